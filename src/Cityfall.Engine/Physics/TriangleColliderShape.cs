using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cityfall.Engine;

/// <summary>
/// One triangle of static geometry (a ground cell half, a mesh face) in its body's frame. Its
/// corners can be moved in place, so a dented ground updates without new shapes.
/// </summary>
internal sealed class TriangleColliderShape : RigidBodyShape, IColliderShape
{
    public JVector A, B, C;

    public TriangleColliderShape(Collider owner, JVector a, JVector b, JVector c)
    {
        Owner = owner;
        A = a; B = b; C = c;
    }

    public Collider Owner { get; }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        float da = JVector.Dot(A, direction), db = JVector.Dot(B, direction), dc = JVector.Dot(C, direction);
        result = da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
    }

    public override void GetCenter(out JVector point) => point = (A + B + C) * (1f / 3f);

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var a = JVector.Transform(A, orientation) + position;
        var b = JVector.Transform(B, orientation) + position;
        var c = JVector.Transform(C, orientation) + position;
        box = new JBoundingBox(JVector.Min(JVector.Min(a, b), c), JVector.Max(JVector.Max(a, b), c));
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        // Static geometry only: it never drives a body's mass.
        inertia = JSymmetricMatrix.Identity;
        GetCenter(out com);
        mass = 1f;
    }
}
