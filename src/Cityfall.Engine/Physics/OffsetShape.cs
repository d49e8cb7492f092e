using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cityfall.Engine;

/// <summary>
/// A Jitter2 box or sphere shifted by its collider's centre within the body, so several colliders
/// on one entity each keep their own place. Mass and inertia are the inner shape's, about the body's origin.
/// </summary>
internal sealed class OffsetShape : RigidBodyShape, IColliderShape
{
    private readonly RigidBodyShape _inner;

    private OffsetShape(Collider owner, RigidBodyShape inner, JVector offset)
    {
        Owner = owner;
        _inner = inner;
        Offset = offset;
    }

    public static OffsetShape Box(Collider owner, JVector size, JVector offset) => new(owner, new BoxShape(size), offset);

    public static OffsetShape Sphere(Collider owner, float radius, JVector offset) => new(owner, new SphereShape(radius), offset);

    public Collider Owner { get; }

    /// <summary>Where the inner shape's centre sits in the body's frame.</summary>
    public JVector Offset { get; }

    /// <summary>The box's full edge lengths, or null for a sphere.</summary>
    public JVector? BoxSize => _inner is BoxShape box ? box.Size : null;

    /// <summary>The sphere's radius, or 0 for a box.</summary>
    public float SphereRadius => _inner is SphereShape sphere ? sphere.Radius : 0f;

    public override void SupportMap(in JVector direction, out JVector result)
    {
        _inner.SupportMap(direction, out result);
        result += Offset;
    }

    public override void GetCenter(out JVector point) => point = Offset;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var shifted = position + JVector.Transform(Offset, orientation);
        _inner.CalculateBoundingBox(orientation, shifted, out box);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var o = origin - Offset;
        return _inner.LocalRayCast(o, direction, out normal, out lambda);
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass) =>
        _inner.CalculateMassInertia(out inertia, out com, out mass);
}
