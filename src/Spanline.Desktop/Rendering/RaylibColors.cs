/*
 * Turns engine float colours into raylib's byte colours, channel by channel.
 */
using Raylib_cs;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

public static class RaylibColors
{
    public static Color From(ColorRGBA color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Clamping precedes the cast, which could wrap: 1.2 gives 306, then 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
