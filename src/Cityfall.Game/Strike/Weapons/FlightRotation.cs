using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Turns a projectile's model along its flight. A direction too short to normalise, or one that
/// runs straight along the up hint, has no defined look rotation: the caller then keeps the
/// rotation it has, so nothing undefined (and no NaN) reaches a transform.
/// </summary>
public static class FlightRotation
{
    /// <summary>Below this length a direction normalises to zero.</summary>
    public const float MinLength = 1e-5f;

    /// <summary>
    /// The look rotation with forward <paramref name="forward"/> and up hint (0, 1, 0), times
    /// <paramref name="tilt"/>; false when that rotation is not defined.
    /// </summary>
    public static bool TryLook(Vector3 forward, Quaternion tilt, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        if (!MathX.IsFinite(forward)) return false;
        float length = forward.Length();
        if (length <= MinLength) return false;
        var f = forward / length;
        if (Vector3.Cross(Vector3.UnitY, f).LengthSquared() < 1e-10f) return false;
        rotation = MathX.LookRotation(f, Vector3.UnitY) * tilt;
        return MathX.IsFinite(rotation);
    }
}
