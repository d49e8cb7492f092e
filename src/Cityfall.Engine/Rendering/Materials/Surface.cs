namespace Cityfall.Engine;

/// <summary>How a material's surface meets what is behind it; decides the pass it is drawn in.</summary>
public enum Surface
{
    /// <summary>Solid, lit, drawn right after the sky and batched with everything sharing the material.</summary>
    Opaque,

    /// <summary>Blended by its alpha, drawn after the shadows from far to near.</summary>
    Transparent,

    /// <summary>Added to what is behind it (fire, sparks, flashes), drawn with the transparent things.</summary>
    Additive,

    /// <summary>A projected shadow: darkens what lies under it by the colour's alpha; overlapping shadows do not stack.</summary>
    Shadow,
}
