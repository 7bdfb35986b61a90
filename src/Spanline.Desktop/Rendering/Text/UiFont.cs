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

    // Blank pixels round each glyph in the atlas, as raylib's own TTF loading leaves them: filtered reads stay inside a glyph.
    private const int GlyphPadding = 4;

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

        var font = Rasterise(bytes, Codepoints());
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            log.Warning("The UI font did not load from its TTF bytes; text uses raylib's built-in font.");
            return new UiFont(Raylib.GetFontDefault(), owned: false);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        log.Info($"UI font: Inter Bold, {font.GlyphCount} glyphs rasterised at {AtlasHeight} px.");
        return new UiFont(font, owned: true);
    }

    /// <summary>Width in pixels of <paramref name="text"/> drawn with letters <paramref name="height"/> pixels high.</summary>
    public float Measure(string text, float height)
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
    public void Draw(string text, Vector2 topLeft, float height, Color color)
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

    /// <summary>
    /// What LoadFontFromMemory does, but with the atlas's mipmaps made on the CPU before the upload:
    /// a software renderer spent over 100 ms of the start-up making them on the GPU.
    /// </summary>
    private static unsafe Font Rasterise(byte[] bytes, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasHeight, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return default;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasHeight, GlyphPadding, 0);
        Raylib.ImageMipmaps(&atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return new Font { BaseSize = AtlasHeight, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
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
