using System.Numerics;
using Raylib_cs;
using Spanline.Engine.Logging;

namespace Spanline.Desktop.Rendering.Text;

/// <summary>
/// The typeface all text is drawn with: the UI font rasterised once, large, with mipmaps, and drawn
/// scaled, so it stays clean from small labels to headings at any window size. Without the font it
/// falls back to raylib's own pixel font. Drawing goes glyph by glyph, so no text is marshalled per frame.
/// </summary>
public sealed class UiFont : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; larger text is magnified, smaller filtered down through the mipmaps.</summary>
    public const int AtlasHeight = 64;

    private const string Symbols = "×•…–—°·←→↑↓";

    private readonly Font _font;
    private readonly bool _owned;

    private UiFont(Font font, bool owned)
    {
        _font = font;
        _owned = owned;
    }

    /// <summary>Loads the UI font; needs the window's GL context.</summary>
    public static UiFont Load(Log log)
    {
        var bytes = FontResource.TryLoad(out var problem);
        if (bytes is null)
        {
            log.Warning($"No UI font: {problem}; text uses raylib's built-in font.");
            return new UiFont(Raylib.GetFontDefault(), owned: false);
        }

        var codepoints = Codepoints();
        var font = Raylib.LoadFontFromMemory(".ttf", bytes, AtlasHeight, codepoints, codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            log.Warning("The UI font did not load from its TTF bytes; text uses raylib's built-in font.");
            return new UiFont(Raylib.GetFontDefault(), owned: false);
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        log.Info($"UI font: Inter Bold, {font.GlyphCount} glyphs rasterised at {AtlasHeight} px.");
        return new UiFont(font, owned: true);
    }

    /// <summary>Width in pixels of <paramref name="text"/> drawn with letters <paramref name="height"/> pixels high.</summary>
    public float Measure(ReadOnlySpan<char> text, float height)
    {
        var scale = height / _font.BaseSize;
        var spacing = Spacing(height);
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += Advance(text[i]) * scale + (i > 0 ? spacing : 0f);
        }

        return width;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/>, in window pixels.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float height, Color color)
    {
        var scale = height / _font.BaseSize;
        var spacing = Spacing(height);
        var x = topLeft.X;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (codepoint != ' ')
            {
                Raylib.DrawTextCodepoint(_font, codepoint, new Vector2(x, topLeft.Y), height, color);
            }

            x += Advance(codepoint) * scale + spacing;
        }
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(_font);
        }
    }

    /// <summary>The codepoints rasterised: printable ASCII and a few symbols.</summary>
    private static int[] Codepoints()
    {
        var codepoints = new int[95 + Symbols.Length];
        for (var c = 0; c < 95; c++)
        {
            codepoints[c] = 32 + c;
        }

        for (var i = 0; i < Symbols.Length; i++)
        {
            codepoints[95 + i] = Symbols[i];
        }

        return codepoints;
    }

    // The pixel font has no spacing of its own; raylib's DrawText spaces it by a tenth of the height.
    private float Spacing(float height) => _owned ? 0f : height / 10f;

    private unsafe float Advance(int codepoint)
    {
        var index = Raylib.GetGlyphIndex(_font, codepoint);
        var advance = _font.Glyphs[index].AdvanceX;
        return advance > 0 ? advance : _font.Recs[index].Width;
    }
}
