using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cityfall.Engine;

/// <summary>
/// A ground in Jitter2's tree as one proxy over its whole grid instead of a pair of triangle shapes
/// per cell: every body shape above the grid pairs with it, and <see cref="Collide"/> puts that
/// shape's contacts on the height field by the same test the contact hooks use, each corner of a
/// box (the centre of a sphere) against the surface straight under it. A piece that a step
/// carried below the surface, however deep, is pushed back up through it, so nothing falls
/// through; dents cost nothing here, since the heights are read where they are.
/// </summary>
internal sealed class GroundProxy : IDynamicTreeProxy
{
    /// <summary>How far above the surface a corner already counts as touching, in world units.</summary>
    private const float Margin = 0.05f;

    /// <summary>The proxy's box reaches this far above and below any height the ground can take.</summary>
    private const float Reach = 1e4f;

    private readonly World _world;
    private readonly ulong _id;

    public GroundProxy(GroundCollider ground, World world)
    {
        Ground = ground;
        _world = world;
        _id = World.RequestId();
        var (min, max) = (ground.Bounds.Min, ground.Bounds.Max);
        WorldBoundingBox = new JBoundingBox(new JVector(min.X, -Reach, min.Z), new JVector(max.X, Reach, max.Z));
    }

    public GroundCollider Ground { get; }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; }

    /// <summary>
    /// Registers the contacts of <paramref name="other"/> with the ground, if it is an awake dynamic
    /// body's box or sphere. Runs inside Jitter2's step, possibly on its worker threads: it only reads.
    /// </summary>
    public void Collide(IDynamicTreeProxy other)
    {
        if (other is not OffsetShape shape || shape.RigidBody is not { } body) return;
        ref var data = ref body.Data;
        if (!data.IsActive || data.MotionType != MotionType.Dynamic) return;
        if (!Ground.Valid) return;
        var center = data.Position + JVector.Transform(shape.Offset, data.Orientation);
        if (shape.BoxSize is { } size) CollideBox(shape, body, center, data.Orientation, size * 0.5f);
        else CollideSphere(shape, body, center, shape.SphereRadius);
    }

    private void CollideBox(OffsetShape shape, RigidBody body, JVector center, JQuaternion orientation, JVector half)
    {
        // Up to four corners, the deepest ones: that is all one contact manifold holds.
        Span<float> depth = stackalloc float[4];
        Span<int> corner = stackalloc int[4];
        int found = 0;
        for (int i = 0; i < 8; i++)
        {
            var p = Corner(center, orientation, half, i);
            if (!Ground.TrySurface(p.X, p.Z, out float h, out _)) continue;
            float d = h - p.Y;
            if (d < -Margin) continue;
            if (found < 4) { depth[found] = d; corner[found++] = i; continue; }
            int shallowest = 0;
            for (int k = 1; k < 4; k++) if (depth[k] < depth[shallowest]) shallowest = k;
            if (d > depth[shallowest]) { depth[shallowest] = d; corner[shallowest] = i; }
        }
        for (int k = 0; k < found; k++) Register(shape, body, Corner(center, orientation, half, corner[k]));
    }

    private void CollideSphere(OffsetShape shape, RigidBody body, JVector center, float radius)
    {
        if (!Ground.TrySurface(center.X, center.Z, out float h, out var n)) return;
        var lowest = center - n.ToJitter() * radius;
        if (h - lowest.Y < -Margin) return;
        Register(shape, body, lowest);
    }

    /// <summary>One contact between the ground and a point of the shape; the ground's point is on the surface along its normal.</summary>
    private void Register(OffsetShape shape, RigidBody body, JVector point)
    {
        if (!Ground.TrySurface(point.X, point.Z, out float h, out var normal)) return;
        var n = normal.ToJitter();
        // The plane through the surface point: how far the point lies under it, measured along the normal.
        float under = normal.Y * (h - point.Y);
        var onGround = point + n * under;
        _world.RegisterContact(_id, shape.ShapeId, _world.NullBody, body, onGround, point, n);
    }

    private static JVector Corner(JVector center, JQuaternion orientation, JVector half, int i)
    {
        var local = new JVector((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
        return center + JVector.Transform(local, orientation);
    }
}
