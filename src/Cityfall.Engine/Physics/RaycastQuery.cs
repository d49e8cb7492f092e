/*
 * Finds the colliders a ray meets by scanning a list shared with its owner, so later additions and
 * removals are seen without notice. All checks and normalizes the ray, tests each collider and
 * sorts the hits; Nearest runs the same full search and takes the first.
 */
using System.Numerics;

namespace Cityfall.Engine;

/// <summary>Ray casts over a world's colliders: a box test for each, the exact test for those it passes.</summary>
internal sealed class RaycastQuery
{
    private readonly List<Collider> _colliders;
    private readonly Log _log;
    private readonly List<RaycastHit> _scratch = new();

    public RaycastQuery(List<Collider> colliders, Log log)
    {
        _colliders = colliders;
        _log = log;
    }

    /// <summary>
    /// Appends to results without clearing it, and sorts and counts the whole list, so callers pass
    /// it in empty.
    /// </summary>
    public int All(Ray ray, float maxDistance, bool hitTriggers, List<RaycastHit> results)
    {
        if (!Prepare(ref ray, ref maxDistance)) return 0;
        foreach (var c in _colliders)
            if (TryHit(c, ray, maxDistance, hitTriggers, out var hit)) results.Add(hit);
        results.Sort(HitOrder.Instance);
        return results.Count;
    }

    public bool Nearest(Ray ray, float maxDistance, bool hitTriggers, out RaycastHit nearest)
    {
        _scratch.Clear();
        All(ray, maxDistance, hitTriggers, _scratch);
        nearest = _scratch.Count > 0 ? _scratch[0] : default;
        bool any = _scratch.Count > 0;
        // Clearing again keeps the scratch list from holding on to colliders between casts.
        _scratch.Clear();
        return any;
    }

    private bool Prepare(ref Ray ray, ref float maxDistance)
    {
        var d = ray.Direction;
        if (!MathX.IsFinite(ray.Origin) || !MathX.IsFinite(d) || d.LengthSquared() < 1e-12f)
        {
            _log.Warning($"A ray cast from {ray.Origin} along {d} was ignored: its origin or direction is not usable.");
            return false;
        }
        if (float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        // With unit length, distances come out in world units: a direction of (0, 0, 5) becomes
        // (0, 0, 1).
        ray = new Ray(ray.Origin, Vector3.Normalize(d));
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        return true;
    }

    private static bool TryHit(Collider c, in Ray ray, float maxDistance, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!c.Running || (c.IsTrigger && !hitTriggers) || c.EntityOrNull is not { IsLive: true }) return false;
        // The entity may have moved since the last step, so the pose is refreshed before Valid and
        // Bounds are read.
        c.EnsurePose();
        if (!c.Valid) return false;
        // The margin gives thickness to flat bounds, such as those of a level mesh.
        if (!c.Bounds.Expanded(1e-4f).IntersectsRay(ray.Origin, ray.Direction, maxDistance, out _)) return false;
        if (!c.RaycastCore(ray.Origin, ray.Direction, maxDistance, out float distance, out var normal)) return false;
        hit = new RaycastHit(c, ray.GetPoint(distance), distance, normal);
        return true;
    }

    private sealed class HitOrder : IComparer<RaycastHit>
    {
        public static readonly HitOrder Instance = new();

        public int Compare(RaycastHit x, RaycastHit y)
        {
            int c = x.Distance.CompareTo(y.Distance);
            // List.Sort is not stable, so equal distances need this second key for a repeatable
            // order.
            return c != 0 ? c : x.Collider.CreationId.CompareTo(y.Collider.CreationId);
        }
    }
}
