using System.Reflection;

namespace Spanline.Desktop.Rendering.Text;

/// <summary>
/// The UI typeface: Inter Bold (SIL Open Font Licence), shipped inside the font package's assembly,
/// which the build embeds in this program as a plain file.
/// </summary>
public static class FontResource
{
    public const string PackageAssembly = "Fonts/Avalonia.Fonts.Inter.dll";
    public const string BundleName = "!AvaloniaResources";
    public const string FontPath = "/Assets/Inter-Bold.ttf";

    /// <summary>The TTF file's bytes, or null with <paramref name="problem"/> saying what was missing.</summary>
    public static byte[]? TryLoad(out string problem)
    {
        using var assembly = Assembly.GetExecutingAssembly().GetManifestResourceStream(PackageAssembly);
        if (assembly is null)
        {
            problem = $"the program was built without '{PackageAssembly}'";
            return null;
        }

        var bundle = AssemblyResources.Read(assembly, BundleName);
        if (bundle is null)
        {
            problem = $"'{PackageAssembly}' has no resource '{BundleName}'";
            return null;
        }

        var font = ResourceBundle.Extract(bundle, FontPath);
        problem = font is null ? $"the font package's resources hold no '{FontPath}'" : string.Empty;
        return font;
    }
}
