using System.Numerics;
using Spanline.Engine.Rope;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Rope;

/// <summary>
/// Sets up the character's rope controller: the two points on the character where a new rope is
/// held, the rope templates, and the solver the ropes join, beside the character in the level.
/// </summary>
public static class RopeControllerBuilder
{
    // The start end sits at the reel on the character's back, the finish end in the throwing hand.
    private static readonly Vector3 StartRopePointPosition = new(0f, 0.9f, -0.35f);
    private static readonly Vector3 FinishRopePointPosition = new(0.35f, 1.3f, 0.25f);
    private static readonly ColorRGBA RopeColor = new(0.86f, 0.72f, 0.46f, 1f);
    private static readonly ColorRGBA NodeColor = new(0.45f, 0.3f, 0.18f, 1f);

    // Crossings span about ten units and the finish run some thirty at 110 percent; the pools cover
    // that at the resolution, and a rope outgrowing its pool only gets coarser.
    public const float TransferResolution = 4f;
    private const int TransferPooledParticles = 120;
    private const float FinishResolution = 3f;
    private const int FinishPooledParticles = 200;
    public const float RopeThickness = 0.05f;

    // Per second. A thrown rope comes to rest about a second after it is tied, without waves running
    // along it: less leaves it swinging for seconds, more and it sinks into its sag as through syrup.
    // The finish settings of the configuration use the same.
    public const float RopeDamping = 6f;

    // Enough grip that a rope lying across a platform stays where it fell rather than creeping off.
    private const float RopeFriction = 0.6f;

    /// <summary>Adds the rope controller to <paramref name="character"/>, set up and ready to throw.</summary>
    public static RopeController Build(SceneObject character)
    {
        var world = character.World;
        var startRopePoint = world.CreateObject("StartRopePoint", character);
        startRopePoint.Transform.LocalPosition = StartRopePointPosition;
        var finishRopePoint = world.CreateObject("FinishRopePoint", character);
        finishRopePoint.Transform.LocalPosition = FinishRopePointPosition;

        var solver = world.CreateObject("RopeSolver", character.Transform.Parent?.SceneObject).AddComponent<RopeSolver>();
        solver.Damping = RopeDamping;
        var ropeController = character.AddComponent<RopeController>();
        ropeController.SetSceneReferences(solver, BuildTemplates(character), startRopePoint.Transform, finishRopePoint.Transform);
        return ropeController;
    }

    private static RopeTemplates BuildTemplates(SceneObject character)
    {
        var world = character.World;
        var holder = world.CreateObject("RopeTemplates", character);
        holder.SetActive(false);

        var node = world.CreateObject("RopeNode", holder);
        node.SetActive(false);
        var knot = node.AddComponent<ShapeRenderer>();
        knot.Shape = ShapeKind.Sphere;
        knot.Size = new Vector3(0.15f);
        knot.Color = NodeColor;
        node.AddComponent<RopeCollider>();

        var ropeRef = holder.AddComponent<RopeActor>();
        ropeRef.SurfaceCollisions = true;
        ropeRef.CollisionMaterial = new RopeCollisionMaterial(RopeFriction, 0f);
        var pathSmootherRef = holder.AddComponent<PathSmoother>();
        pathSmootherRef.Smoothing = 1;
        var extrudedRef = holder.AddComponent<ExtrudedRopeRenderer>();
        extrudedRef.Section = RopeSection.Circle(8);
        extrudedRef.UVScale = new Vector2(1f, 4f);

        // The cursor's defaults (position 0, fed towards the end) pay rope out at the character's end, as from the reel.
        var cursorRef = holder.AddComponent<RopeCursor>();
        return new RopeTemplates
        {
            NodeRef = node,
            RopeRef = ropeRef,
            PathSmootherRef = pathSmootherRef,
            RopeExtrudedRendererRef = extrudedRef,
            RopeBlueprintTransfer = new RopeBlueprint { Resolution = TransferResolution, Thickness = RopeThickness, PooledParticles = TransferPooledParticles },
            RopeBlueprintFinish = new RopeBlueprint { Resolution = FinishResolution, Thickness = RopeThickness, PooledParticles = FinishPooledParticles },
            RopeCursorRef = cursorRef,
            RopeMat = new RopeMaterial(RopeColor),
        };
    }
}
