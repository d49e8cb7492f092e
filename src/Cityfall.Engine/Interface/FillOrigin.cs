namespace Cityfall.Engine;

/// <summary>Where a fill starts: the edge a horizontal fill grows from, or the side a radial fill starts at.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
