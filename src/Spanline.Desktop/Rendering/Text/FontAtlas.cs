using Raylib_cs;

namespace Spanline.Desktop.Rendering.Text;

/// <summary>
/// The UI font's glyphs rasterised into one atlas image with its mipmaps, all on the CPU: it needs no
/// window, so the start-up makes it on a worker thread while the window opens. <see cref="UiFont"/>
/// uploads it and takes over its memory. A patch of opaque white pixels in a free corner lets the
/// UI's rectangles be drawn from the same texture as its letters, so the whole UI is one draw.
/// </summary>
public sealed unsafe class FontAtlas
{
    /// <summary>Pixel height the glyphs are rasterised at; larger text is magnified, smaller filtered down through the mipmaps.</summary>
    public const int GlyphHeight = 64;

    // Blank pixels round each glyph in the atlas, as raylib's own TTF loading leaves them: filtered reads stay inside a glyph.
    public const int GlyphPadding = 4;

    private const string Symbols = "×•…–—°·←→↑↓";

    // Three pixels square, of which shapes use the middle one: filtered reads round it stay white.
    private const int PatchSize = 3;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image image, int glyphCount, Rectangle? whitePixel, string? problem)
    {
        Glyphs = glyphs;
        Recs = recs;
        Image = image;
        GlyphCount = glyphCount;
        WhitePixel = whitePixel;
        Problem = problem;
    }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public Image Image { get; }

    public int GlyphCount { get; }

    /// <summary>An opaque white pixel of the atlas, away from every glyph, in pixels; null when the atlas had no room for it.</summary>
    public Rectangle? WhitePixel { get; }

    /// <summary>Why there is no atlas, or null when there is one.</summary>
    public string? Problem { get; }

    /// <summary>Starts <see cref="Rasterise"/> on a worker thread.</summary>
    public static Task<FontAtlas> StartRasterising() => Task.Run(Rasterise);

    /// <summary>
    /// What LoadFontFromMemory does short of the upload, with the mipmaps made here: a software
    /// renderer spent over 100 ms of the start-up making them on the GPU.
    /// </summary>
    public static FontAtlas Rasterise()
    {
        var bytes = FontResource.TryLoad(out var problem);
        if (bytes is null)
        {
            return Missing(problem);
        }

        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, GlyphHeight, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return Missing("its TTF bytes did not load");
        }

        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, GlyphHeight, GlyphPadding, 0);
        var whitePixel = PaintWhitePatch(&image, recs, codepoints.Length);
        Raylib.ImageMipmaps(&image);
        return new FontAtlas(glyphs, recs, image, codepoints.Length, whitePixel, null);
    }

    private static FontAtlas Missing(string problem) => new(null, null, default, 0, null, problem);

    /// <summary>Paints the patch into the bottom-right corner, which the glyphs fill last, unless a glyph's padded box reaches it.</summary>
    private static Rectangle? PaintWhitePatch(Image* image, Rectangle* recs, int glyphCount)
    {
        var patch = new Rectangle(image->Width - PatchSize, image->Height - PatchSize, PatchSize, PatchSize);
        for (var i = 0; i < glyphCount; i++)
        {
            var box = recs[i];
            var padded = new Rectangle(box.X - GlyphPadding, box.Y - GlyphPadding, box.Width + 2 * GlyphPadding, box.Height + 2 * GlyphPadding);
            if (Raylib.CheckCollisionRecs(padded, patch))
            {
                return null;
            }
        }

        Raylib.ImageDrawRectangleRec(image, patch, Color.White);
        return new Rectangle(patch.X + 1, patch.Y + 1, 1, 1);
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
}
