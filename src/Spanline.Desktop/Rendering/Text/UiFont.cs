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
        var width = 0f;
        for (var pen = new Pen(this, text, 0f, height); pen.Next();)
        {
            width = pen.End;
        }

        return width;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/>, in window pixels.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float height, Color color)
    {
        for (var pen = new Pen(this, text, topLeft.X, height); pen.Next();)
        {
            if (pen.Codepoint != ' ')
            {
                Raylib.DrawTextCodepoint(_font, pen.Codepoint, new Vector2(pen.X, topLeft.Y), height, color);
            }
        }
    }

    /// <summary>The pixels <see cref="Draw"/> covers at most: the union of its glyphs' quads, padding included.</summary>
    public unsafe Rectangle Bounds(ReadOnlySpan<char> text, Vector2 topLeft, float height)
    {
        var scale = height / _font.BaseSize;
        var padding = _font.GlyphPadding * scale;
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var pen = new Pen(this, text, topLeft.X, height); pen.Next();)
        {
            if (pen.Codepoint != ' ')
            {
                // Where raylib's DrawTextCodepoint puts the glyph's quad.
                var index = pen.Index;
                var glyphLeft = pen.X + _font.Glyphs[index].OffsetX * scale - padding;
                var glyphTop = topLeft.Y + _font.Glyphs[index].OffsetY * scale - padding;
                left = MathF.Min(left, glyphLeft);
                top = MathF.Min(top, glyphTop);
                right = MathF.Max(right, glyphLeft + _font.Recs[index].Width * scale + 2f * padding);
                bottom = MathF.Max(bottom, glyphTop + _font.Recs[index].Height * scale + 2f * padding);
            }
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

    /// <summary>
    /// Lays a line out glyph by glyph, as raylib's text drawing does: each glyph starts where the one
    /// before it ended, its advance scaled to the letter height, plus the font's spacing.
    /// </summary>
    private ref struct Pen(UiFont font, ReadOnlySpan<char> text, float left, float height)
    {
        private readonly UiFont _font = font;
        private readonly ReadOnlySpan<char> _text = text;
        private readonly float _scale = height / font._font.BaseSize;
        private readonly float _spacing = font.Spacing(height);
        private int _next;
        private float _nextX = left;

        public int Codepoint { get; private set; }

        public int Index { get; private set; }

        /// <summary>Where the current glyph starts.</summary>
        public float X { get; private set; }

        /// <summary>Where the current glyph ends: where the next starts, less the spacing.</summary>
        public readonly float End => _nextX - _spacing;

        /// <summary>Moves to the next glyph; false past the last.</summary>
        public bool Next()
        {
            if (_next >= _text.Length)
            {
                return false;
            }

            Codepoint = _text[_next++];
            Index = _font.GlyphIndex(Codepoint);
            X = _nextX;
            _nextX = X + ((_font.Advance(Index) * _scale) + _spacing);
            return true;
        }
    }
}
