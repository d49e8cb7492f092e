using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>The colour blend the tinting effects share.</summary>
internal static class Tint
{
    /// <summary><paramref name="from"/> + (<paramref name="to"/> - <paramref name="from"/>) x k, k held to [0, 1].</summary>
    public static Color Between(Color from, Color to, float k)
    {
        k = MathX.Clamp01(k);
        return new Color(
            from.R + (to.R - from.R) * k,
            from.G + (to.G - from.G) * k,
            from.B + (to.B - from.B) * k,
            from.A + (to.A - from.A) * k);
    }
}
