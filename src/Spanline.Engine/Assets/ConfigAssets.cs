namespace Spanline.Engine.Assets;

/// <summary>
/// Loads configuration assets from the application's resources folder. The assets of a type
/// are the files at the folder's root named after the type: <c>GameConfig.json</c>, and variants
/// such as <c>GameConfig.alt.json</c>, in ordinal order of their names.
/// </summary>
public sealed class ConfigAssets
{
    public ConfigAssets(string resourcesRoot) => ResourcesRoot = resourcesRoot;

    /// <summary>The content folder copied beside the program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string ResourcesRoot { get; }

    public IReadOnlyList<string> FindFiles(Type assetType)
    {
        if (!Directory.Exists(ResourcesRoot))
        {
            return Array.Empty<string>();
        }

        var name = assetType.Name;
        var files = new List<string>();
        foreach (var path in Directory.EnumerateFiles(ResourcesRoot, "*.json", SearchOption.TopDirectoryOnly))
        {
            var fileName = Path.GetFileName(path);
            if (fileName == name + ".json" || (fileName.StartsWith(name + ".", StringComparison.Ordinal) && fileName.EndsWith(".json", StringComparison.Ordinal)))
            {
                files.Add(path);
            }
        }

        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>Every asset of type T shipped with the application; empty when there is none.</summary>
    public T[] LoadAll<T>() where T : IConfigAsset<T>
    {
        var files = FindFiles(typeof(T));
        var assets = new T[files.Count];
        for (var i = 0; i < files.Count; i++)
        {
            assets[i] = T.Read(files[i]);
        }

        return assets;
    }
}
