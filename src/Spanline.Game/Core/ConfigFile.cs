using System.Text;
using Spanline.Engine.Assets;
using Spanline.Engine.Json;
using Spanline.Engine.Storage;

namespace Spanline.Game.Core;

/// <summary>
/// A configuration file parsed into values that remember their positions, plus the problems found while
/// reading it. Readers report every problem they meet and <see cref="ThrowIfProblems"/> raises them
/// together, so one run shows the tuner all mistakes at once.
/// </summary>
internal sealed class ConfigFile
{
    // The shipped file is a few kilobytes; the limit keeps a stray huge file or a device from being read whole.
    private const long MaxFileBytes = 1024 * 1024;

    private readonly JsonProblems _problems;

    private ConfigFile(JsonProblems problems, JsonNode? root)
    {
        _problems = problems;
        Root = root;
    }

    public string Path => _problems.File;

    /// <summary>The document's root; null when the text is not JSON, which is one of the problems already.</summary>
    public JsonNode? Root { get; }

    /// <summary>Reads and parses the file; a file that cannot be read throws at once, naming the file.</summary>
    public static ConfigFile Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = InputFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ConfigAssetException($"The configuration file '{path}' cannot be read: {exception.Message}", exception);
        }

        var problems = new JsonProblems(path);
        return new ConfigFile(problems, StrictJsonReader.Read(bytes, problems));
    }

    public void Report(TextPosition position, string jsonPath, string problem) => _problems.Add(position, jsonPath, problem);

    public void ThrowIfProblems()
    {
        var problems = _problems.Items;
        if (problems.Count == 0)
        {
            return;
        }

        var message = new StringBuilder();
        message.Append("The configuration file '").Append(Path).Append("' cannot be used (")
            .Append(problems.Count).Append(problems.Count == 1 ? " problem):" : " problems):");
        foreach (var problem in problems.OrderBy(p => p.Line).ThenBy(p => p.Column))
        {
            message.Append('\n').Append("  ").Append(problem);
        }

        throw new ConfigAssetException(message.ToString());
    }
}
