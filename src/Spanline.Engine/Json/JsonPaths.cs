/*
 * Builds JSON path text one step at a time from the parent's path.
 */
using System.Text.RegularExpressions;

namespace Spanline.Engine.Json;

public static partial class JsonPaths
{
    public const string Root = "$";

    /// <summary>
    /// Backslashes are doubled first, or those added before quotes would double too: it's gives
    /// ['it\'s'].
    /// </summary>
    public static string Member(string parent, string name) =>
        PlainName().IsMatch(name) ? $"{parent}.{name}" : $"{parent}['{name.Replace("\\", "\\\\").Replace("'", "\\'")}']";

    public static string Item(string parent, int index) => $"{parent}[{index}]";

    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex PlainName();
}
