using System.Numerics;

namespace Cityfall.Engine;

/// <summary>An axis-aligned box in world space, the first cheap test before any exact one.</summary>
internal readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public static Aabb FromCenter(Vector3 center, Vector3 halfExtents) => new(center - halfExtents, center + halfExtents);

    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Aabb Expanded(float by) => new(Min - new Vector3(by), Max + new Vector3(by));

    /// <summary>Slab test: the distance along the ray where it enters the box, or false when it misses within <paramref name="maxDistance"/>.</summary>
    public bool IntersectsRay(Vector3 origin, Vector3 direction, float maxDistance, out float enter)
    {
        float tMin = 0f, tMax = maxDistance;
        enter = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = Min[axis], hi = Max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        enter = tMin;
        return true;
    }
}
