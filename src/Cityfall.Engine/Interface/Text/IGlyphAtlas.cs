namespace Cityfall.Engine;

/// <summary>Where a glyph's picture lies in a texture, and where it sits against the pen.</summary>
/// <param name="Page">The texture that holds it (the painter knows how to bind it).</param>
/// <param name="OffsetX">From the pen to the picture's left edge, in ems.</param>
/// <param name="OffsetTop">From the line's top (the ascent) down to the picture's top edge, in ems.</param>
/// <param name="Width">Picture width in ems.</param>
/// <param name="Height">Picture height in ems.</param>
/// <param name="Uv">The picture in texture coordinates (v down).</param>
internal readonly record struct GlyphQuad(object Page, float OffsetX, float OffsetTop, float Width, float Height, Rect Uv);

/// <summary>Rasterised glyphs of the interface font; the window host has one, headless layout does without.</summary>
internal interface IGlyphAtlas
{
    /// <summary>The glyph of <paramref name="codepoint"/> drawn at <paramref name="pixelEm"/> pixels per em; false for blanks.</summary>
    bool TryGetGlyph(bool bold, int codepoint, float pixelEm, out GlyphQuad quad);
}
