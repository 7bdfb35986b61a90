/*
 * Checks when delayed tasks resume, what ends them and what waiting costs. A task is an iterator
 * that yields the seconds to wait; starting it on a Host component runs it to its first yield, and
 * World.Tick then moves time on. The steps are recorded in _steps, so a test can tell which part
 * of the iterator has run.
 */
using Spanline.Engine.Scene;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Tasks;

public sealed class DelayedTaskTests
{
    private sealed class Host : Component
    {
    }

    private readonly World _world = new();
    private readonly List<string> _steps = new();

    private IEnumerator<float> WaitThenMark(float seconds, string mark)
    {
        _steps.Add("started");
        yield return seconds;
        _steps.Add(mark);
    }

    private Host NewHost() => _world.CreateObject("host").AddComponent<Host>();

    private void RunFrames(int count, float dt)
    {
        for (var i = 0; i < count; i++)
        {
            _world.Tick(dt);
        }
    }

    [Fact]
    public void Steps_run_up_to_the_first_wait_at_once_and_the_rest_after_the_wait()
    {
        var host = NewHost();

        host.StartDelayedTask(WaitThenMark(0.5f, "done"));
        Assert.Equal(new[] { "started" }, _steps);

        // 24 frames of 0.02 make 0.48 s, just short of the 0.5 s wait; two more bring it to 0.52
        // s. The margins keep float rounding from deciding the result.
        RunFrames(24, 0.02f);
        Assert.DoesNotContain("done", _steps);
        RunFrames(2, 0.02f);
        Assert.Contains("done", _steps);
    }

    [Fact]
    public void The_wait_is_in_scaled_time()
    {
        var host = NewHost();
        _world.Clock.TimeScale = 0.5f;

        host.StartDelayedTask(WaitThenMark(0.5f, "done"));
        // At half speed 40 frames count as 0.4 s, though 0.8 s went by unscaled. Twelve more reach
        // 0.52 s.
        RunFrames(40, 0.02f);
        Assert.DoesNotContain("done", _steps);
        RunFrames(12, 0.02f);
        Assert.Contains("done", _steps);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("disable")]
    public void A_task_ends_unrun_when_its_owner_goes(string how)
    {
        var parent = _world.CreateObject("parent");
        var host = _world.CreateObject("host", parent).AddComponent<Host>();
        var task = host.StartDelayedTask(WaitThenMark(0.1f, "done"));

        switch (how)
        {
            case "destroy": _world.Destroy(host.SceneObject); break;
            case "deactivate": host.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            default: host.Enabled = false; break;
        }

        // Bringing the objects back shows that the task was ended and not just paused. The 20
        // frames that follow cover 0.4 s, well past the 0.1 s wait.
        host.SceneObject.SetActive(true);
        parent.SetActive(true);
        RunFrames(20, 0.02f);

        Assert.DoesNotContain("done", _steps);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void Waiting_allocates_nothing_per_frame()
    {
        var host = NewHost();
        // Each measured batch advances only 4 s, so the wait of 1000 s keeps the task pending
        // while allocations are counted.
        host.StartDelayedTask(WaitThenMark(1000f, "never"));
        RunFrames(10, 0.02f);

        Assert.Equal(0, AllocationProbe.BytesOnceSettled(() => RunFrames(200, 0.02f)));
    }
}
