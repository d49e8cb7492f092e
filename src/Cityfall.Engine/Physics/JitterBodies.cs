using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Cityfall.Engine;

/// <summary>
/// The Jitter2 side of a physics world: makes, rebuilds and removes bodies and shapes for colliders
/// and rigid bodies, moves them to their entities' poses before a step and writes dynamic bodies'
/// poses back after it. Only this class and the shape types touch Jitter2's world.
/// </summary>
internal sealed class JitterBodies : IDisposable
{
    private JWorld? _world;
    private readonly Log _log;
    private static readonly BroadPhaseFilter Filter = new();

    public JitterBodies(Log log) => _log = log;

    /// <summary>Every shape the world holds, by Jitter2's shape id, so contacts can name their colliders.</summary>
    public readonly Dictionary<ulong, Collider> ShapeOwners = new();

    public bool HasWorld => _world is not null;

    private JWorld World
    {
        get
        {
            if (_world is not null) return _world;
            _world = new JWorld { BroadPhaseFilter = Filter };
            return _world;
        }
    }

    public void Step(float seconds, bool multiThreaded)
    {
        _world?.Step(seconds, multiThreaded);
    }

    // ---- colliders without a moving body ----

    public void BuildStatic(Collider c)
    {
        var native = c.Native;
        c.BodyPoseVersion = c.Transform.Version;
        if (c is GroundCollider ground)
        {
            native.GroundProxy = new GroundProxy(ground, World);
            World.DynamicTree.AddProxy(native.GroundProxy, false);
            return;
        }
        var body = World.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = c;
        native.Shapes.Clear();
        JitterCollider.BuildShapes(c, native.Shapes);
        AddShapes(body, native.Shapes, c);
        if (!c.IsStaticGeometry) PlaceAtEntity(body, c.Transform);
        native.StaticBody = body;
    }

    public void RemoveStatic(Collider c)
    {
        var native = c.Native;
        bool live = _world is not null && !_world.IsDisposed;
        if (native.GroundProxy is { } proxy)
        {
            if (live) _world!.DynamicTree.RemoveProxy(proxy);
            native.GroundProxy = null;
        }
        if (native.StaticBody is null) return;
        ForgetShapes(native.Shapes);
        if (live) _world!.Remove(native.StaticBody);
        native.StaticBody = null;
        native.Shapes.Clear();
    }

    /// <summary>Follows an entity moved by code: a static body is placed where its entity now is.</summary>
    public void FollowTransform(Collider c)
    {
        if (c.Native.StaticBody is not { } body || c.IsStaticGeometry) return;
        int version = c.Transform.Version;
        if (version == c.BodyPoseVersion) return;
        c.BodyPoseVersion = version;
        PlaceAtEntity(body, c.Transform);
    }

    /// <summary>The world box of a ground's heights changed since the last step, or false when none changed; its contacts read the new heights by themselves.</summary>
    public static bool TakeChangedGround(GroundCollider g, out Aabb region) => g.TakeChangedRegion(out region);

    /// <summary>
    /// Wakes a body over changed ground and drops its saved contact points: Jitter2 keeps those
    /// relative to the ground's body, which did not move, so they would hold the body up where the
    /// surface used to be.
    /// </summary>
    public static void WakeOverChangedGround(Rigidbody rb)
    {
        rb.Body?.LetGoOfContacts();
    }

    // ---- rigid bodies ----

    public void BuildBody(Rigidbody rb)
    {
        var body = rb.Body?.Native;
        if (body is null)
        {
            body = World.CreateRigidBody();
            rb.Body = new JitterBody(body);
            rb.Configure(rb.Body);
            PlaceAtEntity(body, rb.Transform);
            rb.WrittenVersion = rb.Transform.Version;
        }
        else
        {
            foreach (var c in rb.Colliders) ForgetShapes(c.Native.Shapes);
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
        }
        foreach (var c in rb.Colliders)
        {
            var shapes = c.Native.Shapes;
            shapes.Clear();
            if (c.IsTrigger || !c.Valid || !c.Running) continue;
            JitterCollider.BuildShapes(c, shapes);
            AddShapes(body, shapes, c);
        }
        rb.ApplyMass(rb.Body!);
        rb.ThinnestHalfSize = ThinnestHalfSize(rb);
        body.SetActivationState(true);
    }

    public void RemoveBody(Rigidbody rb)
    {
        if (rb.Body is null) return;
        rb.RememberMotion();
        foreach (var c in rb.Colliders) { ForgetShapes(c.Native.Shapes); c.Native.Shapes.Clear(); }
        if (_world is not null && !_world.IsDisposed) _world.Remove(rb.Body.Native);
        rb.Body = null;
    }

    /// <summary>Before a step: a body whose entity was moved by code is placed there; impulses are handed over.</summary>
    public void FollowTransform(Rigidbody rb)
    {
        var body = rb.Body?.Native;
        if (body is null) return;
        int version = rb.Transform.Version;
        if (version != rb.WrittenVersion)
        {
            rb.WrittenVersion = version;
            PlaceAtEntity(body, rb.Transform);
            if (body.MotionType == MotionType.Kinematic) { body.Velocity = default; body.AngularVelocity = default; }
        }
        rb.ApplyPending();
        if (rb.ContinuousCollision) GateContinuousCollision(rb, body);
    }

    /// <summary>
    /// Sweeping costs several times a plain step, so a body asked for it is swept only while one
    /// step would carry it further than half its thinnest size; slower, the speculative contacts
    /// already catch every collision.
    /// </summary>
    private static void GateContinuousCollision(Rigidbody rb, RigidBody body)
    {
        float travel = body.Velocity.Length() * PhysicsWorld.StepSeconds;
        bool sweep = body.MotionType == MotionType.Dynamic && travel > rb.ThinnestHalfSize;
        if (body.EnableCcd != sweep) body.EnableCcd = sweep;
    }

    /// <summary>After a step: an awake dynamic body moves its entity. A body thrown to non-finite numbers is put back.</summary>
    public void WriteBack(Rigidbody rb)
    {
        var body = rb.Body?.Native;
        if (body is null || body.MotionType != MotionType.Dynamic || !body.IsActive) return;
        var t = rb.Transform;
        if (!JitterMath.IsFinite(body.Position) || !float.IsFinite(body.Orientation.W))
        {
            _log.Warning($"{rb}: the body's motion became non-finite; it is put back where its entity is, at rest.");
            PlaceAtEntity(body, t);
            body.Velocity = default;
            body.AngularVelocity = default;
            return;
        }
        t.SetPositionAndRotation(body.Position.ToEngine(), body.Orientation.ToEngine());
        rb.WrittenVersion = t.Version;
    }

    private static float ThinnestHalfSize(Rigidbody rb)
    {
        float thinnest = float.MaxValue;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger || !c.Valid) continue;
            if (c is BoxCollider b) thinnest = MathF.Min(thinnest, MathF.Min(b.HalfExtents.X, MathF.Min(b.HalfExtents.Y, b.HalfExtents.Z)));
            else if (c is SphereCollider s) thinnest = MathF.Min(thinnest, s.WorldRadius);
        }
        return thinnest == float.MaxValue ? 0.5f : thinnest;
    }

    private static void PlaceAtEntity(RigidBody body, Transform t)
    {
        body.Position = t.Position.ToJitter();
        body.Orientation = t.Rotation.ToJitter();
    }

    private void AddShapes(RigidBody body, List<RigidBodyShape> shapes, Collider owner)
    {
        if (shapes.Count == 0) return;
        body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in shapes) ShapeOwners[s.ShapeId] = owner;
    }

    private void ForgetShapes(List<RigidBodyShape> shapes)
    {
        foreach (var s in shapes) ShapeOwners.Remove(s.ShapeId);
    }

    public void Dispose()
    {
        ShapeOwners.Clear();
        _world?.Dispose();
        _world = null;
    }
}
