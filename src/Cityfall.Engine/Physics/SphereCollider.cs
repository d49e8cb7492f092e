using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// A sphere: <see cref="Center"/> in the entity's local space and <see cref="Radius"/> times the
/// largest axis of the entity's world scale. Contact rules: see <see cref="Collider"/>.
/// </summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    [NotCopied] internal float WorldRadius;

    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; MarkShapeChanged(); }
    }

    /// <summary>Radius in local units; it must be positive, or the sphere is ignored with a warning.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; MarkShapeChanged(); }
    }

    private protected override bool ComputePose(Transform transform, Vector3 scale)
    {
        WorldRotation = transform.Rotation;
        WorldCenter = transform.TransformPoint(_center);
        var a = Vector3.Abs(scale);
        WorldRadius = _radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        bool valid = _radius > 0f && WorldRadius > 0f && float.IsFinite(WorldRadius) && MathX.IsFinite(WorldCenter);
        Bounds = Aabb.FromCenter(WorldCenter, new Vector3(valid ? WorldRadius : 0f));
        return valid;
    }

    private protected override string DescribeSize() => $"sphere radius {_radius} at world scale {Scale}";

    internal override Vector3 ClosestPointCore(Vector3 point)
    {
        var d = point - WorldCenter;
        float len = d.Length();
        return len <= WorldRadius ? point : WorldCenter + d * (WorldRadius / len);
    }

    internal override Vector3 LowestPoint() => WorldCenter - new Vector3(0f, WorldRadius, 0f);

    internal override bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        distance = 0f;
        var m = origin - WorldCenter;
        float b = Vector3.Dot(m, direction);
        float c = m.LengthSquared() - WorldRadius * WorldRadius;
        if (c <= 0f) return false; // starts inside
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        if (distance > maxDistance) return false;
        normal = Vector3.Normalize(origin + direction * distance - WorldCenter);
        return true;
    }
}
