using System.Text.RegularExpressions;
using Spanline.Engine.Json;

namespace Spanline.Game.Content.Levels;

/// <summary>
/// The level files of one folder, read in file-name order. A broken file is reported and left out,
/// so the game still plays the others.
/// </summary>
public sealed partial class LevelLibrary
{
    private LevelLibrary(IReadOnlyList<LoadedLevel> levels, IReadOnlyList<JsonProblem> problems, int fileCount)
    {
        Levels = levels;
        Problems = problems;
        FileCount = fileCount;
    }

    /// <summary>The good levels, in the order of their file names.</summary>
    public IReadOnlyList<LoadedLevel> Levels { get; }

    /// <summary>The problems of every file that was left out.</summary>
    public IReadOnlyList<JsonProblem> Problems { get; }

    /// <summary>How many level files the folder holds, good and broken.</summary>
    public int FileCount { get; }

    /// <summary>Reads every <c>*.json</c> file at the top of the folder.</summary>
    /// <exception cref="DirectoryNotFoundException">The folder does not exist.</exception>
    public static LevelLibrary LoadFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new DirectoryNotFoundException($"The level folder '{folder}' does not exist.");
        }

        var files = Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly);

        // Ordinal, so the order is the same on every machine whatever its culture.
        Array.Sort(files, (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        var levels = new List<LoadedLevel>();
        var problems = new List<JsonProblem>();
        foreach (var file in files)
        {
            if (!FileNamePattern().IsMatch(Path.GetFileName(file)))
            {
                // The two-digit prefix is what puts the levels in play order.
                problems.Add(new JsonProblem(file, 1, 1, JsonPaths.Root, "a level file must be named NN-name.json, with two digits and a lower-case name"));
                continue;
            }

            try
            {
                levels.Add(new LoadedLevel(file, LevelLoader.Load(file)));
            }
            catch (LevelLoadException exception)
            {
                problems.AddRange(exception.Problems);
            }
        }

        return new LevelLibrary(levels, problems, files.Length);
    }

    [GeneratedRegex("^[0-9]{2}-[a-z0-9]+(-[a-z0-9]+)*\\.json$")]
    private static partial Regex FileNamePattern();
}
