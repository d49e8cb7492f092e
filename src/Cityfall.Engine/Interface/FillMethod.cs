namespace Cityfall.Engine;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>A strip from the left (or right) edge, as wide as the fill amount's share.</summary>
    Horizontal,

    /// <summary>A sector from the centre, sweeping the fill amount's share of a full turn.</summary>
    Radial360,
}
