/*
 * Builds two controllers in one world that differ only in a log flag, drives both through the same
 * state changes, and prints bytes per change and a time ratio. Run initialises both controllers
 * before Measure starts either, so their states are registered by the time StartController and
 * SwitchState need them. Measure and BytesPerAccess share one pattern: an uncounted warm-up, then
 * a counted loop between two readings of the thread's allocation counter. The world is not ticked
 * here, so the figures cover the direct calls alone.
 */
using System.Diagnostics;
using Spanline.Engine.Scene;
using Spanline.Game.Core;
using Spanline.Game.Flow;

namespace Spanline.Bench;

/// <summary>
/// Allocation and relative cost of a controller's state change, and of the cached accessors that
/// every part reads at the moment of use. Allocations come from the thread's byte counter, so the
/// figures are exact; the time ratio compares two loops of the same run on the same machine.
/// </summary>
public static class StateChangeBench
{
    /// <summary>
    /// Counts single changes in Measure and single reads in BytesPerAccess. Keep both constants
    /// even: Measure halves them into round trips, and an odd count would make its divisor one too
    /// large.
    /// </summary>
    private const int WarmUpChanges = 10_000;
    private const int MeasuredChanges = 100_000;

    public static void Run(TextWriter output)
    {
        var world = new World();
        var silent = world.CreateObject("silent").AddComponent<BenchController>();
        silent.Init(logsEnabled: false);
        var logged = world.CreateObject("logged").AddComponent<BenchController>();
        logged.Init(logsEnabled: true);

        var silentCost = Measure(silent);
        var loggedCost = Measure(logged);
        output.WriteLine($"state change, log off: {silentCost.BytesPerChange:0.###} bytes/change over {MeasuredChanges} changes");
        output.WriteLine($"state change, log on (no sink attached): {loggedCost.BytesPerChange:0.###} bytes/change over {MeasuredChanges} changes");
        // The cast avoids integer division: 150 ticks against 100 prints 1.50x, not 1.
        output.WriteLine($"state change, time log on / log off: {loggedCost.Ticks / (double)silentCost.Ticks:0.00}x");
        output.WriteLine($"Singleton<StorageManager>.Instance, cached: {BytesPerAccess(() => Singleton<StorageManager>.Instance):0.###} bytes/access");
        output.WriteLine($"GameConfig.Instance, cached: {BytesPerAccess(() => GameConfig.Instance):0.###} bytes/access");
    }

    private static (double BytesPerChange, long Ticks) Measure(BenchController controller)
    {
        controller.StartController();
        // One round trip is two changes, so 10,000 / 2 = 5,000 trips. They absorb one-time costs
        // such as compilation before counting begins.
        SwitchBackAndForth(controller, WarmUpChanges / 2);

        var stopwatch = Stopwatch.StartNew();
        // Read after the stopwatch object exists, so that object is not charged to the state
        // changes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        SwitchBackAndForth(controller, MeasuredChanges / 2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        stopwatch.Stop();
        return (allocated / (double)MeasuredChanges, stopwatch.ElapsedTicks);
    }

    /// <summary>
    /// Successive requests always differ, and the loop ends on Start, so the measured run begins
    /// where the warm-up began.
    /// </summary>
    private static void SwitchBackAndForth(BenchController controller, int times)
    {
        for (var i = 0; i < times; i++)
        {
            controller.SwitchState(eLevel.Progress.Process);
            controller.SwitchState(eLevel.Progress.Start);
        }
    }

    /// <summary>
    /// The caller creates the delegate once, before either reading, so it costs nothing per access.
    /// A lambda returning a value type would box on each call, and those boxes would be counted.
    /// </summary>
    private static double BytesPerAccess(Func<object?> access)
    {
        for (var i = 0; i < WarmUpChanges; i++)
        {
            access();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredChanges; i++)
        {
            access();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredChanges;
    }

    private sealed class BenchController : StateController<eLevel.Progress>
    {
        public BenchController()
            : base(eLevel.Progress.Start, keepsPreviousState: true)
        {
        }

        public void Init(bool logsEnabled)
        {
            // Both states receive this same machine.
            var machine = CreateStateMachine();
            AddState(eLevel.Progress.Start, new BenchState(this, machine, "StartState", logsEnabled));
            AddState(eLevel.Progress.Process, new BenchState(this, machine, "ProcessState", logsEnabled));
        }
    }

    /// <summary>Shaped like a real state: the log switch is read from the configuration on every entry and exit.</summary>
    private sealed class BenchState : State
    {
        private const string _stateAttachement = "Level";
        private readonly string _currentState;
        private readonly bool _logsEnabled;

        public BenchState(ControllerBase controller, StateMachine stateMachine, string currentState, bool logsEnabled)
            : base(controller, stateMachine)
        {
            _currentState = currentState;
            _logsEnabled = logsEnabled;
        }

        public override void Enter()
        {
            base.Enter();
            // IsEnabled is evaluated for the argument even when logging is off, so the silent
            // controller pays for the configuration read too.
            StateLog(_stateAttachement, _currentState, "OnEnter", IsEnabled);
        }

        public override void Exit()
        {
            base.Exit();
            StateLog(_stateAttachement, _currentState, "OnExit", IsEnabled);
        }

        /// <summary>
        /// The configuration is read before the flag is tested, so both controllers do that read. A
        /// null Instance makes the comparison false, which turns logging off whatever the flag
        /// says.
        /// </summary>
        private bool IsEnabled => GameConfig.Instance?.LogsSettings.IsLevelLogsEnabled == true && _logsEnabled;
    }
}
