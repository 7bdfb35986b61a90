using Spanline.Engine.Visuals;

namespace Spanline.Game.Visuals;

/// <summary>The game's colours: few, flat and warm against a pale sky, so the fog reads as distance.</summary>
public static class Palette
{
    public static ColorRGBA Sky { get; } = new(0.62f, 0.82f, 0.95f);

    /// <summary>A little deeper than the sky, so the far sea melts into the fog without a seam.</summary>
    public static ColorRGBA Sea { get; } = new(0.3f, 0.62f, 0.82f);

    public static ColorRGBA Platform { get; } = new(0.42f, 0.7f, 0.88f);

    public static ColorRGBA Lane { get; } = new(0.97f, 0.95f, 0.88f);

    public static ColorRGBA JunctionMark { get; } = new(1f, 0.78f, 0.3f);

    public static ColorRGBA Skin { get; } = new(1f, 0.8f, 0.64f);

    public static ColorRGBA Shirt { get; } = new(0.95f, 0.38f, 0.28f);

    public static ColorRGBA Trousers { get; } = new(0.22f, 0.3f, 0.52f);

    public static ColorRGBA Cap { get; } = new(0.98f, 0.8f, 0.2f);

    public static ColorRGBA Rope { get; } = new(0.93f, 0.72f, 0.38f);

    public static ColorRGBA Wood { get; } = new(0.55f, 0.36f, 0.22f);

    public static ColorRGBA Metal { get; } = new(0.72f, 0.74f, 0.78f);

    public static ColorRGBA Gold { get; } = new(1f, 0.82f, 0.22f);

    public static ColorRGBA Grass { get; } = new(0.5f, 0.78f, 0.4f);

    public static ColorRGBA Sand { get; } = new(0.93f, 0.84f, 0.6f);

    public static ColorRGBA Rock { get; } = new(0.6f, 0.57f, 0.55f);

    public static ColorRGBA Foliage { get; } = new(0.32f, 0.62f, 0.34f);

    public static ColorRGBA Cloud { get; } = new(1f, 1f, 1f);
}
