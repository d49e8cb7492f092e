using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// A picture: a rectangle of a texture (pixels, y from the top) with a pivot, and its size in the
/// world (<see cref="PixelsPerUnit"/>). Sprites share their texture; making one costs nothing.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, string? name = null)
        : this(texture, new Vector4(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, name) { }

    /// <param name="rect">x, y, width, height in texels, y from the top.</param>
    /// <param name="pivot">The point the sprite is placed and turned about, (0, 0) bottom left to (1, 1) top right.</param>
    public Sprite(Texture texture, Vector4 rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        Name = name ?? texture.Name;
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>x, y, width, height in texels, y from the top.</summary>
    public Vector4 Rect { get; }

    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Width and height in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Z / PixelsPerUnit, Rect.W / PixelsPerUnit);

    /// <summary>Texture coordinates of the bottom-left and top-right corners, v up from the bottom of the texture as on meshes.</summary>
    public (Vector2 Min, Vector2 Max) UvRect => (
        new Vector2(Rect.X / Texture.Width, 1f - (Rect.Y + Rect.W) / Texture.Height),
        new Vector2((Rect.X + Rect.Z) / Texture.Width, 1f - Rect.Y / Texture.Height));

    public override string ToString() => Name;
}
