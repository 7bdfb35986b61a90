/*
 * Assembles the character from the root outwards: collider and path follower first, then the body
 * with its animator, reel and figure, then the effects, and last the references handed to the
 * player controller. Build does the wiring, while the private methods each make one part and
 * return it. The order matters because later steps take earlier results as arguments, such as the
 * figure, which needs both the animator and the reel. The class holds only constants, so two calls
 * share nothing but the configuration they read.
 */
using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Particles;
using Spanline.Engine.Paths;
using Spanline.Engine.Physics;
using Spanline.Engine.Scene;
using Spanline.Game.Core;
using Spanline.Game.Rope;
using Spanline.Game.UI;
using Spanline.Game.Visuals;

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
    /// <summary>
    /// The span of 100 divided by twenty pieces gives 5, so three pieces on an empty reel bring the
    /// weight from 100 to 85. Changing this or either limit changes how many pieces fill the reel.
    /// </summary>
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
        // The centre is half the height (0.9 of 1.8), which puts the capsule's lower end at the
        // character's origin; change the two together.
        collider.Center = new Vector3(0f, 0.9f, 0f);
        collider.Radius = 0.35f;
        collider.Height = 1.8f;

        var splineFollower = character.AddComponent<PathFollower>();
        // The start percent is a place along a path, so the path is assigned before it.
        splineFollower.Path = startSpline;
        splineFollower.SetPercent(startPercent);

        var nodeHandler = character.AddComponent<NodeHandler>();
        nodeHandler.SetSplineFollower(splineFollower);

        var body = world.CreateObject("Body", character);
        var animator = BuildAnimator(body);
        var playerAnimationController = character.AddComponent<PlayerAnimationController>();
        playerAnimationController.SetPlayerAnimator(animator);

        // Empty at the start of a level.
        var reel = ReelVisual.Build(body, ReelBlendShapeIndex, ReelMaxWeight);
        CharacterFigure.Build(body, animator, reel.Transform);
        var motokController = character.AddComponent<MotokController>();
        // Gets the same shape index and empty weight the reel was built with, so the controller's
        // limits agree with the mesh's starting weight.
        motokController.SetReel(reel, ReelBlendShapeIndex, ReelMinWeight, ReelMaxWeight, ReelWeightPerRope);

        var playerVFXManager = character.AddComponent<PlayerVFXManager>();
        // The three effects share one type, so swapping them would still compile: the order is
        // wind, speed, dust.
        playerVFXManager.SetEffects(BuildWind(character), BuildSpeed(character), BuildDust(character), body.Transform);

        var playerController = character.AddComponent<PlayerController>();
        // Arguments are evaluated before the call, so the parts still missing, among them the rope
        // controller and the rope counter, are created here, and the controller receives its
        // references only when all of them exist.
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

    /// <summary>Every trigger is taken from any state, so each operation shows its animation whatever plays now.</summary>
    private static Animator BuildAnimator(SceneObject body)
    {
        // The configuration must be in place before a character is built, since the trigger names
        // come from it and have no fallback.
        var keys = GameConfig.Instance!.PlayerAnimationSettings;
        // The five looping states have no exit and hold until a trigger arrives. The four that
        // play once move on by themselves: Stop and FinishBack to Idle, Lasso and JumpLanding to
        // Run.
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

    /// <summary>
    /// Each effect gets its own child object under the character rather than under the body, so it
    /// belongs to the object the follower moves.
    /// </summary>
    private static ParticleEffect BuildWind(SceneObject character)
    {
        var wind = character.World.CreateObject("WindVFX", character).AddComponent<ParticleEffect>();
        EffectLooks.Wind(wind);
        return wind;
    }

    private static ParticleEffect BuildDust(SceneObject character)
    {
        var dust = character.World.CreateObject("LandingDustVFX", character).AddComponent<ParticleEffect>();
        EffectLooks.LandingDust(dust);
        return dust;
    }

    private static ParticleEffect BuildSpeed(SceneObject character)
    {
        var speed = character.World.CreateObject("SpeedVFX", character).AddComponent<ParticleEffect>();
        EffectLooks.Speed(speed);
        return speed;
    }
}
