using Raylib_cs;

namespace Spanline.Desktop.Rendering.Text;

/// <summary>
/// The UI font's glyphs rasterised into one atlas image with its mipmaps, all on the CPU: it needs no
/// window, so the start-up makes it on a worker thread while the window opens. <see cref="UiFont"/>
/// uploads it and takes over its memory.
/// </summary>
public sealed unsafe class FontAtlas
{
    /// <summary>Pixel height the glyphs are rasterised at; larger text is magnified, smaller filtered down through the mipmaps.</summary>
    public const int GlyphHeight = 64;

    // Blank pixels round each glyph in the atlas, as raylib's own TTF loading leaves them: filtered reads stay inside a glyph.
    public const int GlyphPadding = 4;

    private const string Symbols = "×•…–—°·←→↑↓";

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image image, int glyphCount, string? problem)
    {
        Glyphs = glyphs;
        Recs = recs;
        Image = image;
        GlyphCount = glyphCount;
        Problem = problem;
    }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public Image Image { get; }

    public int GlyphCount { get; }

    /// <summary>Why there is no atlas, or null when there is one.</summary>
    public string? Problem { get; }

    /// <summary>Starts rasterising on a worker thread.</summary>
    public static Task<FontAtlas> StartRasterising() => Task.Run(Rasterise);

    /// <summary>
    /// What LoadFontFromMemory does short of the upload, with the mipmaps made here: a software
    /// renderer spent over 100 ms of the start-up making them on the GPU.
    /// </summary>
    private static FontAtlas Rasterise()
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
        Raylib.ImageMipmaps(&image);
        return new FontAtlas(glyphs, recs, image, codepoints.Length, null);
    }

    private static FontAtlas Missing(string problem) => new(null, null, default, 0, problem);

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
