/*
 * Checks which seed a launch gets, first by calling LaunchSeed directly with a known entropy
 * source, then by starting the real program twice and comparing the seeds in its logs. The second
 * test needs both launches to share one data folder, since it reads the earlier seed from the
 * previous log and the later one from the current log.
 */
using System.Text.RegularExpressions;
using Spanline.Desktop.CommandLine;
using Spanline.Desktop.Demos;
using Spanline.Desktop.Hosting;
using Spanline.Desktop.Tests.Support;
using Spanline.Engine.Scene;

namespace Spanline.Desktop.Tests.Hosting;

public sealed partial class LaunchSeedTests
{
    /// <summary>
    /// The entropy source passed in returns 424242, so that result shows the seed came from it, and
    /// the fixed seed shows it did not.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 424242)]
    [InlineData(new[] { "--level", "3" }, 424242)]
    [InlineData(new[] { "--autoplay" }, WorldOptions.FixedRandomSeed)]
    [InlineData(new[] { "--autoplay", "--headless" }, WorldOptions.FixedRandomSeed)]
    public void The_player_s_game_is_seeded_from_entropy_and_autoplay_keeps_the_fixed_seed(string[] args, int expected) =>
        Assert.Equal(expected, LaunchSeed.For(CommandLineParser.Parse(args, DemoCatalog.Names), () => 424242));

    [Fact]
    public void Two_launches_of_the_real_program_draw_from_different_seeds()
    {
        var folder = Directory.CreateTempSubdirectory("spanline-seed-").FullName;
        try
        {
            // Without a display the program stops before its window, after it has made its world.
            var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
            ProgramRun.Start(["--data-dir", folder], noDisplay);
            ProgramRun.Start(["--data-dir", folder], noDisplay);

            var seeds = new[] { "spanline.previous.log", "spanline.log" }
                .Select(name => SeedLine().Match(File.ReadAllText(Path.Combine(folder, name))))
                .Select(match => match.Success ? match.Groups[1].Value : "none")
                .ToList();
            // This check must stay beside the next one: a single missing seed line would give
            // "none" and a number, which differ and would pass.
            Assert.DoesNotContain("none", seeds);
            Assert.NotEqual(seeds[0], seeds[1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [GeneratedRegex("random seed (\\d+)")]
    private static partial Regex SeedLine();
}
