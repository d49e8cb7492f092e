using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> as a flat card in its entity's x-y plane (seen from either side),
/// or turned to the camera when <see cref="Billboard"/> is on. Drawn with the transparent things,
/// ordered by <see cref="Renderer.SortingOrder"/>, then far to near.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's texels; its alpha fades the sprite.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Turns the card to face the camera every frame, whatever the entity's rotation.</summary>
    public bool Billboard { get; set; }

    /// <summary>Texels of the sprite per world unit when <see cref="Size"/> is not given.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Size in world units at scale 1; the sprite's pixel size over <see cref="PixelsPerUnit"/> when zero.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The point of the card that sits on the entity, (0, 0) bottom left to (1, 1) top right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Adds the sprite's light to what is behind it (glows, flashes) instead of covering it.</summary>
    public bool Additive { get; set; }
}
