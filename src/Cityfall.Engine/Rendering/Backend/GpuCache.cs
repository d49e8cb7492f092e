namespace Cityfall.Engine;

/// <summary>
/// Finds or makes the GPU copies of textures and chunks, and releases copies that have not been
/// drawn for a while (a scene's textures after it unloads) and, at the end, all of them.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    // Images belong to the interface and the scenes alike, so their copies are looked up by reference here.
    private readonly Dictionary<PixelImage, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<PixelImage> _stale = new();
    private readonly List<(GeometryChunk Owner, GpuGeometry Copy)> _geometry = new();
    private long _frame;

    /// <summary>Chunks sent to the GPU this frame.</summary>
    public int Uploads { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        Uploads = 0;
        if (_frame % 120 == 0) Sweep();
    }

    public uint TextureId(PixelImage texture)
    {
        if (!_textures.TryGetValue(texture, out var copy)) _textures[texture] = copy = new GpuTexture();
        copy.LastUsedFrame = _frame;
        copy.Sync(texture);
        return copy.Id;
    }

    public GpuGeometry Geometry(GeometryChunk chunk)
    {
        if (chunk.GpuCopy is not GpuGeometry copy)
        {
            copy = new GpuGeometry();
            chunk.GpuCopy = copy;
            _geometry.Add((chunk, copy));
        }
        copy.LastUsedFrame = _frame;
        if (copy.Sync(chunk)) Uploads++;
        return copy;
    }

    private void Sweep()
    {
        long cutoff = _frame - UnusedFramesBeforeRelease;
        foreach (var (image, copy) in _textures)
            if (copy.LastUsedFrame < cutoff) _stale.Add(image);
        foreach (var image in _stale)
        {
            _textures[image].Dispose();
            _textures.Remove(image);
        }
        _stale.Clear();
        for (int i = _geometry.Count - 1; i >= 0; i--)
        {
            var (owner, copy) = _geometry[i];
            if (copy.LastUsedFrame >= cutoff && owner.GpuCopy == copy) continue;
            copy.Dispose();
            if (owner.GpuCopy == copy) owner.GpuCopy = null;
            _geometry.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var copy in _textures.Values) copy.Dispose();
        foreach (var (owner, copy) in _geometry) { copy.Dispose(); if (owner.GpuCopy == copy) owner.GpuCopy = null; }
        _textures.Clear();
        _geometry.Clear();
    }
}
