using System.Numerics;

namespace Cityfall.Engine;

/// <summary>How the pixels of a batch are shaded and blended; batches with equal states may share a draw call.</summary>
internal readonly record struct DrawState(
    PixelImage? Texture,
    Color Color,
    Vector2 TextureOffset,
    Vector2 TextureScale,
    float Lit,
    float NightFactor,
    Color Emission,
    Surface Surface,
    bool DoubleSided)
{
    public static readonly Color DefaultEmission = new(1f, 0.85f, 0.45f);

    public static DrawState Of(Material m) => new(
        m.MainTexture,
        m.Color * m.GetColor(ShaderNames.Tint, Color.White),
        m.TextureOffset,
        m.TextureScale,
        m.GetFloat(ShaderNames.Lit, 1f),
        m.GetFloat(ShaderNames.NightFactor),
        m.GetColor(ShaderNames.EmissionColor, DefaultEmission),
        m.Surface,
        m.DoubleSided);

    /// <summary>Unlit, blended, textured cards: sprites and particles, coloured per vertex.</summary>
    public static DrawState Card(PixelImage? texture, bool additive) => new(
        texture, Color.White, Vector2.Zero, Vector2.One, 0f, 0f, default,
        additive ? Surface.Additive : Surface.Transparent, true);
}

/// <summary>One draw call: a chunk of geometry and how to shade it.</summary>
internal readonly record struct DrawBatch(GeometryChunk Geometry, DrawState State);
