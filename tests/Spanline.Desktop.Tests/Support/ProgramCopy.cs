/*
 * Builds a runnable copy of the program in a new temporary folder, so that a test can alter the
 * content without touching the files beside the tests. The constructor copies a fixed list of
 * files and then two whole folder trees, and Dispose deletes everything again.
 */
namespace Spanline.Desktop.Tests.Support;

/// <summary>The program, raylib's native library and the content copied into a temporary folder, for runs on content that the test changes.</summary>
public sealed class ProgramCopy : IDisposable
{
    private static readonly string[] ProgramFiles =
        ["Spanline.dll", "Spanline.deps.json", "Spanline.runtimeconfig.json", "Spanline.Engine.dll", "Spanline.Game.dll", "Raylib-cs.dll"];

    public ProgramCopy()
    {
        foreach (var file in ProgramFiles)
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, file), Path.Combine(Folder, file));
        }

        CopyFolder("content");
        CopyFolder("runtimes");
    }

    /// <summary>
    /// The initializer runs before the constructor body, which needs the folder to exist already.
    /// </summary>
    public string Folder { get; } = Directory.CreateTempSubdirectory("spanline-program-copy-").FullName;

    public string ContentFolder => Path.Combine(Folder, "content");

    public string ProgramPath => Path.Combine(Folder, "Spanline.dll");

    private void CopyFolder(string name)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, name);
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Folder, name, Path.GetRelativePath(shipped, file));
            // File.Copy creates no folders, and creating one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
