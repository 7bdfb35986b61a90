/*
 * Drives AnalyticsTracker against a real temporary folder and reads back the JSON lines it leaves
 * in the outbox. Events are queued by the caller and written separately, so a test waits on Flush
 * before it looks at the file or at the counts of written, failed and trimmed events. A manual
 * clock fixes the timestamps, and a capturing sink on the log shows what the tracker reported.
 */
using System.Text.Json;
using Spanline.Engine.Analytics;
using Spanline.Engine.Logging;
using Spanline.Engine.Storage;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Analytics;

public sealed class AnalyticsTrackerTests : IDisposable
{
    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _sink = new();
    private readonly Log _log = new();
    private readonly ManualClock _clock = new();

    public AnalyticsTrackerTests() => _log.AddSink(_sink);

    private string Outbox => _folder.File(AnalyticsTracker.OutboxFileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Events_land_in_the_outbox_in_order_with_session_sequence_and_time()
    {
        // Two trackers use the same folder in turn, as two runs of the game would. The second must
        // append to the first one's lines while its own sequence starts again at 1.
        using (var tracker = Track(new AnalyticsTrackerOptions { SessionId = "first" }))
        {
            tracker.ProgressionEvent(ProgressionStatus.Start, "Level_1", "TotalLevelCompleted_0", 0);
            // Moves the time from 09:26:53 to 09:27:35.5, the stamp expected on the second event.
            _clock.Now = _clock.Now.AddSeconds(42.5);
            tracker.DesignEvent("Level Level_1 duration", 42.5f);
            tracker.ProgressionEvent(ProgressionStatus.Complete, "Level_1", "TotalLevelCompleted_1", 0);
            // JSON has no number for NaN, so the value is expected as the string "NaN" rather than
            // as a failed write.
            tracker.DesignEvent("not a number", float.NaN);

            Assert.True(tracker.Flush(FlushTimeout));
            Assert.Equal(4, tracker.Written);
        }

        using (var next = Track(new AnalyticsTrackerOptions { SessionId = "second" }))
        {
            next.ProgressionEvent(ProgressionStatus.Start, "Level_2", "TotalLevelCompleted_1", 0);
            Assert.True(next.Flush(FlushTimeout));
        }

        var lines = ReadLines();
        Assert.Equal(["first", "first", "first", "first", "second"], lines.Select(line => line.GetProperty("session").GetString()));
        Assert.Equal([1L, 2, 3, 4, 1], lines.Select(line => line.GetProperty("seq").GetInt64()));
        Assert.Equal("2026-03-14T09:26:53Z", lines[0].GetProperty("time").GetString());
        Assert.Equal("2026-03-14T09:27:35.5Z", lines[1].GetProperty("time").GetString());

        Assert.Equal("Start", lines[0].GetProperty("status").GetString());
        Assert.Equal("Level_1", lines[0].GetProperty("progression01").GetString());
        Assert.Equal("TotalLevelCompleted_0", lines[0].GetProperty("progression02").GetString());
        Assert.Equal(0, lines[0].GetProperty("score").GetInt32());
        Assert.Equal("Level Level_1 duration", lines[1].GetProperty("name").GetString());
        Assert.Equal(42.5f, lines[1].GetProperty("value").GetSingle());
        Assert.Equal("Complete", lines[2].GetProperty("status").GetString());
        Assert.Equal("NaN", lines[3].GetProperty("value").GetString());
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void A_line_torn_by_an_earlier_crash_does_not_swallow_the_next_event()
    {
        // The torn text has no newline at its end, so an event appended straight after it would
        // become part of the same unreadable line. The tracker must end that line first, which
        // leaves two lines with the torn one still in place.
        File.WriteAllText(Outbox, "{\"session\":\"old\",\"seq\":1,\"ti");

        using var tracker = Track();
        tracker.DesignEvent("after the crash", 1f);
        Assert.True(tracker.Flush(FlushTimeout));

        var lines = File.ReadAllLines(Outbox);
        Assert.Equal(2, lines.Length);
        Assert.Equal("after the crash", JsonDocument.Parse(lines[1]).RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void Unwritable_folder_never_reaches_the_game_and_is_logged_once_and_counted()
    {
        // A regular file as the parent makes the data folder impossible to create, even for a user
        // whom folder permissions would not stop.
        var regularFile = _folder.File("not-a-folder");
        File.WriteAllText(regularFile, string.Empty);

        using var tracker = new AnalyticsTracker(Path.Combine(regularFile, "data"), _log, _clock);
        tracker.ProgressionEvent(ProgressionStatus.Start, "Level_1", "TotalLevelCompleted_0", 0);
        tracker.DesignEvent("d", 1f);
        // Flush returns true although both events failed: it tells that the queue was dealt with,
        // not that anything reached the disk.
        Assert.True(tracker.Flush(FlushTimeout));
        // A third failure after a completed flush shows that later failures still count but add no
        // second error to the log.
        tracker.ProgressionEvent(ProgressionStatus.Complete, "Level_1", "TotalLevelCompleted_1", 0);
        Assert.True(tracker.Flush(FlushTimeout));

        Assert.Equal(3, tracker.Failed);
        Assert.Equal(0, tracker.Written);
        Assert.Contains(tracker.OutboxPath, Assert.Single(_sink.Lines(LogLevel.Error)));
    }

    [Fact]
    public void Full_queue_drops_and_counts_the_events_beyond_its_capacity()
    {
        // The writer waits for this task, so nothing leaves the queue while the loop fills it and
        // the counts below are exact.
        var gate = new TaskCompletionSource();
        using var tracker = new AnalyticsTracker(_folder.Path, _log, _clock, new AnalyticsTrackerOptions { QueueCapacity = 4 }, gate.Task);

        for (var i = 0; i < 10; i++)
        {
            tracker.DesignEvent("e" + i, i);
        }

        // Of the 10 events, 4 fill the queue and the other 6 are dropped without making the caller
        // wait.
        Assert.Equal(4, tracker.Enqueued);
        Assert.Equal(6, tracker.Dropped);

        gate.SetResult();
        Assert.True(tracker.Flush(FlushTimeout));
        Assert.Equal(4, tracker.Written);
        Assert.Equal([1L, 2, 3, 4], ReadLines().Select(line => line.GetProperty("seq").GetInt64()));
    }

    [Fact]
    public void Outbox_over_its_limit_loses_its_oldest_lines()
    {
        const long limit = 4000;
        using var tracker = Track(new AnalyticsTrackerOptions { MaxOutboxBytes = limit });

        for (var i = 1; i <= 200; i++)
        {
            tracker.ProgressionEvent(ProgressionStatus.Start, "Level_" + i, "TotalLevelCompleted_" + i, i);
            // Flushing after every tenth event keeps the queue short, so that lines go missing
            // through trimming and not through a full queue.
            if (i % 10 == 0)
            {
                Assert.True(tracker.Flush(FlushTimeout));
            }
        }

        Assert.True(new FileInfo(Outbox).Length <= limit);
        var sequences = ReadLines().Select(line => line.GetProperty("seq").GetInt64()).ToList();
        Assert.Equal(200, sequences[^1]);
        Assert.True(sequences[0] > 1);
        // What remains must be an unbroken run up to 200, since trimming takes whole lines from
        // the front. If 30 lines were left, they would be 171 to 200 and Trimmed would be 170.
        Assert.Equal(Enumerable.Range((int)sequences[0], sequences.Count).Select(n => (long)n), sequences);
        Assert.Equal(200 - sequences.Count, tracker.Trimmed);
        Assert.Equal(200, tracker.Written);
    }

    [Fact]
    public void An_outbox_past_two_gigabytes_is_trimmed_without_reading_it_into_memory()
    {
        // Sparse: 2.2 GB of old lines' worth of size that take no disk space. Reading it whole used to throw, and the cap never came back.
        using (var huge = new FileStream(Outbox, FileMode.CreateNew))
        {
            huge.SetLength(2_200_000_000);
            // The only newline is the last byte, so all the filler counts as one old line, and
            // Trimmed is 1 below.
            huge.Position = huge.Length - 1;
            huge.WriteByte((byte)'\n');
        }

        using var tracker = Track(new AnalyticsTrackerOptions { MaxOutboxBytes = 4000 });
        tracker.DesignEvent("after the growth", 1f);
        // The longer limit leaves room for work on a file of this size.
        Assert.True(tracker.Flush(TimeSpan.FromMinutes(2)));

        Assert.Empty(_sink.Entries);
        Assert.Equal(1, tracker.Trimmed);
        Assert.Equal(["after the growth"], ReadLines().Select(line => line.GetProperty("name").GetString()));
    }

    /// <summary>
    /// Each case has a name, shown when the flush assertion fails, and an action that puts
    /// something other than a regular file at the outbox path. The action's second argument is a
    /// file outside the outbox, which only the link case uses.
    /// </summary>
    public static TheoryData<string, Action<string, string>> OutboxImpostors => new()
    {
        // Events were appended to the file the link points to.
        { "link to a file outside", (outbox, outside) => File.CreateSymbolicLink(outbox, outside) },
        // The writer waited for a reader forever.
        { "pipe", (outbox, _) => NamedPipe.Create(outbox) },
    };

    [LinuxTheory]
    [MemberData(nameof(OutboxImpostors))]
    public void An_outbox_that_is_not_a_regular_file_is_moved_aside_and_a_new_one_begun(string impostor, Action<string, string> place)
    {
        var outside = _folder.File("outside.txt");
        File.WriteAllText(outside, "the player's own file\n");
        place(Outbox, outside);

        using var tracker = Track();
        tracker.DesignEvent("first", 1f);
        // The time limit turns a writer stuck on the pipe into a failed assertion instead of a
        // test that hangs.
        Assert.True(tracker.Flush(TimeSpan.FromSeconds(5)), impostor);

        Assert.Equal("the player's own file\n", File.ReadAllText(outside));
        Assert.Equal(["first"], ReadLines().Select(line => line.GetProperty("name").GetString()));
        // The impostor itself must survive under the numbered name, whatever kind of file it is.
        Assert.NotEqual(FileKind.Missing, FileKinds.Of(_folder.File("analytics-outbox.moved-1.jsonl")));
        Assert.Contains("moved", Assert.Single(_sink.Lines(LogLevel.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void Opting_out_clears_the_outbox_and_stops_recording()
    {
        using var tracker = Track();
        tracker.DesignEvent("before", 1f);
        Assert.True(tracker.Flush(FlushTimeout));
        Assert.True(File.Exists(Outbox));

        tracker.OptedOut = true;
        tracker.DesignEvent("while opted out", 2f);
        // The flush comes before the check on the file, so that the opt-out has taken effect on
        // disk by then.
        Assert.True(tracker.Flush(FlushTimeout));

        Assert.False(File.Exists(Outbox));
        // Only "before" was ever queued; the event sent while opted out is not counted.
        Assert.Equal(1, tracker.Enqueued);

        tracker.OptedOut = false;
        tracker.DesignEvent("after", 3f);
        Assert.True(tracker.Flush(FlushTimeout));
        // Opting in again starts a fresh outbox: neither the cleared event nor the one ignored
        // meanwhile comes back.
        Assert.Equal(["after"], ReadLines().Select(line => line.GetProperty("name").GetString()));
    }

    [Fact]
    public void Opted_out_at_start_removes_what_earlier_runs_left()
    {
        // Stands for an outbox left by an earlier run, which must go even though this tracker
        // records nothing.
        File.WriteAllText(Outbox, "{}\n");

        using var tracker = Track(new AnalyticsTrackerOptions { OptedOut = true });
        tracker.DesignEvent("ignored", 1f);
        Assert.True(tracker.Flush(FlushTimeout));

        Assert.False(File.Exists(Outbox));
        Assert.Equal(0, tracker.Enqueued);
    }

    private AnalyticsTracker Track(AnalyticsTrackerOptions? options = null) => new(_folder.Path, _log, _clock, options);

    /// <summary>
    /// Parses each line on its own and throws on one that is not complete JSON, which is why the
    /// torn-line test reads the file itself.
    /// </summary>
    private List<JsonElement> ReadLines() =>
        File.ReadAllLines(Outbox).Select(line => JsonDocument.Parse(line).RootElement).ToList();
}
