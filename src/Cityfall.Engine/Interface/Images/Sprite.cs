namespace Cityfall.Engine;

/// <summary>A named region of a <see cref="PixelImage"/> that images draw; many sprites may share one image.</summary>
public sealed class Sprite
{
    /// <summary>A sprite of the region <paramref name="pixelRect"/> (in pixels, x right, y down from the image's top row).</summary>
    public Sprite(PixelImage image, Rect pixelRect, string? name = null)
    {
        Image = image ?? throw new ArgumentNullException(nameof(image));
        PixelRect = pixelRect;
        Name = name ?? image.Name;
    }

    /// <summary>A sprite of the whole image.</summary>
    public Sprite(PixelImage image, string? name = null) : this(image, new Rect(0, 0, image?.Width ?? 0, image?.Height ?? 0), name) { }

    public PixelImage Image { get; }
    public Rect PixelRect { get; }
    public string Name { get; }

    /// <summary>The region in texture coordinates (0 to 1, v down from the top row), as the painter samples it.</summary>
    internal Rect TextureRect => new(PixelRect.X / Image.Width, PixelRect.Y / Image.Height, PixelRect.Width / Image.Width, PixelRect.Height / Image.Height);

    /// <summary>Builds a sprite from a pixel function over a new image of the given size (x right, y down).</summary>
    public static Sprite FromPixels(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var image = new PixelImage(width, height, name);
        image.Paint(pixel);
        return new Sprite(image, name);
    }

    public override string ToString() => Name;
}
