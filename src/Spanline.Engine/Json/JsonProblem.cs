namespace Spanline.Engine.Json;

/// <summary>One thing wrong with a JSON file, at the place in the file where it was found.</summary>
/// <param name="File">The file as it was named to the reader.</param>
/// <param name="Line">One-based line.</param>
/// <param name="Column">One-based column, in characters.</param>
/// <param name="JsonPath">Where in the document, such as <c>$.platforms[1].demandRopeQuantity</c>.</param>
/// <param name="Message">What is wrong, in words.</param>
public sealed record JsonProblem(string File, int Line, int Column, string JsonPath, string Message)
{
    public override string ToString() => $"{File}:{Line}:{Column}: {JsonPath}: {Message}";
}
