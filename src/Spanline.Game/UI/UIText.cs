using System.Globalization;

namespace Spanline.Game.UI;

/// <summary>The screens' number texts: plain decimal digits, independent of the machine's culture.</summary>
internal static class UIText
{
    public static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(string pattern, int value) => string.Format(CultureInfo.InvariantCulture, pattern, value);
}
