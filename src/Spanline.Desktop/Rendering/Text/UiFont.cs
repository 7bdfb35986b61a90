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
    private readonly Font _font;
    private readonly bool _owned;

    // Glyph indices of the ASCII codepoints: raylib finds one by a search through all glyphs, behind a native call.
    private readonly int[] _asciiGlyphs = new int[128];

    private UiFont(Font font, bool owned)
    {
        _font = font;
        _owned = owned;
        for (var codepoint = 0; codepoint < _asciiGlyphs.Length; codepoint++)
        {
            _asciiGlyphs[codepoint] = Raylib.GetGlyphIndex(font, codepoint);
        }
    }

    /// <summary>Uploads the rasterised font; needs the window's GL context.</summary>
    public static unsafe UiFont Load(Log log, FontAtlas atlas)
    {
        if (atlas.Problem is not null)
        {
            log.Warning($"No UI font: {atlas.Problem}; text uses raylib's built-in font.");
            return new UiFont(Raylib.GetFontDefault(), owned: false);
        }

        var texture = Raylib.LoadTextureFromImage(atlas.Image);
        Raylib.UnloadImage(atlas.Image);
        var font = new Font { BaseSize = FontAtlas.GlyphHeight, GlyphCount = atlas.GlyphCount, GlyphPadding = FontAtlas.GlyphPadding, Texture = texture, Recs = atlas.Recs, Glyphs = atlas.Glyphs };
        if (texture.Id == 0)
        {
            log.Warning("The UI font's atlas did not upload; text uses raylib's built-in font.");
            Raylib.UnloadFont(font);
            return new UiFont(Raylib.GetFontDefault(), owned: false);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        log.Info($"UI font: Inter Bold, {font.GlyphCount} glyphs rasterised at {FontAtlas.GlyphHeight} px.");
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
            width += Advance(GlyphIndex(text[i])) * scale + (i > 0 ? spacing : 0f);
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

            x += Advance(GlyphIndex(codepoint)) * scale + spacing;
        }
    }

    /// <summary>The pixels <see cref="Draw"/> covers at most: the union of its glyphs' quads, padding included.</summary>
    public unsafe Rectangle Bounds(ReadOnlySpan<char> text, Vector2 topLeft, float height)
    {
        var scale = height / _font.BaseSize;
        var spacing = Spacing(height);
        var padding = _font.GlyphPadding * scale;
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        var x = topLeft.X;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            var index = GlyphIndex(codepoint);
            if (codepoint != ' ')
            {
                // Where raylib's DrawTextCodepoint puts the glyph's quad.
                var glyphLeft = x + _font.Glyphs[index].OffsetX * scale - padding;
                var glyphTop = topLeft.Y + _font.Glyphs[index].OffsetY * scale - padding;
                left = MathF.Min(left, glyphLeft);
                top = MathF.Min(top, glyphTop);
                right = MathF.Max(right, glyphLeft + _font.Recs[index].Width * scale + 2f * padding);
                bottom = MathF.Max(bottom, glyphTop + _font.Recs[index].Height * scale + 2f * padding);
            }

            x += Advance(index) * scale + spacing;
        }

        return right < left ? new Rectangle(topLeft.X, topLeft.Y, 0f, 0f) : new Rectangle(left, top, right - left, bottom - top);
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(_font);
        }
    }

    // The pixel font has no spacing of its own; raylib's DrawText spaces it by a tenth of the height.
    private float Spacing(float height) => _owned ? 0f : height / 10f;

    private int GlyphIndex(int codepoint) =>
        codepoint >= 0 && codepoint < _asciiGlyphs.Length ? _asciiGlyphs[codepoint] : Raylib.GetGlyphIndex(_font, codepoint);

    private unsafe float Advance(int index)
    {
        var advance = _font.Glyphs[index].AdvanceX;
        return advance > 0 ? advance : _font.Recs[index].Width;
    }
}
