using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// A box: <see cref="Center"/> and <see cref="Size"/> in the entity's local space, so it turns with
/// the entity and grows with its world scale. Contact rules: see <see cref="Collider"/>.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    [NotCopied] internal Vector3 HalfExtents;

    /// <summary>Middle of the box in the entity's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; MarkShapeChanged(); }
    }

    /// <summary>Full edge lengths in the entity's local space; each must be positive, or the box is ignored with a warning.</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; MarkShapeChanged(); }
    }

    private protected override bool ComputePose(Transform transform, Vector3 scale)
    {
        WorldRotation = transform.Rotation;
        WorldCenter = transform.TransformPoint(_center);
        HalfExtents = Vector3.Abs(_size * scale) * 0.5f;
        bool valid = _size.X > 0f && _size.Y > 0f && _size.Z > 0f && MathX.IsFinite(_size)
            && HalfExtents.X > 0f && HalfExtents.Y > 0f && HalfExtents.Z > 0f && MathX.IsFinite(HalfExtents) && MathX.IsFinite(WorldCenter);
        Bounds = Aabb.FromCenter(WorldCenter, valid ? RotatedExtents(WorldRotation, HalfExtents) : Vector3.Zero);
        return valid;
    }

    private protected override string DescribeSize() => $"box size {_size} at world scale {Scale}";

    internal override Vector3 ClosestPointCore(Vector3 point)
    {
        var local = ToLocal(point);
        var clamped = Vector3.Clamp(local, -HalfExtents, HalfExtents);
        if (clamped == local) return point; // inside: the point itself, exactly
        return WorldCenter + Vector3.Transform(clamped, WorldRotation);
    }

    internal override Vector3 LowestPoint()
    {
        // The corner whose every axis points most downward.
        var down = Vector3.Transform(-Vector3.UnitY, Quaternion.Conjugate(WorldRotation));
        var corner = new Vector3(MathF.CopySign(HalfExtents.X, down.X), MathF.CopySign(HalfExtents.Y, down.Y), MathF.CopySign(HalfExtents.Z, down.Z));
        return WorldCenter + Vector3.Transform(corner, WorldRotation);
    }

    internal override bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var inv = Quaternion.Conjugate(WorldRotation);
        var o = Vector3.Transform(origin - WorldCenter, inv);
        var d = Vector3.Transform(direction, inv);
        var box = new Aabb(-HalfExtents, HalfExtents);
        normal = default;
        // A ray that starts inside the box does not hit it, as with every other collider.
        if (!box.IntersectsRay(o, d, maxDistance, out distance) || distance <= 0f) return false;
        normal = Vector3.Transform(FaceNormal(o + d * distance), WorldRotation);
        return true;
    }

    /// <summary>Half extents of the world box around a turned box.</summary>
    internal static Vector3 RotatedExtents(Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }

    private Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - WorldCenter, Quaternion.Conjugate(WorldRotation));

    private Vector3 FaceNormal(Vector3 local)
    {
        var rel = new Vector3(local.X / HalfExtents.X, local.Y / HalfExtents.Y, local.Z / HalfExtents.Z);
        var a = Vector3.Abs(rel);
        if (a.X >= a.Y && a.X >= a.Z) return new Vector3(MathF.Sign(rel.X), 0f, 0f);
        if (a.Y >= a.Z) return new Vector3(0f, MathF.Sign(rel.Y), 0f);
        return new Vector3(0f, 0f, MathF.Sign(rel.Z));
    }
}
