namespace Spanline.Desktop.Tests.Support;

/// <summary>A temporary level folder made of shipped and broken level files, each under a name of the test's choosing.</summary>
public sealed class LevelFolder : IDisposable
{
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "levels");
    public static readonly string Broken = Path.Combine(AppContext.BaseDirectory, "BrokenLevels");

    public string Folder { get; } = Directory.CreateTempSubdirectory("spanline-levels-").FullName;

    /// <summary>Copies <paramref name="source"/> in as <paramref name="name"/>, with snippets of its text replaced; a snippet that is not there fails the test.</summary>
    public string Add(string source, string name, params (string Snippet, string Replacement)[] changes)
    {
        var text = File.ReadAllText(source);
        foreach (var (snippet, replacement) in changes)
        {
            Assert.Contains(snippet, text, StringComparison.Ordinal);
            text = text.Replace(snippet, replacement, StringComparison.Ordinal);
        }

        var path = Path.Combine(Folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
