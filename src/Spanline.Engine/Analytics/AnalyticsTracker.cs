using System.Collections.Concurrent;
using System.Diagnostics;
using Spanline.Engine.Logging;

namespace Spanline.Engine.Analytics;

/// <summary>
/// Records progression and design events for later delivery. A call only stamps the event and queues it;
/// a background writer appends queued events to the outbox file (<see cref="OutboxFileName"/> in the
/// data folder). Calls never block on the disk and never throw: a full queue drops the event, a failed write
/// loses its batch, and both are counted (and a failing outbox logged once).
/// </summary>
public sealed class AnalyticsTracker : IDisposable
{
    public const string OutboxFileName = "analytics-outbox.jsonl";

    private const int MaxBatch = 256;
    private static readonly TimeSpan DisposeTimeout = TimeSpan.FromSeconds(2);

    private readonly Log _log;
    private readonly TimeProvider _clock;
    private readonly int _capacity;
    private readonly AnalyticsOutbox _outbox;
    private readonly ConcurrentQueue<AnalyticsEvent> _queue = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly object _progress = new();
    private readonly List<AnalyticsEvent> _batch = new();
    private readonly Task _writer;
    private long _sequence;
    private long _enqueued;
    private long _written;
    private long _dropped;
    private long _failed;
    private long _trimmed;
    private long _settled;
    private int _queued;
    private volatile bool _optedOut;
    private int _clearsPending;
    private volatile bool _stopping;
    private bool _failing;

    /// <summary>Starts a tracker whose outbox lies in <paramref name="dataFolder"/>; the folder is created on the first write.</summary>
    /// <param name="clock">Stamps each event with its UTC time.</param>
    public AnalyticsTracker(string dataFolder, Log log, TimeProvider clock, AnalyticsTrackerOptions? options = null)
        : this(dataFolder, log, clock, options, Task.CompletedTask)
    {
    }

    /// <summary>As the public constructor; the writer waits for <paramref name="writerGate"/> before its first write, so tests can hold it back.</summary>
    internal AnalyticsTracker(string dataFolder, Log log, TimeProvider clock, AnalyticsTrackerOptions? options, Task writerGate)
    {
        options ??= new AnalyticsTrackerOptions();
        _log = log;
        _clock = clock;
        _capacity = Math.Max(1, options.QueueCapacity);
        SessionId = options.SessionId ?? Guid.NewGuid().ToString("N");
        _outbox = new AnalyticsOutbox(Path.Combine(Path.GetFullPath(dataFolder), OutboxFileName), SessionId, options.MaxOutboxBytes, log);
        _optedOut = options.OptedOut;
        _clearsPending = options.OptedOut ? 1 : 0;
        // A thread of its own: a busy or starved thread pool (a level loading, a test run) must not hold the writes up.
        _writer = Task.Factory.StartNew(() => RunWriter(writerGate), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (options.OptedOut)
        {
            _wake.Release();
        }
    }

    public string SessionId { get; }

    public string OutboxPath => _outbox.Path;

    /// <summary>
    /// The player's opt-out. Turning it on stops recording and removes the outbox with every event not yet
    /// delivered; turning it off records again from the next event.
    /// </summary>
    public bool OptedOut
    {
        get => _optedOut;
        set
        {
            if (value == _optedOut)
            {
                return;
            }

            _optedOut = value;
            if (value)
            {
                Interlocked.Increment(ref _clearsPending);
                _wake.Release();
            }
        }
    }

    /// <summary>Events accepted into the queue.</summary>
    public long Enqueued => Interlocked.Read(ref _enqueued);

    /// <summary>Events on disk in the outbox.</summary>
    public long Written => Interlocked.Read(ref _written);

    /// <summary>Events turned away because the queue was full. Their sequence numbers are left out of the outbox.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    /// <summary>Events lost because the outbox could not be written.</summary>
    public long Failed => Interlocked.Read(ref _failed);

    /// <summary>Old lines removed from the outbox to keep it within its size limit.</summary>
    public long Trimmed => Interlocked.Read(ref _trimmed);

    /// <summary>A progression event: a level's start or completion, with two progression names and a score.</summary>
    public void ProgressionEvent(ProgressionStatus status, string progression01, string progression02, int score) =>
        Record(AnalyticsEventKind.Progression, status, progression01, progression02, score, 0f);

    /// <summary>A design event: a named measurement.</summary>
    public void DesignEvent(string eventName, float eventValue) =>
        Record(AnalyticsEventKind.Design, ProgressionStatus.Start, eventName, string.Empty, 0, eventValue);

    /// <summary>Waits until every event queued before this call is written (or lost) and a pending opt-out has cleared the outbox; false on timeout.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var target = Interlocked.Read(ref _enqueued);
        var waited = Stopwatch.StartNew();
        lock (_progress)
        {
            while (Interlocked.Read(ref _settled) < target || Volatile.Read(ref _clearsPending) > 0)
            {
                var left = timeout - waited.Elapsed;
                if (left <= TimeSpan.Zero || _writer.IsCompleted)
                {
                    return false;
                }

                Monitor.Wait(_progress, left);
            }
        }

        return true;
    }

    /// <summary>Writes what is queued (waiting a short while at most) and stops the writer. Later events are ignored.</summary>
    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }

        _stopping = true;
        _wake.Release();
        // Waits on the handle rather than the task, so that shutdown never rethrows a writer fault into the game.
        ((IAsyncResult)_writer).AsyncWaitHandle.WaitOne(DisposeTimeout);
    }

    private void Record(AnalyticsEventKind kind, ProgressionStatus status, string? name, string? detail, int score, float value)
    {
        if (_optedOut || _stopping)
        {
            return;
        }

        // Numbered before the capacity check, so that a gap in the outbox shows where events were dropped.
        var sequence = Interlocked.Increment(ref _sequence);
        if (Interlocked.Increment(ref _queued) > _capacity)
        {
            Interlocked.Decrement(ref _queued);
            Interlocked.Increment(ref _dropped);
            return;
        }

        _queue.Enqueue(new AnalyticsEvent(sequence, _clock.GetUtcNow(), kind, status, name ?? string.Empty, detail ?? string.Empty, score, value));
        Interlocked.Increment(ref _enqueued);
        _wake.Release();
    }

    private void RunWriter(Task gate)
    {
        gate.GetAwaiter().GetResult();
        while (true)
        {
            _wake.Wait();
            var clears = Volatile.Read(ref _clearsPending);
            if (clears > 0)
            {
                ClearOutbox();
                Interlocked.Add(ref _clearsPending, -clears);
                Settle(0);
            }

            while (TakeBatch())
            {
                if (_optedOut)
                {
                    Settle(_batch.Count);
                    continue;
                }

                WriteBatch();
            }

            if (_stopping)
            {
                return;
            }
        }
    }

    private bool TakeBatch()
    {
        _batch.Clear();
        while (_batch.Count < MaxBatch && _queue.TryDequeue(out var analyticsEvent))
        {
            Interlocked.Decrement(ref _queued);
            _batch.Add(analyticsEvent);
        }

        return _batch.Count > 0;
    }

    private void WriteBatch()
    {
        try
        {
            var trimmed = _outbox.Append(_batch);
            Interlocked.Add(ref _written, _batch.Count);
            Interlocked.Add(ref _trimmed, trimmed);
            if (_failing)
            {
                _failing = false;
                _log.Info($"Analytics outbox {_outbox.Path} is writable again.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Interlocked.Add(ref _failed, _batch.Count);
            if (!_failing)
            {
                _failing = true;
                _log.Error($"Cannot write the analytics outbox {_outbox.Path}: {exception.Message}. Events are counted as failed until it can be written.");
            }
        }

        Settle(_batch.Count);
    }

    private void ClearOutbox()
    {
        while (TakeBatch())
        {
            Settle(_batch.Count);
        }

        try
        {
            _outbox.Clear();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot remove the analytics outbox {_outbox.Path} after the opt-out: {exception.Message}.");
        }
    }

    private void Settle(int count)
    {
        Interlocked.Add(ref _settled, count);
        lock (_progress)
        {
            Monitor.PulseAll(_progress);
        }
    }
}
