namespace Spanline.Engine.Storage;

/// <summary>Renames an entry out of the way, keeping it: the entry itself moves (a link's target is left alone), under the first free numbered name.</summary>
public static class SetAside
{
    /// <summary>Moves <paramref name="path"/> to <c>stem.label-N.ext</c> beside it and returns that path.</summary>
    /// <exception cref="IOException">It cannot be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be changed.</exception>
    public static string Move(string path, string label)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        for (var n = 1; ; n++)
        {
            var target = Path.Combine(folder, $"{stem}.{label}-{n}{extension}");
            if (FileKinds.Of(target) != FileKind.Missing)
            {
                continue;
            }

            try
            {
                if (FileKinds.Of(path) == FileKind.Folder)
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target, overwrite: false);
                }

                return target;
            }
            catch (IOException) when (FileKinds.Of(target) != FileKind.Missing)
            {
                // Taken between the check and the move: try the next number.
            }
        }
    }
}
