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

    public static bool IsBelowFloor(Vector3 position) => position.Y <= FloorY;

    public static bool IsPastFarEdge(Vector3 position) => position.X <= FarEdgeX;
}
