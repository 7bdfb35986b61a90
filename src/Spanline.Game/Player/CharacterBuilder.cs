using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Particles;
using Spanline.Engine.Paths;
using Spanline.Engine.Physics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using Spanline.Game.Core;
using Spanline.Game.Rope;
using Spanline.Game.UI;

namespace Spanline.Game.Player;

/// <summary>
/// Builds the character of a level instance: the object the follower moves, carrying the player
/// controller and every collaborator it holds, with the body, the reel and the two effects as children.
/// </summary>
public static class CharacterBuilder
{
    // The reel's weight runs from 0 (full) to 100 (empty); twenty pieces fill an empty reel.
    private const int ReelBlendShapeIndex = 0;
    private const int ReelMinWeight = 0;
    private const int ReelMaxWeight = 100;
    private const float ReelWeightPerRope = 5f;

    /// <summary>
    /// The character under <paramref name="parent"/>, standing on <paramref name="startSpline"/> at
    /// <paramref name="startPercent"/>. The rope counter is built by <paramref name="buildRopeCounter"/>
    /// on the character object it is given.
    /// </summary>
    public static PlayerController Build(SceneObject parent, SplinePath startSpline, double startPercent, Func<SceneObject, RopeCounterController> buildRopeCounter)
    {
        var world = parent.World;
        var character = world.CreateObject("Character", parent);
        character.Tag = CollectableTrigger.PLAYER_TAG;
        var collider = character.AddComponent<CapsuleCollider>();
        collider.Center = new Vector3(0f, 0.9f, 0f);
        collider.Radius = 0.35f;
        collider.Height = 1.8f;

        var splineFollower = character.AddComponent<PathFollower>();
        splineFollower.Path = startSpline;
        splineFollower.SetPercent(startPercent);

        var nodeHandler = character.AddComponent<NodeHandler>();
        nodeHandler.SetSplineFollower(splineFollower);

        var body = BuildBody(character);
        var playerAnimationController = character.AddComponent<PlayerAnimationController>();
        playerAnimationController.SetPlayerAnimator(BuildAnimator(body));

        var motokController = character.AddComponent<MotokController>();
        motokController.SetReel(BuildReel(body), ReelBlendShapeIndex, ReelMinWeight, ReelMaxWeight, ReelWeightPerRope);

        var playerVFXManager = character.AddComponent<PlayerVFXManager>();
        playerVFXManager.SetEffects(BuildWind(character), BuildSpeed(character));

        var playerController = character.AddComponent<PlayerController>();
        playerController.SetSceneReferences(
            splineFollower,
            character.AddComponent<PlayerStateVisualizer>(),
            nodeHandler,
            playerAnimationController,
            character.AddComponent<CollectableStorage>(),
            motokController,
            RopeControllerBuilder.Build(character),
            playerVFXManager,
            buildRopeCounter(character),
            body.Transform);
        return playerController;
    }

    private static SceneObject BuildBody(SceneObject character)
    {
        var body = character.World.CreateObject("Body", character);
        var torso = body.AddComponent<ShapeRenderer>();
        torso.Shape = ShapeKind.Capsule;
        torso.Size = new Vector3(0.6f, 1.3f, 0.6f);
        torso.Offset = new Vector3(0f, 0.65f, 0f);
        torso.Color = new ColorRGBA(0.95f, 0.55f, 0.2f, 1f);

        var head = character.World.CreateObject("Head", body);
        head.Transform.LocalPosition = new Vector3(0f, 1.55f, 0f);
        var headShape = head.AddComponent<ShapeRenderer>();
        headShape.Shape = ShapeKind.Sphere;
        headShape.Size = new Vector3(0.45f);
        headShape.Color = new ColorRGBA(1f, 0.85f, 0.7f, 1f);
        return body;
    }

    /// <summary>Every trigger is taken from any state, so each operation shows its animation whatever plays now.</summary>
    private static Animator BuildAnimator(SceneObject body)
    {
        var keys = GameConfig.Instance!.PlayerAnimationSettings;
        var graph = new AnimatorGraph()
            .AddState("Idle", 1.2f, loop: true)
            .AddState("Run", 0.6f, loop: true)
            .AddState("Stop", 0.3f, loop: false)
            .AddState("Lasso", 0.5f, loop: false)
            .AddState("JumpFly", 0.8f, loop: true)
            .AddState("JumpComeBack", 0.8f, loop: true)
            .AddState("JumpLanding", 0.3f, loop: false)
            .AddState("FinishBack", 0.6f, loop: false)
            .AddState("Dance", 1.6f, loop: true)
            .AddTransitionFromAnyState(keys.IdleKey, "Idle")
            .AddTransitionFromAnyState(keys.RunKey, "Run")
            .AddTransitionFromAnyState(keys.StopKey, "Stop")
            .AddTransitionFromAnyState(keys.LossoKey, "Lasso")
            .AddTransitionFromAnyState(keys.JumpFlyKey, "JumpFly")
            .AddTransitionFromAnyState(keys.JumpComeBackKey, "JumpComeBack")
            .AddTransitionFromAnyState(keys.JumpLandingKey, "JumpLanding")
            .AddTransitionFromAnyState(keys.FinishBackKey, "FinishBack")
            .AddTransitionFromAnyState(keys.DanceKey, "Dance")
            .AddExitTransition("Stop", "Idle")
            .AddExitTransition("Lasso", "Run")
            .AddExitTransition("JumpLanding", "Run")
            .AddExitTransition("FinishBack", "Idle");
        var animator = body.AddComponent<Animator>();
        animator.Graph = graph;
        return animator;
    }

    /// <summary>The reel on the character's back, empty at the start of a level.</summary>
    private static BlendShapeWeights BuildReel(SceneObject body)
    {
        var reel = body.World.CreateObject("Motok", body);
        reel.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.35f);
        var shape = reel.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Torus;
        shape.Size = new Vector3(0.4f, 0.15f, 0.4f);
        shape.Color = new ColorRGBA(0.55f, 0.35f, 0.2f, 1f);
        var weights = reel.AddComponent<BlendShapeWeights>();
        weights.SetBlendShapeCount(ReelBlendShapeIndex + 1, ReelMaxWeight);
        return weights;
    }

    private static ParticleEffect BuildWind(SceneObject character)
    {
        var wind = character.World.CreateObject("WindVFX", character).AddComponent<ParticleEffect>();
        wind.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        wind.Looping = true;
        wind.RatePerSecond = 30f;
        wind.Lifetime = 0.4f;
        wind.StartSpeed = 6f;
        wind.ConeAngle = 15f;
        wind.StartSize = 0.05f;
        wind.EndSize = 0.01f;
        wind.StartColor = new ColorRGBA(1f, 1f, 1f, 0.7f);
        wind.EndColor = new ColorRGBA(1f, 1f, 1f, 0f);
        wind.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return wind;
    }

    private static ParticleEffect BuildSpeed(SceneObject character)
    {
        var speed = character.World.CreateObject("SpeedVFX", character).AddComponent<ParticleEffect>();
        speed.Transform.LocalPosition = new Vector3(0f, 0.8f, 1.5f);
        speed.Looping = true;
        speed.RatePerSecond = 45f;
        speed.Lifetime = 0.3f;
        speed.StartSpeed = 10f;
        speed.ConeAngle = 30f;
        speed.StartSize = 0.04f;
        speed.EndSize = 0.02f;
        speed.StartColor = new ColorRGBA(1f, 0.95f, 0.6f, 0.8f);
        speed.EndColor = new ColorRGBA(1f, 0.95f, 0.6f, 0f);
        speed.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return speed;
    }
}
