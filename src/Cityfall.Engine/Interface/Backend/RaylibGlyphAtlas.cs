namespace Cityfall.Engine;

/// <summary>
/// The bundled font rasterised on demand at a ladder of sizes; a label is drawn from the smallest
/// size at or above its size on screen (the largest for anything bigger), so text is only ever
/// scaled down a little and stays sharp up to 160 pixels per em.
/// </summary>
internal sealed class RaylibGlyphAtlas : IGlyphAtlas, IDisposable
{
    private static readonly int[] s_sizes = { 14, 20, 28, 40, 56, 80, 112, 160 };
    private readonly GlyphPage?[] _regular = new GlyphPage?[s_sizes.Length];
    private readonly GlyphPage?[] _bold = new GlyphPage?[s_sizes.Length];
    private readonly bool[] _failed = new bool[s_sizes.Length * 2];
    private readonly Log _log;

    public RaylibGlyphAtlas(Log log) => _log = log;

    public bool TryGetGlyph(bool bold, int codepoint, float pixelEm, out GlyphQuad quad)
    {
        var page = PageFor(bold, SizeIndex(pixelEm));
        if (page is null) { quad = default; return false; }
        return page.TryGetGlyph(codepoint, out quad);
    }

    public void Dispose()
    {
        foreach (var p in _regular) p?.Dispose();
        foreach (var p in _bold) p?.Dispose();
        Array.Clear(_regular);
        Array.Clear(_bold);
    }

    private static int SizeIndex(float pixelEm)
    {
        for (int i = 0; i < s_sizes.Length; i++)
            if (s_sizes[i] >= pixelEm) return i;
        return s_sizes.Length - 1;
    }

    private GlyphPage? PageFor(bool bold, int index)
    {
        var pages = bold ? _bold : _regular;
        if (pages[index] is { } page) return page;
        int failIndex = index + (bold ? s_sizes.Length : 0);
        if (_failed[failIndex]) return null;
        var face = InterfaceFonts.Of(bold);
        string path = InterfaceFonts.PathOf(bold ? InterfaceFonts.BoldFile : InterfaceFonts.RegularFile);
        try
        {
            pages[index] = new GlyphPage(path, face, s_sizes[index]);
        }
        catch (InvalidDataException e)
        {
            _failed[failIndex] = true;
            _log.Error(e.Message);
        }
        return pages[index];
    }
}
