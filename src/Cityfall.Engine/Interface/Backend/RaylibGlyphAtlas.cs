using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cityfall.Engine;

/// <summary>
/// The bundled font at a ladder of sizes; a label is drawn from the smallest size at or above its
/// size on screen (the largest for anything bigger), so text is only ever scaled down a little and
/// stays sharp up to 160 pixels per em. Every size is rasterised on worker threads as soon as the
/// atlas is made (the window opening), and uploaded when first drawn: the first screen's title
/// alone took a tenth of a second to rasterise on its first frame.
/// </summary>
internal sealed class RaylibGlyphAtlas : IGlyphAtlas, IDisposable
{
    private static readonly int[] s_sizes = { 14, 20, 28, 40, 56, 80, 112, 160 };
    private readonly GlyphPage?[] _regular = new GlyphPage?[s_sizes.Length];
    private readonly GlyphPage?[] _bold = new GlyphPage?[s_sizes.Length];
    private readonly Task<GlyphRaster?>?[] _rasters = new Task<GlyphRaster?>?[s_sizes.Length * 2];
    private readonly bool[] _failed = new bool[s_sizes.Length * 2];
    private readonly Log _log;

    public RaylibGlyphAtlas(Log log)
    {
        _log = log;
        // Raylib warns about every tall glyph (Cyrillic historic letters) that overhangs the line;
        // they draw fine. Quiet while the sizes are rasterised, then as the window set it.
        SetTraceLogLevel(TraceLogLevel.Error);
        Start(bold: false);
        Start(bold: true);
        var started = Array.FindAll(_rasters, static t => t is not null);
        Task.WhenAll(started!).ContinueWith(static _ => SetTraceLogLevel(TraceLogLevel.Warning), TaskScheduler.Default);
    }

    private void Start(bool bold)
    {
        byte[] file;
        var face = InterfaceFonts.Of(bold);
        try { file = File.ReadAllBytes(PathOf(bold)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Each size then fails at its first use, with the reason in the log.
            _log.Error($"The font \"{PathOf(bold)}\" could not be read: {e.Message}");
            return;
        }
        for (int i = 0; i < s_sizes.Length; i++)
        {
            int loadSize = GlyphPage.LoadSizeFor(face, s_sizes[i]);
            _rasters[i + (bold ? s_sizes.Length : 0)] = Task.Run(() => GlyphRaster.Make(file, loadSize));
        }
    }

    private static string PathOf(bool bold) => InterfaceFonts.PathOf(bold ? InterfaceFonts.BoldFile : InterfaceFonts.RegularFile);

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
        // Sizes never drawn still hold their rasters, or will once their worker is done; a worker
        // that failed left nothing to free (its failure is logged where its size is first drawn).
        foreach (var task in _rasters)
            task?.ContinueWith(static t => { if (t.IsCompletedSuccessfully) t.Result?.Dispose(); }, TaskScheduler.Default);
        Array.Clear(_rasters);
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
        int slot = index + (bold ? s_sizes.Length : 0);
        if (_failed[slot]) return null;
        string path = PathOf(bold);
        try
        {
            var raster = _rasters[slot]?.GetAwaiter().GetResult();
            _rasters[slot] = null;
            if (raster is null) throw new InvalidDataException($"The font \"{path}\" could not be rasterised at {s_sizes[index]} pixels per em.");
            pages[index] = new GlyphPage(raster, InterfaceFonts.Of(bold), path);
        }
        catch (InvalidDataException e)
        {
            _failed[slot] = true;
            _log.Error(e.Message);
        }
        return pages[index];
    }
}
