/*
 * Checks how a folder of level files is read as a whole, by LevelLibrary, which keeps the good
 * levels and collects the problems, and by LevelValidator, which prints the problems and returns
 * an exit code. Each test fills its own temporary folder through Add, copying fixture files under
 * names of its choosing, because the name decides both the order and whether a file is accepted.
 * xUnit makes a new instance for each test, so the folder starts empty and Dispose removes it
 * afterwards.
 */
using Spanline.Game.Content.Levels;

namespace Spanline.Game.Tests.Content;

public sealed class LevelLibraryTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("spanline-levels-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Copies a fixture in under a new name and returns the full path, which is how levels and
    /// problems name their file. File.Copy throws if the name is already taken in this test.
    /// </summary>
    private string Add(string name, string sourceFile)
    {
        var path = Path.Combine(_folder.FullName, name);
        File.Copy(sourceFile, path);
        return path;
    }

    [Fact]
    public void Good_files_load_in_file_name_order_and_broken_ones_are_reported_and_left_out()
    {
        // The third level is added before the first, so that order of creation cannot pass for
        // order of name.
        var third = Add("10-third.json", LevelFixtures.SmallLevel);
        var first = Add("02-first.json", LevelFixtures.SmallLevel);
        var broken = Add("05-broken.json", LevelFixtures.Broken("wrong-type.json"));
        var misnamed = Add("Bonus Level.json", LevelFixtures.SmallLevel);
        File.WriteAllText(Path.Combine(_folder.FullName, "notes.txt"), "not a level");

        var library = LevelLibrary.LoadFolder(_folder.FullName);

        Assert.Equal([first, third], library.Levels.Select(l => l.File));
        // The four JSON files count, including the broken and the misnamed one; notes.txt does
        // not.
        Assert.Equal(4, library.FileCount);
        // Sorted here because only the set of problems matters; ordinally the digit of "05-broken"
        // comes before the "B" of "Bonus Level".
        Assert.Equal(
            [
                $"{broken}:25:29: $.platforms[0].demandRopeQuantity: expected a whole number, found a string",
                $"{misnamed}:1:1: $: a level file must be named NN-name.json, with two digits and a lower-case name",
            ],
            library.Problems.Select(p => p.ToString()).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Validator_prints_each_problem_and_a_summary_and_fails_on_any_problem()
    {
        Add("01-good.json", LevelFixtures.SmallLevel);
        var broken = Add("02-broken.json", LevelFixtures.Broken("next-platform-event-on-last.json"));
        var output = new StringWriter();

        var exitCode = LevelValidator.Validate(_folder.FullName, output);

        Assert.Equal(LevelValidator.ProblemsFound, exitCode);
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Two problems from the one broken file, in file order, and then the summary, which counts
        // files and problems separately.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith($"{broken}:36:19: ", lines[0]);
        Assert.StartsWith($"{broken}:38:50: ", lines[1]);
        Assert.Equal("2 level files, 1 with problems (2 problems in all)", lines[2]);
    }

    [Fact]
    public void Validator_passes_a_folder_of_good_files()
    {
        Add("01-good.json", LevelFixtures.SmallLevel);
        var output = new StringWriter();

        Assert.Equal(LevelValidator.AllGood, LevelValidator.Validate(_folder.FullName, output));
        Assert.Equal("1 level file, all good" + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void Validator_fails_on_a_folder_without_levels_and_tells_a_missing_folder_apart()
    {
        var missing = Path.Combine(_folder.FullName, "nowhere");

        // The folder exists but is still empty, and having no levels counts as a problem, not as
        // success.
        Assert.Equal(LevelValidator.ProblemsFound, LevelValidator.Validate(_folder.FullName, TextWriter.Null));
        Assert.Equal(LevelValidator.FolderMissing, LevelValidator.Validate(missing, TextWriter.Null));
        // The library throws for a missing folder, where the validator turns the same case into an
        // exit code of its own.
        Assert.Throws<DirectoryNotFoundException>(() => LevelLibrary.LoadFolder(missing));
    }
}
