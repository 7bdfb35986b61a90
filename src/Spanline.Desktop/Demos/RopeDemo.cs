/*
 * Builds a rope scene whose parts then drive one another each frame. Build makes the two end
 * bodies first, because Rope reads their positions to lay the path and pins the rope to them; the
 * reel and the length panel come after, since both need the finished rope. In play, the tween and
 * later the Oscillator move the hook, RopeReel turns the changing span into a rope length through
 * the cursor, and RopeLengthLabel shows the result.
 */
using System.Numerics;
using Spanline.Engine.Cameras;
using Spanline.Engine.Rope;
using Spanline.Engine.Scene;
using Spanline.Engine.Tweening;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Game.Rope;
using Spanline.Game.UI;

namespace Spanline.Desktop.Demos;

/// <summary>
/// A character holds one end of a rope; the other end, a hook, is thrown onto a post by a tween and
/// then sways there. The rope is simulated, pinned at both ends, and paid out and in by its cursor
/// as the span changes; a panel above the character shows its length.
/// </summary>
public static class RopeDemo
{
    public const string Name = "rope";

    /// <summary>
    /// The character, the hook's starting place and the panel are offset from this point, so moving
    /// it moves them together.
    /// </summary>
    private static readonly Vector3 Hand = new(-0.9f, 1.9f, 3f);
    private static readonly Vector3 PostTop = new(1.2f, 2.6f, 6.5f);

    private static readonly ColorRGBA Ground = ColorRGBA.FromHex("#E8D9C0");
    private static readonly ColorRGBA Character = ColorRGBA.FromHex("#4CC38A");
    private static readonly ColorRGBA Post = ColorRGBA.FromHex("#8A6A4F");
    private static readonly ColorRGBA Hook = ColorRGBA.FromHex("#E0483E");
    private static readonly ColorRGBA RopeColor = ColorRGBA.FromHex("#F29A38");
    private static readonly ColorRGBA Panel = new(0.08f, 0.1f, 0.16f, 0.75f);

    public static void Build(World world)
    {
        AddCamera(world);
        DemoShapes.Add(world, "Ground", ShapeKind.Box, new Vector3(0f, -0.4f, 4f), new Vector3(9f, 0.8f, 9f), Ground);
        // The centre comes to y = 0.9, half the height of 1.8, so the capsule stands on the
        // ground's top at y = 0.
        DemoShapes.Add(world, "Character", ShapeKind.Capsule, Hand + new Vector3(-0.4f, -1f, 0f), new Vector3(0.7f, 1.8f, 0.7f), Character);
        // The post is 2.4 high with its centre at 1.2, so it runs from the ground to 0.2 below the
        // point where the hook lands.
        DemoShapes.Add(world, "Post", ShapeKind.Cylinder, new Vector3(PostTop.X, PostTop.Y * 0.5f - 0.1f, PostTop.Z), new Vector3(0.35f, PostTop.Y - 0.2f, 0.35f), Post);

        var hand = Body(world, "Hand", Hand);
        var handShape = hand.SceneObject.AddComponent<ShapeRenderer>();
        handShape.Shape = ShapeKind.Sphere;
        handShape.Size = new Vector3(0.28f);
        handShape.Color = Character;
        // The hook starts 0.4 to the side of the hand: at the same point the rope's path would
        // have no length and its tangents would be zero.
        var hook = Body(world, "Hook", Hand + new Vector3(0.4f, 0f, 0f));
        var hookShape = hook.SceneObject.AddComponent<ShapeRenderer>();
        hookShape.Shape = ShapeKind.Sphere;
        hookShape.Size = new Vector3(0.3f);
        hookShape.Color = Hook;

        var rope = Rope(world, hand, hook);
        // The reel looks for a RopeCursor on its own object when it starts, so it goes on the
        // rope's object. With the hook at the post top the span is about 4.14, which gives a
        // length of 4.56 to 5.36 with slack and swell; at the start it is 0.44 plus the swell.
        var reel = rope.SceneObject.AddComponent<RopeReel>();
        reel.From = hand.Transform;
        reel.To = hook.Transform;

        // The throw lands on the post; from then on the hook sways there, so the rope is pinned to a moving point.
        world.Tweens().Move(hook.Transform, PostTop, 0.9f, EaseKind.OutQuad, delay: 0.3f, onComplete: () =>
        {
            // Added only when the throw ends, about 1.2 seconds in (0.3 delay plus 0.9 flight), so
            // that the tween and the sway do not both drive the hook's position.
            var sway = hook.SceneObject.AddComponent<Oscillator>();
            sway.Axis = new Vector3(0f, 0.35f, -1f);
            sway.Amplitude = 1.1f;
            sway.Frequency = 0.3f;
        });

        LengthPanel(world, rope);
    }

    /// <summary>
    /// The drawing camera gets no position here: the view is set on a separate virtual camera, for
    /// the brain to follow.
    /// </summary>
    private static void AddCamera(World world)
    {
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.AddComponent<CameraBrain>();
        var view = world.CreateObject("Side camera");
        view.Transform.Position = new Vector3(0.2f, 5f, -6f);
        view.Transform.LookAt(new Vector3(0f, 1.5f, 4.5f));
        view.AddComponent<VirtualCamera>().FieldOfView = 50f;
    }

    private static RopeCollider Body(World world, string name, Vector3 position)
    {
        var body = world.CreateObject(name).AddComponent<RopeCollider>();
        body.Transform.Position = position;
        return body;
    }

    /// <summary>
    /// Both ends must already be in place, since their positions are read once here to shape the
    /// rope; afterwards only the pins tie it to them.
    /// </summary>
    private static RopeActor Rope(World world, RopeCollider start, RopeCollider end)
    {
        // The game's rope, so the demo shows how a thrown rope behaves in play.
        var solver = world.CreateObject("Rope solver").AddComponent<RopeSolver>();
        solver.Damping = RopeControllerBuilder.RopeDamping;
        var ropeObject = world.CreateObject("Rope");
        var rope = ropeObject.AddComponent<RopeActor>();
        ropeObject.AddComponent<ExtrudedRopeRenderer>();
        ropeObject.AddComponent<RopeCursor>();

        // The rope is laid only 0.4 long and grows more than tenfold after the throw, so a pool of
        // particles is set aside for the cursor to draw on.
        var blueprint = new RopeBlueprint { Resolution = RopeControllerBuilder.TransferResolution, Thickness = RopeControllerBuilder.RopeThickness, PooledParticles = 160 };
        var from = start.Transform.Position;
        var to = end.Transform.Position;
        // Tangents along the line between the ends keep the path straight: for the starting span
        // of 0.4 they are 0.1 long, pointing back and forward at each point.
        var tangent = (to - from) * 0.25f;
        blueprint.Path.AddControlPoint(from, -tangent, tangent, Vector3.UnitY, 0.1f, 0.1f, 1f, 1, RopeColor, "Hand");
        blueprint.Path.AddControlPoint(to, -tangent, tangent, Vector3.UnitY, 0.1f, 0.1f, 1f, 1, RopeColor, "Hook");
        blueprint.Path.FlushEvents();
        rope.Blueprint = blueprint;
        rope.Transform.SetParent(solver.Transform);

        var pins = new PinConstraintGroup();
        // The indices are read only after the rope has its blueprint and its solver as parent, as
        // they name its particles within that solver.
        pins.AddConstraint(rope.SolverIndices[0], start, Vector3.Zero, Quaternion.Identity, 0f, 0f, float.PositiveInfinity);
        // The far end is the last active particle, counted by ActiveParticleCount, so that a spare
        // pooled one is not pinned instead.
        pins.AddConstraint(rope.SolverIndices[rope.ActiveParticleCount - 1], end, Vector3.Zero, Quaternion.Identity, 0f, 0f, float.PositiveInfinity);
        // Set after both pins are added, so that the active count covers the two of them.
        pins.ActiveCount = pins.Count;
        rope.PinConstraints.AddGroup(pins);
        return rope;
    }

    private static void LengthPanel(World world, RopeActor rope)
    {
        // At 0.006 per canvas unit, 300 by 96 becomes about 1.8 by 0.58 in the world.
        var panel = DemoUi.WorldCanvas(world, "Rope panel", Hand + new Vector3(-0.45f, 1.0f, 0f), new Vector2(300f, 96f), 0.006f);
        UIWidgets.Rounded(panel.GetComponent<RectTransform>()!, Panel, 30f);
        var text = UIWidgets.Stretch(panel.SceneObject, "Rope length");
        UIWidgets.Label(text, string.Empty, 56f, ColorRGBA.White);
        // This goes on the same object as the text, where it looks for its label; the empty text
        // is replaced on its first late update.
        text.SceneObject.AddComponent<RopeLengthLabel>().Rope = rope;
    }
}
