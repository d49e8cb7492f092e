using Raylib_cs;
using static Raylib_cs.Raylib;
using RImage = Raylib_cs.Image;

namespace Cityfall.Engine;

/// <summary>
/// The interface font rasterised at one size on the processor: every glyph's bitmap, packed into
/// one atlas picture, not yet a texture. Touches no graphics state, so it is made on a worker
/// thread while the window opens; <see cref="GlyphPage"/> uploads it on the main thread. Owns its
/// native memory until a page takes it.
/// </summary>
internal sealed unsafe class GlyphRaster : IDisposable
{
    /// <summary>Empty pixels around each glyph in the atlas, as raylib's own font loading leaves.</summary>
    public const int Padding = 4;

    private GlyphRaster(int loadSize, GlyphInfo* glyphs, Rectangle* recs, int count, RImage atlas)
    {
        LoadSize = loadSize;
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Atlas = atlas;
    }

    /// <summary>The raylib font size: the height from descent to ascent, in pixels.</summary>
    public int LoadSize { get; }

    public GlyphInfo* Glyphs { get; private set; }
    public Rectangle* Recs { get; private set; }
    public int Count { get; }
    public RImage Atlas { get; private set; }

    /// <summary>Rasterises <paramref name="fontFile"/> (the file's bytes) at <paramref name="loadSize"/>; null when raylib can read none of its glyphs.</summary>
    public static GlyphRaster? Make(byte[] fontFile, int loadSize)
    {
        var codepoints = FontCharacters.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* points = codepoints)
            glyphs = LoadFontData(data, fontFile.Length, loadSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, loadSize, Padding, 0);
        if (atlas.Data is null || recs is null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            if (recs is not null) MemFree(recs);
            return null;
        }
        return new GlyphRaster(loadSize, glyphs, recs, codepoints.Length, atlas);
    }

    /// <summary>
    /// Hands the glyphs and rectangles to a font whose texture is uploaded from the atlas (main
    /// thread only); from then on the font owns them and this raster owns nothing.
    /// </summary>
    public Font TakeAsFont()
    {
        var font = new Font
        {
            BaseSize = LoadSize,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Glyphs = Glyphs,
            Recs = Recs,
            Texture = LoadTextureFromImage(Atlas),
        };
        UnloadImage(Atlas);
        Atlas = default;
        Glyphs = null;
        Recs = null;
        return font;
    }

    /// <summary>Frees what no page took.</summary>
    public void Dispose()
    {
        if (Glyphs is not null) UnloadFontData(Glyphs, Count);
        if (Recs is not null) MemFree(Recs);
        if (Atlas.Data is not null) UnloadImage(Atlas);
        Glyphs = null;
        Recs = null;
        Atlas = default;
    }
}
