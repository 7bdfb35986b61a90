using System.Reflection;

namespace Spanline.Desktop;

public static class ProgramInfo
{
    /// <summary>The version without the source revision that the build appends after '+'.</summary>
    public static string Version
    {
        get
        {
            var informational = typeof(ProgramInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }
    }

    public static string VersionLine => "Spanline " + Version;
}
