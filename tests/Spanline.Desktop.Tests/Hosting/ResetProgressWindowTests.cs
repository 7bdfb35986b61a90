/*
 * Writes progress and a setting into a data folder, runs the program on it with --reset-progress,
 * then opens the folder again to see what was stored. The three steps share nothing but the files
 * in _folder, so the result is what reached the disk.
 */
using Spanline.Desktop.Tests.Support;
using Spanline.Engine.Logging;
using Spanline.Engine.Storage;
using Spanline.Game.Flow;
using Spanline.Tests.Shared.Display;

namespace Spanline.Desktop.Tests.Hosting;

[Collection(WindowCollection.Name)]
public sealed class ResetProgressWindowTests : IDisposable
{
    private static readonly string[] ProgressKeys = [StorageManager.HIGH_SCORE_LEVEL_KEY, StorageManager.LEVEL_LOOP_INDEX_KEY, StorageManager.MONEY_COUNT_KEY];

    private readonly string _folder = Directory.CreateTempSubdirectory("spanline-reset-").FullName;

    [WindowFact]
    public void The_real_program_with_reset_progress_stores_the_three_keys_as_0_and_keeps_the_settings()
    {
        Assert.True(VirtualDisplay.UnavailableReason is null, VirtualDisplay.UnavailableReason);
        // The block disposes of this store before the program starts, so the two do not have the
        // folder open together.
        using (var before = new FilePrefsStore(_folder, new Log()))
        {
            // Values other than 0, so that the zeros found afterwards can only come from the
            // reset.
            before.SetInt(StorageManager.HIGH_SCORE_LEVEL_KEY, 5);
            before.SetInt(StorageManager.LEVEL_LOOP_INDEX_KEY, 2);
            before.SetInt(StorageManager.MONEY_COUNT_KEY, 340);
            before.SetInt(SettingsManager.MUSIC_KEY, 0);
        }

        ProgramRun run;
        using (var display = VirtualDisplay.Start())
        {
            // Two frames let the run end by itself, while the virtual display is still up.
            run = ProgramRun.Start(
                ["--reset-progress", "--frames", "2", "--data-dir", _folder],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        }

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        using var after = new FilePrefsStore(_folder, new Log());
        // HasKey separates a stored 0 from a key that was removed, which the reset must not do.
        Assert.All(ProgressKeys, key => Assert.True(after.HasKey(key) && after.GetInt(key) == 0, $"{key}: {(after.HasKey(key) ? after.GetInt(key) : "absent")}"));
        Assert.True(after.HasKey(SettingsManager.MUSIC_KEY) && after.GetInt(SettingsManager.MUSIC_KEY) == 0, "the music setting was lost");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
