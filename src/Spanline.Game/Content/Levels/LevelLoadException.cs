using Spanline.Engine.Json;

namespace Spanline.Game.Content.Levels;

/// <summary>The only exception the level loader throws: every problem found in one file.</summary>
public sealed class LevelLoadException : Exception
{
    public LevelLoadException(IReadOnlyList<JsonProblem> problems)
        : base(Describe(problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<JsonProblem> Problems { get; }

    private static string Describe(IReadOnlyList<JsonProblem> problems) =>
        problems.Count == 1
            ? problems[0].ToString()
            : $"{problems.Count} problems in a level file:{Environment.NewLine}{string.Join(Environment.NewLine, problems)}";
}
