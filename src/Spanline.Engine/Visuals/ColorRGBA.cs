namespace Spanline.Engine.Visuals;

/// <summary>An RGBA colour, each channel a float from 0 to 1.</summary>
public readonly record struct ColorRGBA(float R, float G, float B, float A = 1f)
{
    public static ColorRGBA White => new(1f, 1f, 1f);

    public static ColorRGBA Black => new(0f, 0f, 0f);

    public static ColorRGBA Clear => new(0f, 0f, 0f, 0f);

    public ColorRGBA WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Channel-wise blend; <paramref name="t"/> is not clamped, so eases that overshoot keep their shape.</summary>
    public static ColorRGBA Lerp(ColorRGBA from, ColorRGBA to, float t) => new(
        from.R + (to.R - from.R) * t,
        from.G + (to.G - from.G) * t,
        from.B + (to.B - from.B) * t,
        from.A + (to.A - from.A) * t);

    /// <summary>From a hex string such as "#FFAA00" or "FFAA00CC".</summary>
    public static ColorRGBA FromHex(string hex)
    {
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, System.Globalization.NumberStyles.HexNumber, null, out var value))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        if (digits.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        return new ColorRGBA(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }
}
