/*
 * Finds where a ray first meets the height field without testing every cell. Cast clips the ray to
 * the grid's height box, then steps through cells in the order the ray crosses them, so the first
 * cell with a hit holds the nearest one. The walk runs in grid space, while HitCell and Triangle
 * work on world-space corners; both share the same ray parameter, so distances need no conversion.
 */
using System.Numerics;

namespace Cityfall.Engine;

/// <summary>Walks a ray cell by cell over a ground's grid and tests the two triangles of each cell it crosses.</summary>
internal static class GroundRaycast
{
    public static bool Cast(GroundCollider g, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Grid space: x and z in cells, y in local height units; the ray parameter stays the world distance.
        var scale = g.WorldScale;
        var o = (origin - g.WorldOffset) / scale - g.Origin;
        var d = direction / scale;
        float cs = g.CellSize;
        o.X /= cs; o.Z /= cs; d.X /= cs; d.Z /= cs;
        // The padding keeps a perfectly flat ground's box from having zero thickness.
        var box = new Aabb(new Vector3(0f, g.LocalMinHeight - 1e-3f, 0f), new Vector3(g.CountX - 1, g.LocalMaxHeight + 1e-3f, g.CountZ - 1));
        if (!box.IntersectsRay(o, d, maxDistance, out float tEnter)) return false;

        var start = o + d * tEnter;
        // A start on the far edge belongs to the last cell: with 5 points, X = 4 gives cell 3, not
        // 4.
        int x = Math.Clamp((int)MathF.Floor(start.X), 0, g.CountX - 2);
        int z = Math.Clamp((int)MathF.Floor(start.Z), 0, g.CountZ - 2);
        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Z > 0f ? 1 : -1;
        float tDeltaX = MathF.Abs(d.X) < 1e-12f ? float.MaxValue : MathF.Abs(1f / d.X);
        float tDeltaZ = MathF.Abs(d.Z) < 1e-12f ? float.MaxValue : MathF.Abs(1f / d.Z);
        // Ray parameter at the next X boundary: from 0.25 at 0.5 cells per unit, (1 - 0.25) / 0.5
        // = 1.5, then every 2 after that.
        float tMaxX = MathF.Abs(d.X) < 1e-12f ? float.MaxValue : ((stepX > 0 ? x + 1 : x) - o.X) / d.X;
        float tMaxZ = MathF.Abs(d.Z) < 1e-12f ? float.MaxValue : ((stepZ > 0 ? z + 1 : z) - o.Z) / d.Z;

        int guard = g.CountX + g.CountZ + 4;
        while (guard-- > 0)
        {
            if (HitCell(g, x, z, origin, direction, maxDistance, out distance, out normal)) return true;
            // Crosses whichever boundary comes first, and stops once it lies beyond maxDistance.
            if (tMaxX < tMaxZ) { if (tMaxX > maxDistance) break; x += stepX; tMaxX += tDeltaX; }
            else { if (tMaxZ > maxDistance) break; z += stepZ; tMaxZ += tDeltaZ; }
            if (x < 0 || z < 0 || x > g.CountX - 2 || z > g.CountZ - 2) break;
        }
        return false;
    }

    private static bool HitCell(GroundCollider g, int x, int z, Vector3 origin, Vector3 dir, float max, out float distance, out Vector3 normal)
    {
        var p00 = g.GridPoint(x, z); var p10 = g.GridPoint(x + 1, z);
        var p01 = g.GridPoint(x, z + 1); var p11 = g.GridPoint(x + 1, z + 1);
        // Both corner orders give upward normals, so rays from below miss.
        bool hitA = Triangle(origin, dir, p00, p01, p11, max, out float ta, out var na);
        bool hitB = Triangle(origin, dir, p00, p11, p10, max, out float tb, out var nb);
        if (hitA && (!hitB || ta <= tb)) { distance = ta; normal = na; return true; }
        if (hitB) { distance = tb; normal = nb; return true; }
        distance = 0f; normal = default;
        return false;
    }

    /// <summary>Ray against a triangle; one-sided rays miss the back face (the side the corners turn clockwise around, seen in y-up, z-forward).</summary>
    internal static bool Triangle(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, float max, out float t, out Vector3 normal, bool twoSided = false)
    {
        t = 0f;
        var e1 = b - a; var e2 = c - a;
        normal = Vector3.Cross(e1, e2);
        float facing = Vector3.Dot(normal, dir);
        if (facing >= 0f && !twoSided) return false;
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        // The small tolerance stops rays slipping between triangles along a shared edge.
        if (u < -1e-6f || u > 1f + 1e-6f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, q) * inv;
        if (v < -1e-6f || u + v > 1f + 1e-6f) return false;
        t = Vector3.Dot(e2, q) * inv;
        if (t < 0f || t > max) return false;
        // With twoSided, a back-face hit flips the normal to face the ray's origin.
        normal = Vector3.Normalize(facing > 0f ? -normal : normal);
        return true;
    }
}
