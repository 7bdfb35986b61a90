/*
 * Each test runs the program through ProgramRun with the display variables unset, then judges it
 * by exit code, standard output and standard error. Exit code 0 is success, 1 a failed run or
 * check, and 2 a command line that cannot be used. Tests that need damaged content change a
 * ProgramCopy and run that copy, which leaves the shipped files intact for the others. Runs that
 * could write data get the folder in _data, which Dispose deletes.
 */
using System.Text.RegularExpressions;
using Spanline.Desktop.Tests.Support;
using Spanline.Game.Content.Levels;

namespace Spanline.Desktop.Tests.Hosting;

/// <summary>The real program as a child process, in the cases that need no window.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case finds progress or logs left by
    /// another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("spanline-program-").FullName;

    [Theory]
    [InlineData("--version", "Spanline 0.1.0")]
    [InlineData("--help", "--screenshot FILE")]
    public void Help_and_version_print_to_standard_output_and_succeed_without_a_display(string flag, string expected)
    {
        var run = ProgramRun.Start([flag], NoDisplay);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains(expected, run.Output, StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Error);
    }

    [Fact]
    public void A_bad_flag_exits_with_2_naming_it_with_the_usage_on_standard_error()
    {
        // The flag is known but its value is not a number, and the message has to quote both.
        var run = ProgramRun.Start(["--frames", "ten"], NoDisplay);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames: 'ten'", run.Error, StringComparison.Ordinal);
        Assert.Contains("Usage:", run.Error, StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Output);
    }

    [Fact]
    public void Without_a_display_the_program_fails_with_one_clear_line_and_logs_it()
    {
        var run = ProgramRun.Start(["--frames", "1", "--data-dir", _data], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        // Comparing the whole trimmed text, not a part of it, proves that nothing else was printed
        // to standard error.
        Assert.Equal("[error] There is no display to open the window on (DISPLAY is not set).", run.Error.Trim());
        // .NET begins the lines of a stack trace this way, so its absence shows that the failure
        // was reported and not thrown out raw.
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
        Assert.Contains("There is no display", File.ReadAllText(Path.Combine(_data, "spanline.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unusable_data_folder_is_named_in_the_error()
    {
        // A regular file stands where a parent folder is needed, so the folder below it cannot be
        // created whatever rights the user has.
        var blocker = Path.Combine(_data, "a-file");
        File.WriteAllText(blocker, string.Empty);

        var run = ProgramRun.Start(["--data-dir", Path.Combine(blocker, "inside")], NoDisplay);

        // The game runs on with its progress in memory, up to the missing display here.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Cannot use the data folder {Path.Combine(blocker, "inside")}: ", run.Error, StringComparison.Ordinal);
        Assert.Contains("Progress of this run will not be saved.", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_autoplay_plays_every_shipped_route_without_a_display_and_leaves_the_stored_progress_alone()
    {
        // Builds one expected fragment per route, in level order, because the program prints its
        // results in that order and the loop below compares them by index.
        var routes = LevelLibrary.LoadFolder(LevelFolder.Shipped).Levels
            .SelectMany(level => level.Definition.Routes.Select(route => $"({Path.GetFileName(level.File)}), route \"{route.Name}\": expected "))
            .ToList();

        var run = ProgramRun.Start(["--autoplay", "--headless", "--data-dir", _data], NoDisplay);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}\n{run.Error}");
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line for each route, plus the summary at the end.
        Assert.Equal(routes.Count + 1, lines.Length);
        for (var i = 0; i < routes.Count; i++)
        {
            Assert.Contains(routes[i], lines[i], StringComparison.Ordinal);
            // The end anchor makes the stored coins and level index the last thing on the line,
            // and "met" is required of every route.
            Assert.Matches(@": met; reward \d+ of \d+; stored coins \d+, level index \d+$", lines[i]);
        }

        Assert.Equal($"{routes.Count} routes played, 0 missed", lines[^1]);
        // Autoplay reports stored values in its output, yet the data folder it was given must hold
        // no progress file afterwards.
        Assert.False(File.Exists(Path.Combine(_data, "prefs.json")), "Autoplay wrote the player's progress.");
    }

    [Fact]
    public void The_level_check_passes_the_shipped_levels_and_fails_the_broken_ones_with_their_positions()
    {
        var good = ProgramRun.Start(["--validate-levels"], NoDisplay);
        using var mixed = new LevelFolder();
        mixed.Add(Path.Combine(LevelFolder.Shipped, "01-first-steps.json"), "01-good.json");
        var wrongType = mixed.Add(Path.Combine(LevelFolder.Broken, "wrong-type.json"), "02-wrong-type.json");
        var bad = ProgramRun.Start(["--validate-levels", mixed.Folder], NoDisplay);
        var fixtures = ProgramRun.Start([$"--validate-levels={LevelFolder.Broken}"], NoDisplay);

        // Comparing exit code and output as one tuple shows both in the message when either is
        // wrong.
        Assert.Equal((0, $"{Directory.GetFiles(LevelFolder.Shipped, "*.json").Length} level files, all good\n"), (good.ExitCode, good.Output));
        Assert.Equal(1, bad.ExitCode);
        Assert.Equal(
            $"{wrongType}:25:29: $.platforms[0].demandRopeQuantity: expected a whole number, found a string\n2 level files, 1 with problems (1 problems in all)\n",
            bad.Output);

        // The fixtures are not named for play, so each is refused at its first character.
        var count = Directory.GetFiles(LevelFolder.Broken, "*.json").Length;
        Assert.Equal(1, fixtures.ExitCode);
        Assert.Contains($"{Path.Combine(LevelFolder.Broken, "wrong-type.json")}:1:1: $: a level file must be named NN-name.json", fixtures.Output, StringComparison.Ordinal);
        Assert.EndsWith($"{count} level files, {count} with problems ({count} problems in all)\n", fixtures.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_level_folder_exits_with_2_naming_it()
    {
        var missing = Path.Combine(_data, "no-such-levels");

        var run = ProgramRun.Start(["--validate-levels", missing], NoDisplay);

        // For this check the complaint goes to standard output, unlike the bad flag, which is
        // reported on standard error.
        Assert.Equal((2, $"{missing}: the level folder does not exist\n"), (run.ExitCode, run.Output));
    }

    [Theory]
    [InlineData("--autoplay", "--headless")]
    // The window's run checks its content before it looks for a display.
    [InlineData("--frames", "1")]
    public void A_malformed_configuration_stops_the_program_with_its_file_line_and_field_and_no_crash_dump(params string[] flags)
    {
        // The configuration is edited inside this copy, and ProgramPath below starts the copy, so
        // the change reaches no other test.
        using var program = new ProgramCopy();
        var config = Path.Combine(program.ContentFolder, "GameConfig.json");
        var text = File.ReadAllText(config);
        File.WriteAllText(config, text.Replace("\"type\": \"LevelLoop\"", "\"type\": \"LevelCircle\"", StringComparison.Ordinal));
        var line = text[..text.IndexOf("\"type\": \"LevelLoop\"", StringComparison.Ordinal)].Count(c => c == '\n') + 1;

        var run = ProgramRun.Start([.. flags, "--data-dir", _data], NoDisplay, program.ProgramPath);

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith($"[error] The configuration file '{config}' cannot be used", run.Error, StringComparison.Ordinal);
        Assert.Contains($"{config}:{line}:13: $.levelSystem.type: ", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
        // Had the display been looked for first, its message would appear here, so this line holds
        // the order of the checks.
        Assert.DoesNotContain("There is no display", run.Error, StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Output);
    }

    /// <summary>
    /// The third value is searched for inside the second, not in the whole file, so it must occur
    /// there and its first occurrence must be the place reported.
    /// </summary>
    public static TheoryData<string, string, string, string> ValuesThatWouldStopPlay => new()
    {
        // a pattern of the shipped file, its replacement, where in the replacement the problem is, the problem
        { "\"toTargetValueTimeDuration\": [0-9.]+", "\"toTargetValueTimeDuration\": -0.15", "-0.15", "$.uiAnimationSettings.toTargetValueTimeDuration: must be at least 0, found -0.15" },
        { "\"toDefaultValueTimeDuration\": [0-9.]+", "\"toDefaultValueTimeDuration\": -0.25", "-0.25", "$.uiAnimationSettings.toDefaultValueTimeDuration: must be at least 0, found -0.25" },
        { "\"ropeAttachingDuration\": [0-9.]+", "\"ropeAttachingDuration\": -0.35", "-0.35", "$.successRopeTransferSettings.ropeAttachingDuration: must be at least 0, found -0.35" },
        { "\"rotSpeed\": [0-9.]+", "\"rotSpeed\": -0.5", "-0.5", "$.finishSettings.rotSpeed: must be at least 0, found -0.5" },
        { "\"solverDamping\": [0-9.]+", "\"solverDamping\": -0.2", "-0.2", "$.finishSettings.solverDamping: must be at least 0, found -0.2" },
        // a character that never moves never reaches the rope, and autoplay would wait an hour per route
        { "\"playerSpeed\": [0-9.]+", "\"playerSpeed\": 0", "0", "$.playerControllerSettings.playerSpeed: must be above 0, found 0" },
        // nothing to play: the window would show an empty sky and autoplay would report success on nothing
        { "\"levelPrefabs\": \\[[^\\]]*\\]", "\"levelPrefabs\": []", "[]", "$.levelSystem.levelPrefabs: the list is empty" },
        { "\"rotAnimationCurve\"", "\"rotAnimationCurv\": \"Linear\", \"rotAnimationCurve\"", "\"rotAnimationCurv\"", "$.finishSettings.rotAnimationCurv: unknown field" },
    };

    [Theory]
    [MemberData(nameof(ValuesThatWouldStopPlay))]
    public void A_value_that_would_stop_play_is_refused_before_anything_starts_with_its_file_line_column_and_field(
        string pattern, string replacement, string where, string problem)
    {
        using var program = new ProgramCopy();
        var config = Path.Combine(program.ContentFolder, "GameConfig.json");
        var text = File.ReadAllText(config);
        // Without this check, a pattern that no longer fits the shipped file would replace
        // nothing, and the test would fail later with a misleading position.
        Assert.Matches(pattern, text);
        // The limit of 1 changes the first match and leaves later fields of the same name alone.
        var changed = new Regex(pattern).Replace(text, replacement, 1);
        File.WriteAllText(config, changed);
        // Start of the replacement in the file plus the offset of the faulty part within it. For
        // "rotSpeed": -0.5 the offset is 12, which points at the minus sign and not at the field
        // name.
        var at = changed.IndexOf(replacement, StringComparison.Ordinal) + replacement.IndexOf(where, StringComparison.Ordinal);
        var line = changed[..at].Count(c => c == '\n') + 1;
        // The distance from the last newline counts columns from 1: the character right after it
        // gives 1. On the first line LastIndexOf returns -1, which gives at + 1 and stays correct.
        var column = at - changed.LastIndexOf('\n', at);

        var run = ProgramRun.Start(["--autoplay", "--headless", "--data-dir", _data], NoDisplay, program.ProgramPath);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}:\n{run.Output}\n{run.Error}");
        Assert.Contains($"{config}:{line}:{column}: {problem}", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
        // Empty output shows that no route was played before the value was refused.
        Assert.Equal(string.Empty, run.Output);
    }

    [Fact]
    public void A_broken_level_file_is_reported_with_its_position_and_the_other_levels_still_play()
    {
        using var program = new ProgramCopy();
        var broken = Path.Combine(program.ContentFolder, "levels", "02-two-bridges.json");
        // The broken content takes the name of a level the configuration lists, so the program
        // both fails to load it and finds it missing when its turn comes.
        File.Copy(Path.Combine(LevelFolder.Broken, "wrong-type.json"), broken, overwrite: true);

        var run = ProgramRun.Start(["--autoplay", "--headless", "--data-dir", _data], NoDisplay, program.ProgramPath);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"[error] Level file left out: {broken}:25:29: $.platforms[0].demandRopeQuantity: expected a whole number", run.Error, StringComparison.Ordinal);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single also requires that level 1 prints exactly one line.
        Assert.Contains(": expected maxReward: met;", lines.Single(line => line.StartsWith("level 1 ", StringComparison.Ordinal)), StringComparison.Ordinal);
        // A level that did not load gives one MISSED line in all, since its routes cannot be
        // known.
        Assert.Equal("level 2 (02-two-bridges.json): MISSED: no good level file of that name", lines.Single(line => line.StartsWith("level 2 ", StringComparison.Ordinal)));
        Assert.All(lines.Where(line => line.StartsWith("level 3 ", StringComparison.Ordinal)), line => Assert.Contains(": met;", line, StringComparison.Ordinal));
        // Counts the routes of the untouched levels from the shipped folder. The missing level
        // adds 1 to the missed figure but nothing to the routes played.
        var otherRoutes = LevelLibrary.LoadFolder(LevelFolder.Shipped).Levels
            .Where(level => Path.GetFileName(level.File) != "02-two-bridges.json")
            .Sum(level => level.Definition.Routes.Count);
        Assert.Equal($"{otherRoutes} routes played, 1 missed", lines[^1]);
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Null means the variable is unset for the child process. Both are cleared so that a
    /// developer's own desktop session cannot supply a display.
    /// </summary>
    private static Dictionary<string, string?> NoDisplay => new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
}
