namespace Spanline.Game.Content.Levels;

/// <summary>Checks a folder of level files and prints what is wrong; the program's level check calls this.</summary>
public static class LevelValidator
{
    public const int AllGood = 0;
    public const int ProblemsFound = 1;
    public const int FolderMissing = 2;

    /// <summary>Prints every problem and a summary line.</summary>
    /// <returns><see cref="AllGood"/>, <see cref="ProblemsFound"/>, or <see cref="FolderMissing"/>.</returns>
    public static int Validate(string folder, TextWriter output)
    {
        if (!Directory.Exists(folder))
        {
            output.WriteLine($"{folder}: the level folder does not exist");
            return FolderMissing;
        }

        var library = LevelLibrary.LoadFolder(folder);
        foreach (var problem in library.Problems)
        {
            output.WriteLine(problem);
        }

        var broken = library.FileCount - library.Levels.Count;
        if (library.FileCount == 0)
        {
            output.WriteLine($"{folder}: no level files (*.json) found");
            return ProblemsFound;
        }

        var files = library.FileCount == 1 ? "1 level file" : $"{library.FileCount} level files";
        output.WriteLine(broken == 0
            ? $"{files}, all good"
            : $"{files}, {broken} with problems ({library.Problems.Count} problems in all)");
        return broken == 0 ? AllGood : ProblemsFound;
    }
}
