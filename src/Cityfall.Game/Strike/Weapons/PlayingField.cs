using System.Numerics;

namespace Cityfall.Game;

/// <summary>
/// Where a strike's moving objects stop mattering. Whatever falls through the floor or flies off
/// past the far edge is removed, so a long session does not pile up objects nobody can see.
/// </summary>
public static class PlayingField
{
    /// <summary>Anything at or below this height has fallen through the city and is removed.</summary>
    public const float FloorY = -50f;

    /// <summary>The bomber comes in from x 900 and is removed once it is as far out on the other side.</summary>
    public const float FarEdgeX = -900f;

    /// <summary>Half the side of the ground, out to the horizon: past it there is nothing to land on.</summary>
    public const float HalfWidth = 1000f;

    public static bool IsBelowFloor(Vector3 position) => position.Y <= FloorY;

    /// <summary>Below the floor, or beyond the ground's edge on either horizontal axis.</summary>
    public static bool IsOutside(Vector3 position) =>
        IsBelowFloor(position) || MathF.Abs(position.X) > HalfWidth || MathF.Abs(position.Z) > HalfWidth;

    public static bool IsPastFarEdge(Vector3 position) => position.X <= FarEdgeX;
}
