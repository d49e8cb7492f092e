namespace Cityfall.Engine;

/// <summary>
/// A tint over the whole screen (night, flashes, a red glow), drawn over the 3D scene and under
/// the interface while its entity is active. With a texture the texture is stretched over the screen.
/// </summary>
public sealed class ScreenOverlay : Component
{
    [NotCopied] internal int RegistryIndex = -1;

    /// <summary>The tint; its alpha is how strongly it covers the scene.</summary>
    public Color Color { get; set; } = new(0f, 0f, 0f, 0.5f);

    public PixelImage? Texture { get; set; }

    /// <summary>Multiplies the scene by the colour instead of blending over it (darkening without greying).</summary>
    public bool Multiply { get; set; }

    /// <summary>Higher draws later, over lower ones.</summary>
    public int SortingOrder { get; set; }

    internal override void OnAddedToScene(Scene scene) => scene.Renderers.Add(this);

    internal override void OnRemovedFromScene(Scene scene) => scene.Renderers.Remove(this);
}
