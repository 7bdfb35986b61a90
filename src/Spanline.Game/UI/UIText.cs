using System.Globalization;

namespace Spanline.Game.UI;

/// <summary>The screens' number texts: plain decimal digits, independent of the machine's culture.</summary>
internal static class UIText
{
    // The rope counters are rewritten every frame of a crossing, so the small numbers they show are
    // made once and kept rather than built again each frame.
    private static readonly string?[] SmallNumbers = new string?[256];

    public static string Digits(int value) =>
        (uint)value < (uint)SmallNumbers.Length
            ? SmallNumbers[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);

    public static string Format(string pattern, long value) => string.Format(CultureInfo.InvariantCulture, pattern, value);

    /// <summary>The number shown for a zero-based level index: one more, counted past the 32-bit limit rather than wrapping.</summary>
    public static long LevelNumber(int levelIndex) => (long)levelIndex + 1;
}
