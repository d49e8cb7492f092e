/*
 * Each override shifts its input or its result by one fixed body-space offset and leaves the box
 * maths to the base class, so support, centre, bounds and ray queries agree on where the box sits.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cityfall.Engine;

/// <summary>Jitter2's box, shifted by the collider's centre within its body.</summary>
internal sealed class BoxColliderShape : BoxShape, IColliderShape
{
    private readonly JVector _offset;

    public BoxColliderShape(Collider owner, JVector size, JVector offset) : base(size)
    {
        Owner = owner;
        _offset = offset;
    }

    public Collider Owner { get; }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        base.SupportMap(direction, out result);
        result += _offset;
    }

    public override void GetCenter(out JVector point) => point = _offset;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        // The offset turns with the body before it is added: (1, 0, 0) under a quarter turn about
        // Y moves the bounds along Z, not X.
        var shifted = position + JVector.Transform(_offset, orientation);
        base.CalculateBoundingBox(orientation, shifted, out box);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        // Shifting the ray back puts it in the centred box's frame; a pure shift leaves the normal
        // and lambda unchanged.
        var o = origin - _offset;
        return base.LocalRayCast(o, direction, out normal, out lambda);
    }
}
