namespace Cityfall.Engine;

/// <summary>A display's refresh rate as the display reports it: a numerator over a denominator (60000/1001 for 59.94 Hz).</summary>
public readonly record struct RefreshRate(uint Numerator, uint Denominator)
{
    /// <summary>The rate in hertz, in double precision; 0 when the denominator is 0 (an unknown rate).</summary>
    public double Value => Denominator == 0 ? 0.0 : (double)Numerator / Denominator;

    /// <summary>A whole number of hertz.</summary>
    public static RefreshRate Hertz(uint hertz) => new(hertz, 1);

    public override string ToString() => $"{Value:0.##} Hz";
}
