using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cityfall.Engine;

/// <summary>
/// Draws the interface mesh with raylib's batched immediate mode: one run of triangles per
/// texture, y turned over to the window's downward rows. Images are uploaded when first drawn
/// and re-uploaded when they change; ones not drawn for a while are unloaded.
/// </summary>
internal sealed unsafe class RaylibInterfacePainter : IInterfacePainter
{
    private const int UnusedFramesBeforeUnload = 600;
    private const int TrianglesPerRun = 1024;
    private readonly Dictionary<PixelImage, Uploaded> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<PixelImage> _stale = new();
    private readonly RaylibGlyphAtlas _atlas;
    private long _frame;

    public RaylibInterfacePainter(Log log) => _atlas = new RaylibGlyphAtlas(log);

    public IGlyphAtlas Atlas => _atlas;

    public void Draw(InterfaceMesh mesh, int width, int height)
    {
        _frame++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var vertices = mesh.Vertices;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var batches = mesh.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            uint texture = TextureOf(batch.Texture, batch.Repeat);
            for (int start = batch.Start; start < batch.Start + batch.Count; start += TrianglesPerRun * 3)
            {
                int end = Math.Min(batch.Start + batch.Count, start + TrianglesPerRun * 3);
                Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
                // Raylib's quads are its well-trodden path (its triangle runs lose their alignment
                // across texture changes); Begin comes first, since a change of mode resets the texture.
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.SetTexture(texture);
                EmitRun(vertices, start, end, height);
                Rlgl.End();
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (_frame % 60 == 0) UnloadUnused();
    }

    // Two triangles (a, b, c) and (a, c, d) make the quad a, b, c, d; a lone triangle is a quad with c twice.
    private static void EmitRun(IReadOnlyList<InterfaceVertex> vertices, int start, int end, int height)
    {
        int i = start;
        while (i + 2 < end)
        {
            var a = vertices[i]; var b = vertices[i + 1]; var c = vertices[i + 2];
            bool pair = i + 5 < end && Same(vertices[i + 3], a) && Same(vertices[i + 4], c);
            Emit(a, height); Emit(b, height); Emit(c, height);
            Emit(pair ? vertices[i + 5] : c, height);
            i += pair ? 6 : 3;
        }
    }

    private static bool Same(in InterfaceVertex x, in InterfaceVertex y) => x.Position == y.Position && x.Uv == y.Uv && x.Color == y.Color;

    private static void Emit(in InterfaceVertex v, int height)
    {
        var (r, g, b, a) = v.Color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
    }

    private uint TextureOf(object? key, bool repeat) => key switch
    {
        GlyphPage page => page.TextureId,
        PixelImage image => Upload(image, repeat),
        _ => Rlgl.GetTextureIdDefault(),
    };

    private uint Upload(PixelImage image, bool repeat)
    {
        if (!_textures.TryGetValue(image, out var up))
        {
            fixed (byte* pixels = image.Pixels)
            {
                var cpu = new Raylib_cs.Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                up = new Uploaded { Texture = LoadTextureFromImage(cpu), Version = image.Version, Repeat = false };
            }
            SetTextureFilter(up.Texture, TextureFilter.Bilinear);
            SetTextureWrap(up.Texture, TextureWrap.Clamp);
        }
        else if (up.Version != image.Version)
        {
            UpdateTexture(up.Texture, image.Pixels);
            up.Version = image.Version;
        }
        if (up.Repeat != repeat)
        {
            SetTextureWrap(up.Texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            up.Repeat = repeat;
        }
        up.LastUsed = _frame;
        _textures[image] = up;
        return up.Texture.Id;
    }

    private void UnloadUnused()
    {
        _stale.Clear();
        foreach (var (image, up) in _textures)
            if (_frame - up.LastUsed > UnusedFramesBeforeUnload) _stale.Add(image);
        foreach (var image in _stale)
        {
            UnloadTexture(_textures[image].Texture);
            _textures.Remove(image);
        }
    }

    public void Dispose()
    {
        foreach (var up in _textures.Values) UnloadTexture(up.Texture);
        _textures.Clear();
        _atlas.Dispose();
    }

    private struct Uploaded
    {
        public Texture2D Texture;
        public int Version;
        public bool Repeat;
        public long LastUsed;
    }
}
