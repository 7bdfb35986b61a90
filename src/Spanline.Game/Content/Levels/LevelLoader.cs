using Spanline.Engine.Json;
using Spanline.Engine.Storage;
using Spanline.Game.Content.Levels.Json;

namespace Spanline.Game.Content.Levels;

/// <summary>
/// Reads level files strictly. Every problem in a file is collected and reported together, each with its
/// line, column and JSON path; whatever the bytes, the only exception is <see cref="LevelLoadException"/>.
/// </summary>
public static class LevelLoader
{
    // Far above any hand-made level; keeps a stray huge file from being read into memory whole.
    private const long MaxFileBytes = 4 * 1024 * 1024;

    /// <exception cref="LevelLoadException">The file cannot be read or holds a level with problems.</exception>
    public static LevelDefinition Load(string file)
    {
        byte[] bytes;
        try
        {
            bytes = InputFile.ReadAllBytes(file, MaxFileBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw Unreadable(file, "cannot read the file: " + exception.Message);
        }

        return Parse(bytes, file);
    }

    /// <summary>Reads a level from the bytes of a file; <paramref name="file"/> names it in the problems.</summary>
    /// <exception cref="LevelLoadException">The bytes hold a level with problems.</exception>
    public static LevelDefinition Parse(byte[] utf8, string file)
    {
        var problems = new JsonProblems(file);
        var root = StrictJsonReader.Read(utf8, problems);
        LevelDefinition? level = null;
        if (root is not null)
        {
            var sources = new LevelSources();
            level = new LevelFileReader(problems, sources).ReadLevel(root);

            // References and geometry are judged only on a level that was read whole; a part that
            // failed to read would otherwise show up again as a dangling reference.
            if (level is not null && !problems.Any)
            {
                new LevelRules(level, sources, problems).Check();
            }
        }

        if (problems.Any || level is null)
        {
            throw new LevelLoadException([.. problems.Items.OrderBy(p => p.Line).ThenBy(p => p.Column)]);
        }

        return level;
    }

    private static LevelLoadException Unreadable(string file, string message) =>
        new([new JsonProblem(file, 1, 1, JsonPaths.Root, message)]);
}
