namespace Cityfall.Engine;

/// <summary>
/// A CPU-side grid of RGBA pixels that sprites and texture images draw from; procedural
/// pictures are painted into one. Row 0 is the top row, as in image files. The window host
/// uploads it when it is first drawn and again after every change (<see cref="Version"/>).
/// </summary>
public sealed class PixelImage
{
    private readonly byte[] _pixels;

    /// <summary>A transparent image; throws for a size below one pixel.</summary>
    public PixelImage(int width, int height, string name = "image")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"An image needs at least one pixel, not {width} x {height}.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; }

    /// <summary>Rises with every change, so the uploaded copy knows when it is stale.</summary>
    public int Version { get; private set; }

    /// <summary>The raw bytes, R, G, B, A per pixel, row by row from the top. Call <see cref="MarkChanged"/> after writing them.</summary>
    public byte[] Pixels => _pixels;

    public void MarkChanged() => Version++;

    /// <summary>Sets one pixel and marks the image changed; points outside the image are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = color.ToBytes();
        int i = (y * Width + x) * 4;
        _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a;
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Paints every pixel with <paramref name="color"/>.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a;
        }
        Version++;
    }

    /// <summary>Paints every pixel from a function of its position (x right, y down from the top row).</summary>
    public void Paint(Func<int, int, Color> pixel)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b, a) = pixel(x, y).ToBytes();
                int i = (y * Width + x) * 4;
                _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a;
            }
        Version++;
    }

    public override string ToString() => Name;
}
