/*
 * Checks how an Animator plays an AnimatorGraph: which state a trigger or the end of a clip leads
 * to, and how much of the clip has run. The constructor builds a world and one graph, and xUnit
 * makes a new instance for each test, so the shared fields carry nothing from one test to the
 * next. Tests change state with SetTrigger, which acts without waiting for a frame, and pass time
 * through Run or direct world ticks. They then read CurrentStateName and NormalizedTime, the
 * played fraction of the clip's length.
 */
using Spanline.Engine.Animation;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Tests.Animation;

public class AnimatorTests
{
    private readonly World _world = new();
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _animator = _world.CreateObject("character").AddComponent<Animator>();
        // Idle is added first, which makes it the initial state. The lengths are powers of two, so
        // quarter-second ticks give exact fractions. Lasso has both a triggered way out and an
        // exit, while Landing has no way out but Dance; tests below rely on both.
        _animator.Graph = new AnimatorGraph()
            .AddState("Idle", 1f, loop: true)
            .AddState("Run", 0.5f, loop: true)
            .AddState("Stop", 0.25f, loop: false)
            .AddState("Lasso", 0.5f, loop: false)
            .AddState("Landing", 0.25f, loop: false)
            .AddState("Dance", 2f, loop: true)
            .AddTransition("Idle", "Run", "Run")
            .AddTransition("Run", "Stop", "Stop")
            .AddTransition("Run", "Lasso", "Lasso")
            .AddTransition("Lasso", "Landing", "Landing")
            .AddTransitionFromAnyState("Dance", "Dance")
            .AddExitTransition("Stop", "Idle")
            .AddExitTransition("Lasso", "Run");
    }

    [Fact]
    public void Animator_starts_in_the_first_state_and_a_trigger_takes_its_transition_at_once()
    {
        Assert.Equal("Idle", _animator.CurrentStateName);
        Run(0.5f);

        _animator.SetTrigger("Run");

        // No tick lies between the trigger and this check, and the half second already played in
        // Idle is not carried into Run.
        Assert.Equal("Run", _animator.CurrentStateName);
        Assert.Equal(0f, _animator.NormalizedTime);
    }

    [Fact]
    public void Trigger_the_current_state_does_not_offer_does_nothing_and_is_not_remembered()
    {
        _animator.SetTrigger("Stop");
        Assert.Equal("Idle", _animator.CurrentStateName);

        // Run does offer Stop, so a remembered Stop would show up now as a move out of Run.
        _animator.SetTrigger("Run");
        Run(0.25f);
        Assert.Equal("Run", _animator.CurrentStateName);

        // Setting the trigger of the state already entered again neither restarts it nor queues anything.
        _animator.SetTrigger("Run");
        // One 0.25 s frame of the 0.5 s clip gives 0.5; a restart would give 0.
        Assert.Equal(0.5f, _animator.NormalizedTime);
    }

    [Fact]
    public void Unknown_or_missing_trigger_does_nothing()
    {
        _animator.SetTrigger("Run");
        _animator.SetTrigger("Lasso");
        Run(0.25f);

        // A missing name (an unset configuration key) must not pass for the end-of-clip exit.
        _animator.SetTrigger("Fly");
        _animator.SetTrigger("");
        _animator.SetTrigger(null!);

        Assert.Equal("Lasso", _animator.CurrentStateName);
        Assert.Equal(0.5f, _animator.NormalizedTime);
        Assert.False(_animator.Graph!.HasTrigger("Fly"));
        // An animator without a graph has no state to leave, so the trigger is ignored without an
        // exception and the name stays null.
        var bare = _world.CreateObject("bare").AddComponent<Animator>();
        bare.SetTrigger("Run");
        Assert.Null(bare.CurrentStateName);
    }

    [Fact]
    public void Looping_state_wraps_its_normalised_time()
    {
        _animator.SetTrigger("Run");

        // 0.75 s of a 0.5 s loop is 1.5 lengths, which wraps to 0.5.
        Run(0.75f);

        Assert.Equal("Run", _animator.CurrentStateName);
        Assert.Equal(0.5f, _animator.NormalizedTime, 5);
    }

    [Fact]
    public void Non_looping_state_takes_its_exit_when_it_ends_carrying_the_time_over()
    {
        _animator.SetTrigger("Run");
        _animator.SetTrigger("Lasso");
        Run(0.25f);
        Assert.Equal("Lasso", _animator.CurrentStateName);
        Assert.Equal(0.5f, _animator.NormalizedTime);

        // Lasso stands at 0.25 s of 0.5 s. These ticks bring it to 0.625 s, so 0.125 s is left
        // over for Run, and 0.125 / 0.5 = 0.25.
        _world.Tick(0.125f);
        _world.Tick(0.25f);

        Assert.Equal("Run", _animator.CurrentStateName);
        Assert.Equal(0.25f, _animator.NormalizedTime, 5);
    }

    [Fact]
    public void Non_looping_state_without_an_exit_holds_its_last_frame()
    {
        _animator.SetTrigger("Run");
        _animator.SetTrigger("Lasso");
        _animator.SetTrigger("Landing");

        // Four times the length of Landing: the time stops at 1 and neither wraps nor runs past
        // it.
        Run(1f);

        Assert.Equal("Landing", _animator.CurrentStateName);
        Assert.Equal(1f, _animator.NormalizedTime);
    }

    [Fact]
    public void Any_state_transition_leaves_every_state_and_restarts_its_target()
    {
        // The paths end in Idle, Run, Stop and Landing. Rebind puts each pass back in Idle, so
        // that a path's triggers are offered when they are set.
        foreach (var path in new[] { Array.Empty<string>(), ["Run"], ["Run", "Stop"], ["Run", "Lasso", "Landing"] })
        {
            _animator.Rebind();
            foreach (var trigger in path)
            {
                _animator.SetTrigger(trigger);
            }

            _animator.SetTrigger("Dance");
            Assert.Equal("Dance", _animator.CurrentStateName);
        }

        // Dance has reached 0.5 / 2 = 0.25 here. The any-state transition also leads from Dance to
        // itself, so its trigger restarts the clip, unlike Run's trigger in Run.
        Run(0.5f);
        _animator.SetTrigger("Dance");
        Assert.Equal(0f, _animator.NormalizedTime);
    }

    [Fact]
    public void Rebind_returns_to_the_initial_state_at_its_first_frame()
    {
        _animator.SetTrigger("Run");
        Run(0.25f);

        _animator.Rebind();

        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.Equal(0f, _animator.NormalizedTime);
    }

    [Fact]
    public void Clip_time_runs_on_scaled_time_and_only_while_the_object_is_active()
    {
        _world.Clock.TimeScale = 0.5f;
        Run(0.5f);
        Assert.Equal(0.25f, _animator.NormalizedTime);

        // Ticks go on while the object is inactive, but the clip neither advances nor rewinds when
        // the object comes back.
        _animator.SceneObject.SetActive(false);
        Run(0.5f);
        _animator.SceneObject.SetActive(true);
        Assert.Equal(0.25f, _animator.NormalizedTime);
    }

    [Fact]
    public void Graph_refuses_definitions_that_cannot_play()
    {
        var graph = new AnimatorGraph().AddState("Idle", 1f, loop: true).AddState("Stop", 0.5f, loop: false);

        Assert.Throws<ArgumentException>(() => graph.AddState("Idle", 1f, loop: false)); // duplicate name
        Assert.Throws<ArgumentOutOfRangeException>(() => graph.AddState("Frozen", 0f, loop: true)); // a loop of no length
        Assert.Throws<ArgumentException>(() => graph.AddTransition("Idle", "Go", "Missing")); // unknown target
        Assert.Throws<ArgumentException>(() => graph.AddExitTransition("Idle", "Stop")); // a looping state never ends
        graph.AddExitTransition("Stop", "Idle");
        Assert.Throws<ArgumentException>(() => graph.AddExitTransition("Stop", "Stop")); // two ways out at the end
        // The one transition is the exit from Stop, so the refused calls added nothing to the
        // list.
        Assert.Single(graph.Transitions);
    }

    /// <summary>Quarter-second frames: they add up exactly, and the clock clamps longer ones.</summary>
    private void Run(float seconds)
    {
        // Run(0.75f) makes three ticks and ends with exactly nothing left; a remainder under a
        // quarter second would get one shorter tick.
        for (var left = seconds; left > 0f; left -= 0.25f)
        {
            _world.Tick(MathF.Min(left, 0.25f));
        }
    }
}
