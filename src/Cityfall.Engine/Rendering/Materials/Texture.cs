namespace Cityfall.Engine;

/// <summary>
/// An RGBA image held on the CPU, rows from the top, repeated when sampled outside [0, 1].
/// Texture coordinates run with v up: (0, 0) is the bottom-left texel, (0, 1) the top-left.
/// The drawer uploads it when first used and again whenever <see cref="Version"/> has moved;
/// <see cref="Dispose"/> releases the GPU copy at once (it is released anyway when the texture
/// has gone unused for a while or the window closes).
/// </summary>
public sealed class Texture : IDisposable
{
    public Texture(int width, int height, string name = "Texture")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs at least 1 x 1 pixels, not {width} x {height}.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Red, green, blue, alpha bytes, row after row from the top. Call <see cref="MarkChanged"/> after writing.</summary>
    public byte[] Pixels { get; }

    /// <summary>Smooth sampling between texels (off: blocky, for pixel art and crisp window grids).</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>The GPU copy, owned by the drawer's backend; null until first drawn.</summary>
    internal IDisposable? GpuCopy { get; set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color color)
    {
        int i = (y * Width + x) * 4;
        var (r, g, b, a) = color.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills every texel with <paramref name="color"/>.</summary>
    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, color);
        MarkChanged();
    }

    public void Dispose()
    {
        GpuCopy?.Dispose();
        GpuCopy = null;
    }

    public override string ToString() => $"{Name} ({Width} x {Height})";
}
