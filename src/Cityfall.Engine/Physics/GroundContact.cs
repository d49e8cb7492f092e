/*
 * Decides ground contact from points, not full shapes, each compared with the surface height
 * straight under it. Touches tries the collider's present position first and sweeps the step's
 * path only if that misses, so a dip passed through mid-step still counts.
 */
using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// Whether a collider touches a ground: its lowest point at or below the surface (under that point
/// or under its centre), or its path since the last step dipping below the surface.
/// </summary>
internal static class GroundContact
{
    private const int MaxSweepSamples = 256;

    public static bool Touches(GroundCollider ground, Collider c, float skin, out Vector3 point)
    {
        point = default;
        if (c is GroundCollider or MeshCollider) return false;
        var lowest = c.LowestPoint();
        if (Below(ground, lowest, skin, out point)) return true;
        // The sweep follows centres, so each sample is lowered by this centre-to-bottom distance.
        float drop = c.WorldCenter.Y - lowest.Y;
        if (Below(ground, new Vector3(c.WorldCenter.X, lowest.Y, c.WorldCenter.Z), skin, out point)) return true;
        return c.HasStepCenter && SweepBelow(ground, c.StepCenter, c.WorldCenter, drop, skin, out point);
    }

    private static bool Below(GroundCollider g, Vector3 p, float skin, out Vector3 point)
    {
        point = default;
        if (!g.TrySample(p.X, p.Z, out float h) || p.Y > h + skin) return false;
        point = new Vector3(p.X, h, p.Z);
        return true;
    }

    private static bool SweepBelow(GroundCollider g, Vector3 from, Vector3 to, float drop, float skin, out Vector3 point)
    {
        point = default;
        var path = to - from;
        float cell = g.CellSize * MathF.Min(g.WorldScale.X, g.WorldScale.Z);
        float length = new Vector2(path.X, path.Z).Length();
        // An unmoved centre was already tested by Touches.
        if (path.LengthSquared() < 1e-10f) return false;
        // Samples lie at most half a cell apart until the cap: 3 units across 1-unit cells gives
        // 6. A vertical fall gets one, its end, which suffices because any depth below the surface
        // counts.
        int samples = Math.Clamp((int)MathF.Ceiling(length / (cell * 0.5f)), 1, MaxSweepSamples);
        for (int i = 1; i <= samples; i++)
        {
            var p = from + path * (i / (float)samples);
            if (Below(g, new Vector3(p.X, p.Y - drop, p.Z), skin, out point)) return true;
        }
        return false;
    }
}
