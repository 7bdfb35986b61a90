/*
 * Checks that each animation operation of the player's controller fires the animator trigger
 * configured for it. The theory runs once per row of the operation table: it changes the
 * configured keys, builds an animator graph with one state per key, calls the row's operation and
 * reads the animator's current state. The configured key is thus the link between operation and
 * state, and the graph has to use the same changed keys as the configuration.
 */
using Spanline.Engine.Animation;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.Player;

public sealed class AnimationTriggerTests
{
    /// <summary>
    /// The last value is a state name of the graph built in the test, not a key. The first is used
    /// only in the failure message.
    /// </summary>
    public static TheoryData<string, Action<PlayerAnimationController>, string> Operations => new()
    {
        { "SetIdleAnimation", static a => a.SetIdleAnimation(), "idle" },
        { "SetRunAnimation", static a => a.SetRunAnimation(), "run" },
        { "SetStopAnimation", static a => a.SetStopAnimation(), "stop" },
        { "SetLossoAnimation", static a => a.SetLossoAnimation(), "lasso" },
        { "SetJumpAnimation", static a => a.SetJumpAnimation(), "jump fly" },
        { "SetJumpComeBackAnimation", static a => a.SetJumpComeBackAnimation(), "jump come back" },
        { "SetJumpLandingAnimation", static a => a.SetJumpLandingAnimation(), "jump landing" },
        { "SetFinishBackAnimation", static a => a.SetFinishBackAnimation(), "finish back" },
        { "SetDanceAnimation", static a => a.SetDanceAnimation(), "dance" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sets_the_trigger_named_by_its_configured_key(string operation, Action<PlayerAnimationController> setAnimation, string expectedState)
    {
        // Keys changed from the shipped ones, so an operation that used a literal or a neighbour's key would miss.
        using var game = new GameTestWorld(GameTestWorld.ShippedConfigWith(
            ("\"idleKey\": \"Idle\"", "\"idleKey\": \"k-idle\""),
            ("\"runKey\": \"Run\"", "\"runKey\": \"k-run\""),
            ("\"stopKey\": \"Stop\"", "\"stopKey\": \"k-stop\""),
            ("\"lossoKey\": \"Lasso\"", "\"lossoKey\": \"k-lasso\""),
            ("\"jumpFlyKey\": \"JumpFly\"", "\"jumpFlyKey\": \"k-fly\""),
            ("\"jumpComeBackKey\": \"JumpComeBack\"", "\"jumpComeBackKey\": \"k-back\""),
            ("\"jumpLandingKey\": \"JumpLanding\"", "\"jumpLandingKey\": \"k-landing\""),
            ("\"finishBackKey\": \"FinishBack\"", "\"finishBackKey\": \"k-finish-back\""),
            ("\"danceKey\": \"Dance\"", "\"danceKey\": \"k-dance\"")));
        var character = game.World.CreateObject("Character");
        var animator = character.AddComponent<Animator>();
        // Each state other than start is reached from any state through its own key, so a
        // neighbour's key would show the neighbour's state. No row expects start, so an operation
        // that leaves the animator there fails too.
        animator.Graph = new AnimatorGraph()
            .AddState("start", 1f, loop: true)
            .AddState("idle", 1f, loop: true).AddTransitionFromAnyState("k-idle", "idle")
            .AddState("run", 1f, loop: true).AddTransitionFromAnyState("k-run", "run")
            .AddState("stop", 1f, loop: true).AddTransitionFromAnyState("k-stop", "stop")
            .AddState("lasso", 1f, loop: true).AddTransitionFromAnyState("k-lasso", "lasso")
            .AddState("jump fly", 1f, loop: true).AddTransitionFromAnyState("k-fly", "jump fly")
            .AddState("jump come back", 1f, loop: true).AddTransitionFromAnyState("k-back", "jump come back")
            .AddState("jump landing", 1f, loop: true).AddTransitionFromAnyState("k-landing", "jump landing")
            .AddState("finish back", 1f, loop: true).AddTransitionFromAnyState("k-finish-back", "finish back")
            .AddState("dance", 1f, loop: true).AddTransitionFromAnyState("k-dance", "dance");
        var animations = character.AddComponent<PlayerAnimationController>();
        animations.SetPlayerAnimator(animator);

        // No frame is stepped between this call and the assertion, so the trigger has to change
        // the state at once.
        setAnimation(animations);

        Assert.True(animator.CurrentStateName == expectedState, $"{operation} showed {animator.CurrentStateName}.");
    }
}
