/*
 * Checks tweening by running a real world frame by frame and reading back the positions, scales,
 * colours and directions that the tweens write. A test starts tweens through its own world's
 * runner, lets time pass with world ticks or with the quarter-second helper at the bottom, and
 * compares the result with a value worked out by hand. Values part-way through a tween are mostly
 * checked with a small tolerance, while many end values are compared exactly, because a finishing
 * tween must write its target itself. Handles and the active count show whether a tween has really
 * ended.
 */
using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Tweening;
using Spanline.Engine.Visuals;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Tweening;

public class TweenRunnerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so tweens, objects and a
    /// changed time scale never leak from one test into another.
    /// </summary>
    private readonly World _world = new();

    private TweenRunner Tweens => _world.Tweens();

    /// <summary>
    /// The start and target hold fractions that floats cannot store exactly, so adding up steps
    /// would be unlikely to hit the target bit for bit. At half time InQuad gives 0.5 * 0.5 = 0.25
    /// of the way.
    /// </summary>
    [Fact]
    public void Move_passes_the_eased_midpoint_and_lands_exactly_on_its_target()
    {
        var mover = _world.CreateObject("mover").Transform;
        mover.Position = new Vector3(0.3f, -1.7f, 2.9f);
        var target = new Vector3(0.7f, 1f / 3f, -4.1f);
        var completions = 0;
        var handle = Tweens.Move(mover, target, 1f, EaseKind.InQuad, onComplete: () => completions++);

        Run(0.5f);
        Near.Equal(new Vector3(0.3f, -1.7f, 2.9f) + (target - new Vector3(0.3f, -1.7f, 2.9f)) * 0.25f, mover.Position, 1e-5f);

        // Uneven frames that sum past the duration: the last one writes the target itself, free of rounding.
        _world.Tick(0.2f);
        // The three frames bring the time to 0.5 + 0.6 = 1.1 seconds, past the duration of 1. The
        // callback must still run once, and the handle and the active count must both show that
        // the tween has ended.
        _world.Tick(0.2f);
        _world.Tick(0.2f);
        Assert.Equal(target, mover.Position);
        Assert.Equal(1, completions);
        Assert.False(handle.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// With the parent at x = 10 and scaled by 2, the world point (0, 4, 0) is the local point (-5,
    /// 2, 0). Writing the target as a local position would put the child at (10, 8, 0) instead.
    /// </summary>
    [Fact]
    public void Move_sets_the_world_position_of_a_child()
    {
        var parent = _world.CreateObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = _world.CreateObject("child", parent).Transform;

        Tweens.Move(child, new Vector3(0f, 4f, 0f), 0.5f);
        Run(0.5f);

        Near.Equal(new Vector3(0f, 4f, 0f), child.Position, 1e-5f);
    }

    [Fact]
    public void Tween_takes_its_start_value_when_its_delay_has_passed()
    {
        var scaled = _world.CreateObject("panel").Transform;
        Tweens.Scale(scaled, new Vector3(3f, 3f, 0f), 1f, EaseKind.Linear, delay: 1f);

        Run(0.5f);
        Assert.Equal(Vector3.One, scaled.LocalScale);
        // Changed while the tween is still waiting, so the start has to be read when the delay
        // ends. From 2 to 3 the midpoint is 2.5, and from 2 to 0 it is 1; a start read at creation
        // would give 2 and 0.5.
        scaled.LocalScale = new Vector3(2f, 2f, 2f);

        Run(0.5f);
        Run(0.5f);
        Near.Equal(new Vector3(2.5f, 2.5f, 1f), scaled.LocalScale, 1e-5f);
    }

    /// <summary>
    /// After 0.75 seconds in all, 0.25 seconds lie beyond the delay of 0.5. The linear tween is
    /// then a quarter done, and 8 * 0.25 = 2.
    /// </summary>
    [Fact]
    public void Time_beyond_the_delay_counts_towards_the_tween()
    {
        var mover = _world.CreateObject("mover").Transform;
        Tweens.Move(mover, new Vector3(8f, 0f, 0f), 1f, EaseKind.Linear, delay: 0.5f);

        _world.Tick(0.25f);
        Run(0.5f);

        Near.Equal(new Vector3(2f, 0f, 0f), mover.Position, 1e-5f);
    }

    [Fact]
    public void Zero_duration_tween_still_waits_for_its_delay()
    {
        var mover = _world.CreateObject("mover").Transform;
        var completed = false;
        Tweens.Move(mover, new Vector3(5f, 0f, 0f), 0f, EaseKind.Linear, delay: 0.5f, onComplete: () => completed = true);

        _world.Tick(0.25f);
        Assert.Equal(Vector3.Zero, mover.Position);
        Assert.False(completed);

        // The total now equals the delay of 0.5 exactly, which is enough: the target is written
        // and the callback runs within this same tick.
        _world.Tick(0.25f);
        Assert.Equal(new Vector3(5f, 0f, 0f), mover.Position);
        Assert.True(completed);
    }

    /// <summary>
    /// Two ticks of 0.25 seconds at a time scale of 0.25 advance the tween by 0.125 seconds, and 4
    /// * 0.125 = 0.5. No ease is passed, so the expected value also relies on the default being
    /// linear.
    /// </summary>
    [Fact]
    public void Tweens_run_on_scaled_time()
    {
        var mover = _world.CreateObject("mover").Transform;
        Tweens.Move(mover, new Vector3(4f, 0f, 0f), 1f);
        _world.Clock.TimeScale = 0.25f;

        _world.Tick(1f / 4f);
        _world.Tick(1f / 4f);

        Near.Equal(new Vector3(0.5f, 0f, 0f), mover.Position, 1e-5f);
    }

    /// <summary>
    /// Tweens are found by the object they write to: the scale tweens belong to the transform and
    /// the colour tween to the renderer, though both sit on one scene object. The count includes
    /// the tween still waiting for its delay. The later five seconds would expose a survivor, as
    /// they outlast that delay, and they let the unrelated move finish.
    /// </summary>
    [Fact]
    public void Kill_all_stops_a_targets_tweens_where_they_are_without_completing_them()
    {
        var panel = _world.CreateObject("panel");
        var outline = panel.AddComponent<ShapeRenderer>();
        var other = _world.CreateObject("other").Transform;
        var completions = 0;
        Tweens.Scale(panel.Transform, new Vector3(3f, 3f, 3f), 1f, onComplete: () => completions++);
        Tweens.Scale(panel.Transform, Vector3.Zero, 1f, delay: 2f, onComplete: () => completions++);
        Tweens.Color(outline, ColorRGBA.Black, 1f, onComplete: () => completions++);
        Tweens.Move(other, Vector3.One, 1f);
        Run(0.5f);

        Assert.Equal(2, Tweens.KillAll(panel.Transform));
        Assert.Equal(1, Tweens.KillAll(outline));
        Run(5f);

        Near.Equal(new Vector3(2f, 2f, 2f), panel.Transform.LocalScale, 1e-5f);
        Assert.Equal(new ColorRGBA(0.5f, 0.5f, 0.5f), outline.Color);
        Assert.Equal(0, completions);
        Assert.Equal(Vector3.One, other.Position);
    }

    /// <summary>
    /// After a quarter second the panel's scale tween has ended, which leaves its move and its
    /// waiting look-at. Two new tweens then join the other object's move, so the expected counts
    /// are 2 and 3. A wrong link between a target and its tweens would miss one, or kill a tween of
    /// the other object.
    /// </summary>
    [Fact]
    public void Kill_all_finds_a_targets_remaining_tweens_after_others_ended_and_their_slots_were_reused()
    {
        var panel = _world.CreateObject("panel").Transform;
        var other = _world.CreateObject("other").Transform;
        // The tween that ends first is the newest of its target, the one a target's tweens are found from.
        Tweens.Move(panel, Vector3.One, 1f);
        Tweens.LookAt(panel, Vector3.UnitX, 0.25f, delay: 0.5f);
        Tweens.Scale(panel, Vector3.Zero, 0.25f);
        Tweens.Move(other, Vector3.One, 1f);
        Run(0.25f);

        Tweens.Scale(other, Vector3.Zero, 1f);
        Tweens.Scale(other, Vector3.One, 1f, delay: 1f);

        Assert.Equal(2, Tweens.KillAll(panel));
        Assert.Equal(0, Tweens.KillAll(panel));
        Assert.Equal(3, Tweens.KillAll(other));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// The first tween is killed half-way from white to (1, 0, 0, 0), at (1, 0.5, 0.5, 0.5).
    /// Half-way from there back to white gives 0.75 in the last three channels.
    /// </summary>
    [Fact]
    public void New_tween_after_a_kill_starts_from_the_value_left_by_the_killed_one()
    {
        var panel = _world.CreateObject("panel").AddComponent<ShapeRenderer>();
        Tweens.Color(panel, new ColorRGBA(1f, 0f, 0f, 0f), 1f);
        Run(0.5f);

        Tweens.KillAll(panel);
        Tweens.Color(panel, ColorRGBA.White, 1f);
        Run(0.5f);

        Assert.Equal(new ColorRGBA(1f, 0.75f, 0.75f, 0.75f), panel.Color);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_without_writing_or_completing()
    {
        var mover = _world.CreateObject("mover");
        var tinted = _world.CreateObject("tinted");
        var shape = tinted.AddComponent<ShapeRenderer>();
        var completions = 0;
        var move = Tweens.Move(mover.Transform, Vector3.One, 0.5f, onComplete: () => completions++);
        Tweens.Color(shape, ColorRGBA.Black, 0.5f, onComplete: () => completions++);

        // One target goes with its whole scene object and the other as a single component, so both
        // ways of destroying are covered. The values read afterwards are still the initial ones,
        // which shows that no tween wrote to a destroyed target.
        _world.Destroy(mover);
        _world.Destroy(shape);
        Run(1f);

        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.Equal(ColorRGBA.White, shape.Color);
        Assert.Equal(0, completions);
        Assert.False(move.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_tweens_from_a_completion_callback_is_safe()
    {
        var first = _world.CreateObject("first").Transform;
        var second = _world.CreateObject("second").Transform;
        var third = _world.CreateObject("third").Transform;
        Tweens.Move(first, new Vector3(1f, 0f, 0f), 0.5f, onComplete: () =>
        {
            // This target's own tween is the one completing, so the call must cope with a tween
            // that is just ending. The move started below belongs to the next frames: after this
            // one the position is still exactly (1, 0, 0).
            Tweens.KillAll(first);
            Tweens.KillAll(second);
            Tweens.Move(first, new Vector3(-1f, 0f, 0f), 0.5f);
        });
        Tweens.Move(second, new Vector3(0f, 4f, 0f), 1f);
        Tweens.Move(third, new Vector3(0f, 0f, 2f), 1f);

        Run(0.5f);
        Assert.Equal(new Vector3(1f, 0f, 0f), first.Position);
        // The callback ran before the second tween's turn in that frame, so it stopped at the previous frame's value.
        Near.Equal(new Vector3(0f, 1f, 0f), second.Position, 1e-5f);
        Near.Equal(new Vector3(0f, 0f, 1f), third.Position, 1e-5f);

        Run(0.5f);
        Assert.Equal(new Vector3(-1f, 0f, 0f), first.Position);
        Near.Equal(new Vector3(0f, 1f, 0f), second.Position, 1e-5f);
        Assert.Equal(new Vector3(0f, 0f, 2f), third.Position);
    }

    /// <summary>
    /// A tween of zero duration ends in the first tick and frees its place for the next one. The
    /// old handle must then do nothing, and a default handle, which never belonged to a tween, must
    /// read as inactive.
    /// </summary>
    [Fact]
    public void Stale_handle_does_not_kill_the_tween_that_reuses_its_slot()
    {
        var mover = _world.CreateObject("mover").Transform;
        var old = Tweens.Move(mover, Vector3.One, 0f);
        _world.Tick(0.1f);

        var current = Tweens.Move(mover, new Vector3(2f, 0f, 0f), 1f);
        old.Kill();

        Assert.False(old.IsActive);
        Assert.True(current.IsActive);
        current.Kill();
        Assert.False(current.IsActive);
        Assert.False(default(TweenHandle).IsActive);
    }

    /// <summary>
    /// The point lies 5 units along +X from the body, so the turn from +Z is 90 degrees and its
    /// midpoint faces 45 degrees between the two axes. The second look-at points back along +Z with
    /// +X as its up, which checks the roll as well as the direction.
    /// </summary>
    [Fact]
    public void Look_at_turns_the_forward_axis_to_the_point_with_the_given_up()
    {
        var body = _world.CreateObject("body").Transform;
        body.Position = new Vector3(1f, 2f, 3f);
        Tweens.LookAt(body, new Vector3(6f, 2f, 3f), 1f);

        Run(0.5f);
        Near.Equal(Vector3.Normalize(new Vector3(1f, 0f, 1f)), body.Forward, 1e-5f);
        Run(0.5f);
        Near.Equal(Vector3.UnitX, body.Forward, 1e-5f);
        Near.Equal(Vector3.UnitY, body.Up, 1e-5f);

        Tweens.LookAt(body, new Vector3(1f, 2f, 10f), Vector3.UnitX, 0.2f);
        _world.Tick(0.2f);
        Near.Equal(Vector3.UnitZ, body.Forward, 1e-5f);
        Near.Equal(Vector3.UnitX, body.Up, 1e-5f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(1f, -0.1f)]
    [InlineData(1f, float.NaN)]
    public void Invalid_duration_or_delay_is_refused(float duration, float delay)
    {
        var mover = _world.CreateObject("mover").Transform;

        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Move(mover, Vector3.One, duration, EaseKind.Linear, delay));
        // A refused call must leave nothing behind, so the arguments have to be checked before a
        // tween is registered.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// One cycle starts 600 tweens and ends them in different ways, so places are freed and reused
    /// out of order. The callback is created outside the cycle, which keeps its creation out of the
    /// measured work.
    /// </summary>
    [Fact]
    public void Creating_running_and_killing_warm_tweens_allocates_nothing()
    {
        var transforms = new Transform[200];
        var shapes = new ShapeRenderer[200];
        for (var i = 0; i < transforms.Length; i++)
        {
            var sceneObject = _world.CreateObject("item");
            transforms[i] = sceneObject.Transform;
            shapes[i] = sceneObject.AddComponent<ShapeRenderer>();
        }

        Action onComplete = () => { };
        void Cycle()
        {
            for (var i = 0; i < transforms.Length; i++)
            {
                Tweens.Move(transforms[i], Vector3.One, 0.05f, EaseKind.OutBack, 0.01f, onComplete);
                Tweens.LookAt(transforms[i], Vector3.UnitX, 0.05f, EaseKind.InOutSine);
                Tweens.Color(shapes[i], ColorRGBA.Black, 1f);
            }

            // Ending 100 colour tweens after the first frame leaves gaps between running ones. The
            // five frames that follow bring the time to 0.12 seconds, past the 0.06 that a move
            // needs with its delay, so moves and look-ats complete by themselves and the remaining
            // colour tweens are left to be killed.
            _world.Tick(0.02f);
            for (var i = 0; i < transforms.Length; i += 2)
            {
                Tweens.KillAll(shapes[i]);
            }

            for (var frame = 0; frame < 5; frame++)
            {
                _world.Tick(0.02f);
            }

            for (var i = 0; i < transforms.Length; i++)
            {
                Tweens.KillAll(transforms[i]);
                Tweens.KillAll(shapes[i]);
            }

            _world.Tick(0.02f);
        }

        // The first cycle may allocate while storage grows to its full size; the measurement
        // covers later cycles, which must reuse it.
        Cycle();

        Assert.Equal(0L, AllocationProbe.BytesOnceSettled(Cycle));
    }

    /// <summary>Runs frames of a quarter second: the clock clamps longer frames, and quarters add up exactly.</summary>
    private void Run(float seconds)
    {
        // A length that is no multiple of a quarter ends with one shorter frame, and zero or less
        // runs no frame at all.
        for (var left = seconds; left > 0f; left -= 0.25f)
        {
            _world.Tick(MathF.Min(left, 0.25f));
        }
    }
}
