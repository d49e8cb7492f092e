using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cityfall.Engine;

/// <summary>The interface font rasterised at one size into one texture, with its glyphs by codepoint.</summary>
internal sealed unsafe class GlyphPage : IDisposable
{
    private readonly Font _font;
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly float _pixelsPerEm;
    private readonly float _textureWidth, _textureHeight;

    /// <summary>Raylib sizes a font by the height from descent to ascent, not by the em: the size that gives <paramref name="pixelsPerEm"/>.</summary>
    public static int LoadSizeFor(FontFace face, float pixelsPerEm) =>
        Math.Max(4, (int)MathF.Round(pixelsPerEm * (face.Ascent - face.Descent) / face.UnitsPerEm));

    /// <summary>Uploads <paramref name="raster"/> (main thread only) and takes its glyphs; <paramref name="path"/> names the font in the error.</summary>
    public GlyphPage(GlyphRaster raster, FontFace face, string path)
    {
        int loadSize = raster.LoadSize;
        _pixelsPerEm = loadSize * (float)face.UnitsPerEm / (face.Ascent - face.Descent);
        _font = raster.TakeAsFont();
        if (_font.Texture.Id == 0 || _font.GlyphCount == 0)
        {
            UnloadFont(_font);
            throw new InvalidDataException($"The font \"{path}\" could not be rasterised at {loadSize} pixels.");
        }
        SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        _textureWidth = _font.Texture.Width;
        _textureHeight = _font.Texture.Height;
        for (int i = 0; i < _font.GlyphCount; i++) _glyphIndex[_font.Glyphs[i].Value] = i;
    }

    public uint TextureId => _font.Texture.Id;

    public bool TryGetGlyph(int codepoint, out GlyphQuad quad)
    {
        if (!_glyphIndex.TryGetValue(codepoint, out int i)) { quad = default; return false; }
        var rec = _font.Recs[i];
        var glyph = _font.Glyphs[i];
        if (rec.Width <= 0f || rec.Height <= 0f) { quad = default; return false; }
        // Take the atlas padding around each glyph too, so its smoothed edge is not cut.
        float pad = _font.GlyphPadding;
        float k = 1f / _pixelsPerEm;
        var uv = new Rect((rec.X - pad) / _textureWidth, (rec.Y - pad) / _textureHeight, (rec.Width + 2 * pad) / _textureWidth, (rec.Height + 2 * pad) / _textureHeight);
        quad = new GlyphQuad(this, (glyph.OffsetX - pad) * k, (glyph.OffsetY - pad) * k, (rec.Width + 2 * pad) * k, (rec.Height + 2 * pad) * k, uv);
        return true;
    }

    public void Dispose() => UnloadFont(_font);
}
