/*
 * Plays levels without a window through HeadlessAutoplay.Run and checks both its exit code and the
 * exact report it writes. One test uses a folder with a single altered level, so that every
 * configured level misses; the other uses the shipped levels and picks one by number, first inside
 * the configured list and then just past it. Run receives a factory for worlds, not one world, and
 * writes to a StringWriter that the tests split into lines.
 */
using Spanline.Desktop.Autoplay;
using Spanline.Desktop.Play;
using Spanline.Desktop.Tests.Support;
using Spanline.Engine.Scene;

namespace Spanline.Desktop.Tests.Autoplay;

/// <summary>Headless autoplay in-process, on level folders made to miss; the shipped routes are played by the program's own test.</summary>
public sealed class HeadlessAutoplayTests
{
    [Fact]
    public void A_route_that_misses_its_outcome_and_a_level_without_a_file_are_reported_and_fail_the_run()
    {
        using var levels = new LevelFolder();

        // Swiping down at the start runs nowhere: the character waits for ever and the level never finishes.
        levels.Add(Path.Combine(LevelFolder.Shipped, "01-first-steps.json"), "01-first-steps.json", ("\"direction\": \"up\", \"stop\": 1", "\"direction\": \"down\", \"stop\": 1"));
        var content = GameContent.Load(levels.Folder, new World().Log);
        var output = new StringWriter();

        var code = HeadlessAutoplay.Run(content, () => new World(), onlyLevel: null, output);

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(HeadlessAutoplay.SomeMissed, code);
        // The expected counts come from the loaded configuration, so adding a level to the list
        // does not break the test.
        var configured = content.LoadConfig(new World()).LevelSystem.LevelPrefabs.Count;
        // One line for each configured level, then the summary.
        Assert.Equal(configured + 1, lines.Length);
        Assert.StartsWith("level 1 (01-first-steps.json), route \"straight run\": expected maxReward: MISSED: ", lines[0], StringComparison.Ordinal);
        Assert.Equal("level 2 (02-two-bridges.json): MISSED: no good level file of that name", lines[1]);
        // The range ends before index configured, which is the summary line; levels 1 and 2 were
        // checked above.
        Assert.All(lines[2..configured], line => Assert.EndsWith("): MISSED: no good level file of that name", line, StringComparison.Ordinal));
        // Only level 1 had a route to play, yet it missed too, so the misses equal the whole list.
        Assert.Equal($"1 route played, {configured} missed", lines[^1]);
    }

    [Fact]
    public void Only_the_chosen_level_is_played_and_a_level_past_the_list_is_a_miss()
    {
        var content = GameContent.Load(LevelFolder.Shipped, new World().Log);
        var output = new StringWriter();

        Assert.Equal(HeadlessAutoplay.AllMet, HeadlessAutoplay.Run(content, () => new World(), onlyLevel: 1, output));
        Assert.Equal(
            ["level 1 (01-first-steps.json), route \"straight run\": expected maxReward: met; reward 100 of 100; stored coins 100, level index 1", "1 route played, 0 missed"],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));

        var past = new StringWriter();
        // Level numbers start at 1, so the count plus one is the first number without an entry.
        var pastTheList = content.LoadConfig(new World()).LevelSystem.LevelPrefabs.Count + 1;
        Assert.Equal(HeadlessAutoplay.SomeMissed, HeadlessAutoplay.Run(content, () => new World(), onlyLevel: pastTheList, past));
        Assert.Contains($"level {pastTheList}: MISSED: the configuration lists {pastTheList - 1} levels", past.ToString(), StringComparison.Ordinal);
    }
}
