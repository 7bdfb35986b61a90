namespace Spanline.Game.Content.Levels.Json;

/// <summary>Collects the problems of one file, so that reading goes on past the first one.</summary>
internal sealed class ProblemList(string file)
{
    private readonly List<LevelProblem> _problems = [];

    public IReadOnlyList<LevelProblem> Items => _problems;

    public bool Any => _problems.Count > 0;

    public void Add(JsonNode node, string message) => Add(node.Position, node.Path, message);

    public void Add(TextPosition position, string jsonPath, string message) =>
        _problems.Add(new LevelProblem(file, position.Line, position.Column, jsonPath, message));
}
