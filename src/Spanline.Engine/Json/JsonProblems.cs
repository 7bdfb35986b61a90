namespace Spanline.Engine.Json;

/// <summary>Collects the problems of one file, so that reading goes on past the first one.</summary>
public sealed class JsonProblems(string file)
{
    private readonly List<JsonProblem> _problems = [];

    public string File { get; } = file;

    public IReadOnlyList<JsonProblem> Items => _problems;

    public bool Any => _problems.Count > 0;

    public void Add(JsonNode node, string message) => Add(node.Position, node.Path, message);

    public void Add(TextPosition position, string jsonPath, string message) =>
        _problems.Add(new JsonProblem(File, position.Line, position.Column, jsonPath, message));
}
