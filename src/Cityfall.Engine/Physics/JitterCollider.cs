using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cityfall.Engine;

/// <summary>
/// Jitter2's side of one collider: the static body it stands on when no rigid body carries it (a
/// ground has a tree proxy instead), and the shapes made for it in its body's frame.
/// </summary>
internal sealed class JitterCollider
{
    public RigidBody? StaticBody;
    public GroundProxy? GroundProxy;
    public readonly List<RigidBodyShape> Shapes = new();

    /// <summary>True while the collider stands in Jitter2's world on its own (a static body or a ground proxy).</summary>
    public bool StandsAlone => StaticBody is not null || GroundProxy is not null;

    /// <summary>Makes the solid shapes of <paramref name="c"/>, placed relative to its entity's origin and rotation (the body's frame); a ground has none.</summary>
    public static void BuildShapes(Collider c, List<RigidBodyShape> shapes)
    {
        switch (c)
        {
            case BoxCollider box:
                shapes.Add(OffsetShape.Box(box, (box.HalfExtents * 2f).ToJitter(), (box.Center * box.Scale).ToJitter()));
                break;
            case SphereCollider sphere:
                shapes.Add(OffsetShape.Sphere(sphere, sphere.WorldRadius, (sphere.Center * sphere.Scale).ToJitter()));
                break;
            case MeshCollider mesh:
                for (int i = 0; i < mesh.TriangleCount; i++)
                {
                    mesh.GetWorldTriangle(i, out var a, out var b, out var cc);
                    if (System.Numerics.Vector3.Cross(b - a, cc - a).LengthSquared() < 1e-12f) continue; // degenerate: nothing to collide with
                    shapes.Add(new TriangleColliderShape(mesh, a.ToJitter(), b.ToJitter(), cc.ToJitter()));
                }
                break;
        }
    }
}
