/*
 * Decides whether two colliders touch by picking a test for their pair of types. Spheres and boxes
 * are compared directly through squared distances or separating axes, while a mesh is walked
 * triangle by triangle, with a bounds check before Jitter2's narrow phase. The tests only read
 * world centres, rotations, bounds and world vertices and refresh none of them, so both poses must
 * be current before Test is called.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Cityfall.Engine;

/// <summary>Exact overlap tests between two colliders' current poses: closed forms for boxes and spheres, Jitter2's narrow phase for mesh triangles.</summary>
internal static class Overlap
{
    /// <summary>
    /// The order of the arguments does not change which test runs. Two meshes never overlap here,
    /// and a pair with no matching case, such as one with a ground, gives false.
    /// </summary>
    public static bool Test(Collider a, Collider b)
    {
        if (a is MeshCollider ma) return b is not MeshCollider && MeshTouches(ma, b);
        if (b is MeshCollider mb) return MeshTouches(mb, a);
        // Touching counts as overlap: spheres of radius 1 and 2 with centres 3 apart compare 9 <=
        // 9 and give true.
        return (a, b) switch
        {
            (SphereCollider s, SphereCollider t) => Vector3.DistanceSquared(s.WorldCenter, t.WorldCenter) <= Sq(s.WorldRadius + t.WorldRadius),
            (SphereCollider s, BoxCollider t) => SphereBox(s, t),
            (BoxCollider s, SphereCollider t) => SphereBox(t, s),
            (BoxCollider s, BoxCollider t) => BoxBox(s, t),
            _ => false,
        };
    }

    private static float Sq(float x) => x * x;

    private static bool SphereBox(SphereCollider s, BoxCollider b) =>
        Vector3.DistanceSquared(b.ClosestPointCore(s.WorldCenter), s.WorldCenter) <= s.WorldRadius * s.WorldRadius;

    /// <summary>Separating-axis test of two turned boxes: 3 + 3 face axes and 9 edge cross products.</summary>
    private static bool BoxBox(BoxCollider a, BoxCollider b)
    {
        var ma = Matrix4x4.CreateFromQuaternion(a.WorldRotation);
        var mb = Matrix4x4.CreateFromQuaternion(b.WorldRotation);
        // The rows of a System.Numerics rotation matrix are the box's own unit axes in world
        // space.
        Span<Vector3> ax = stackalloc Vector3[3] { new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33) };
        Span<Vector3> bx = stackalloc Vector3[3] { new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33) };
        var ea = a.HalfExtents; var eb = b.HalfExtents;
        var d = b.WorldCenter - a.WorldCenter;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ax[i], bx[j]);
                // The small addition matters for parallel edges, whose cross product is near zero:
                // without it, rounding alone could look like a gap on that axis.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        // The centre offset is expressed in a's axes, so the later tests need only t and r and no
        // world vectors.
        var t = new Vector3(Vector3.Dot(d, ax[0]), Vector3.Dot(d, ax[1]), Vector3.Dot(d, ax[2]));
        // Along each face axis of a, a gap exists when the centre distance exceeds both reaches.
        // Aligned boxes of half size 1 with centres 3 apart give 3 > 2 and are separate; at 2
        // apart they still touch.
        for (int i = 0; i < 3; i++)
        {
            float rb = eb.X * absR[i * 3] + eb.Y * absR[i * 3 + 1] + eb.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        // The same test on b's face axes; tj rebuilds the offset along b's axis j from its parts
        // along a's axes.
        for (int j = 0; j < 3; j++)
        {
            float ra = ea.X * absR[j] + ea.Y * absR[3 + j] + ea.Z * absR[6 + j];
            float tj = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        // Edge against edge, on the cross product of a's axis i and b's axis j. The axis is not
        // normalized, which is harmless because the distance and both reaches scale with its
        // length.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float dist = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (dist > ra + rb) return false;
            }
        }
        return true;
    }

    private static bool MeshTouches(MeshCollider mesh, Collider other)
    {
        if (other is GroundCollider) return false;
        var bounds = other.Bounds;
        for (int i = 0; i < mesh.TriangleCount; i++)
        {
            mesh.GetWorldTriangle(i, out var a, out var b, out var c);
            // Skips the costlier narrow phase for triangles whose box does not meet the other
            // collider's bounds.
            var tri = new Aabb(Vector3.Min(Vector3.Min(a, b), c), Vector3.Max(Vector3.Max(a, b), c));
            if (!tri.Overlaps(bounds)) continue;
            // The corners are already in world space, so the triangle goes in with identity
            // rotation and zero position; only the other shape needs its pose.
            var support = new TriangleSupport(a.ToJitter(), b.ToJitter(), c.ToJitter());
            var identity = JQuaternion.Identity;
            var zero = JVector.Zero;
            var rot = other.WorldRotation.ToJitter();
            var pos = other.WorldCenter.ToJitter();
            bool hit = other switch
            {
                BoxCollider box => NarrowPhase.Overlap(support, SupportPrimitives.CreateBox(box.HalfExtents.ToJitter()), identity, rot, zero, pos),
                SphereCollider s => NarrowPhase.Overlap(support, SupportPrimitives.CreateSphere(s.WorldRadius), identity, rot, zero, pos),
                _ => false,
            };
            if (hit) return true;
        }
        return false;
    }

    private readonly struct TriangleSupport(JVector a, JVector b, JVector c) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            float da = JVector.Dot(a, direction), db = JVector.Dot(b, direction), dc = JVector.Dot(c, direction);
            // Returns the corner farthest along the direction: dot products 2, 5 and 3 pick b. On
            // a tie the earlier corner wins.
            result = da >= db ? (da >= dc ? a : c) : (db >= dc ? b : c);
        }

        public void GetCenter(out JVector point) => point = (a + b + c) * (1f / 3f);
    }
}
