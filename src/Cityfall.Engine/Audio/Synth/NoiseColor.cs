namespace Cityfall.Engine;

/// <summary>How synthesised noise spreads over frequencies: white hisses, pink rushes, brown rumbles.</summary>
public enum NoiseColor
{
    White,
    Pink,
    Brown,
}
