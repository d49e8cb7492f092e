using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// A scene's physics: its colliders and rigid bodies, stepped at step 4 of the frame in fixed
/// 1/60 s steps (an accumulator of game time, at most <see cref="PhysicsSettings.MaxStepsPerFrame"/>
/// steps a frame), with the contact hooks of each step delivered right after it (see
/// <see cref="Collider"/> for what fires when). Ray casts and closest points can be asked at any
/// time in the frame and see every collider where its entity is now.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float StepSeconds = 1f / 60f;

    /// <summary>How close to the ground's surface counts as touching it, in world units (bodies resting on it hover this near).</summary>
    public const float ContactSkin = 0.05f;

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<Rigidbody> _dirtyBodies = new();
    private readonly List<GroundCollider> _changedGrounds = new();
    private readonly List<Collider> _colliderBatch = new();
    private readonly List<Rigidbody> _bodyBatch = new();
    private readonly ContactTracker _tracker = new();
    private readonly ContactDetector _detector = new();
    private readonly RaycastQuery _rays;
    private readonly JitterBodies _jitter;
    private readonly bool _multiThreaded;
    private readonly int _maxSteps;
    private double _accumulator;
    private bool _disposed;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        var settings = scene.App.GetSingle<PhysicsSettings>();
        _multiThreaded = settings?.MultiThreaded ?? false;
        _maxSteps = Math.Max(1, settings?.MaxStepsPerFrame ?? PhysicsSettings.DefaultMaxStepsPerFrame);
        _jitter = new JitterBodies(scene.App.Log);
        _rays = new RaycastQuery(_colliders, scene.App.Log);
    }

    public Scene Scene { get; }

    /// <summary>Colliders registered in this world (running or not).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Rigid bodies registered in this world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Rigid bodies that are awake (dynamic and not asleep); a pass over the bodies, for diagnostics.</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            foreach (var rb in _bodies) if (rb.IsAwakeDynamic) n++;
            return n;
        }
    }

    /// <summary>Pairs touching as of the last step.</summary>
    public int ContactCount => _tracker.PairCount;

    /// <summary>Steps taken since the world was made.</summary>
    public long StepCount { get; private set; }

    // ---- queries ----

    /// <summary>
    /// Every collider the ray meets within <paramref name="maxDistance"/>, nearest first (equal
    /// distances in the order the colliders were made), one hit per collider, into
    /// <paramref name="results"/> (cleared first). Triggers are hit unless <paramref name="hitTriggers"/>
    /// is false; a ray starting inside a collider does not hit it; the ground is hit from above.
    /// Entities waiting for removal are not hit. A ray with a zero or non-finite direction hits
    /// nothing and logs a warning. Costs one box test per collider, exact tests for the boxes it meets.
    /// </summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        results.Clear();
        if (_disposed) return 0;
        return _rays.All(ray, maxDistance, hitTriggers, results);
    }

    /// <summary>The nearest hit of <see cref="RaycastAll"/>, or false when the ray meets nothing.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        hit = default;
        if (_disposed) return false;
        return _rays.Nearest(ray, maxDistance, hitTriggers, out hit);
    }

    /// <summary>The point of <paramref name="collider"/> nearest to <paramref name="point"/>; see <see cref="Collider.ClosestPoint"/>.</summary>
    public static Vector3 ClosestPoint(Collider collider, Vector3 point) => collider.ClosestPoint(point);

    /// <summary>True when the two colliders touched at the last step (as the contact hooks last heard).</summary>
    public bool AreTouching(Collider a, Collider b) => _tracker.Contains(a, b);

    // ---- the step ----

    /// <summary>Advances by one frame's game time in fixed steps, each followed by its contact hooks.</summary>
    internal void Simulate(float deltaTime)
    {
        if (_disposed) return;
        if (_colliders.Count == 0 && _bodies.Count == 0 && _tracker.PairCount == 0) { _accumulator = 0; return; }
        if (float.IsFinite(deltaTime) && deltaTime > 0f) _accumulator += deltaTime;
        int steps = 0;
        // A little slack so 60 frames of 1/60 s make exactly 60 steps despite rounding.
        while (_accumulator >= StepSeconds - 1e-6 && steps < _maxSteps)
        {
            _accumulator -= StepSeconds;
            steps++;
            Step();
            if (_disposed) return;
        }
        if (_accumulator >= StepSeconds) _accumulator = 0; // fell behind: drop the excess rather than snowball
        if (_accumulator < 0) _accumulator = 0;
    }

    private void Step()
    {
        StepCount++;
        PrepareBodies();
        if (_bodies.Count > 0) _jitter.Step(StepSeconds, _multiThreaded);
        foreach (var rb in _bodies) _jitter.WriteBack(rb);
        foreach (var c in _colliders) c.EnsurePose();
        _detector.Detect(_colliders, _bodies, _jitter.ShapeOwners, _tracker, ContactSkin);
        foreach (var c in _colliders) { c.StepCenter = c.WorldCenter; c.HasStepCenter = c.Valid; }
        _tracker.Deliver(Scene.App);
    }

    /// <summary>Brings Jitter2's bodies in line with the components: rebuilds, moved entities, new heights, impulses.</summary>
    private void PrepareBodies()
    {
        for (int pass = 0; pass < 4 && (_dirtyColliders.Count > 0 || _dirtyBodies.Count > 0); pass++)
        {
            TakeBatch(_dirtyColliders, _colliderBatch);
            foreach (var c in _colliderBatch) { c.Queued = false; RebuildCollider(c); }
            TakeBatch(_dirtyBodies, _bodyBatch);
            foreach (var rb in _bodyBatch) { rb.Queued = false; RebuildBody(rb); }
        }
        foreach (var g in _changedGrounds)
        {
            g.HeightsQueued = false;
            if (JitterBodies.TakeChangedGround(g, out var region)) WakeBodiesOver(region);
        }
        _changedGrounds.Clear();
        foreach (var c in _colliders)
        {
            if (!c.Native.StandsAlone) continue;
            if (c.IsStaticGeometry && c.Transform.Version != c.BodyPoseVersion) { MarkDirty(c); continue; }
            _jitter.FollowTransform(c);
        }
        foreach (var rb in _bodies) _jitter.FollowTransform(rb);
        if (_dirtyColliders.Count > 0) PrepareBodies();
    }

    private void WakeBodiesOver(Aabb region)
    {
        foreach (var rb in _bodies)
            foreach (var c in rb.Colliders)
                if (c.Bounds.Overlaps(region)) { JitterBodies.WakeOverChangedGround(rb); break; }
    }

    private static void TakeBatch<T>(List<T> from, List<T> into)
    {
        into.Clear();
        into.AddRange(from);
        from.Clear();
    }

    private void RebuildCollider(Collider c)
    {
        Detach(c);
        c.NeedsRebuild = false;
        if (c.World != this || !c.Running) return;
        c.EnsurePose();
        if (!c.Valid) return;
        var rb = c.IsStaticGeometry ? null : c.Entity.GetComponent<Rigidbody>();
        if (rb is not null && rb.World == this && rb.Running)
        {
            c.Body = rb;
            rb.Colliders.Add(c);
            MarkDirty(rb);
            return;
        }
        if (!c.IsTrigger) _jitter.BuildStatic(c);
    }

    private void Detach(Collider c)
    {
        _jitter.RemoveStatic(c);
        if (c.Body is { } rb)
        {
            rb.Colliders.Remove(c);
            c.Body = null;
            c.Native.Shapes.Clear();
            if (rb.World == this) MarkDirty(rb);
        }
    }

    private void RebuildBody(Rigidbody rb)
    {
        rb.NeedsRebuild = false;
        if (rb.World != this || !rb.Running)
        {
            _jitter.RemoveBody(rb);
            // Its colliders go back to standing where their entity is.
            foreach (var c in rb.Colliders) MarkDirty(c);
            return;
        }
        _jitter.BuildBody(rb);
    }

    // ---- registration (called by the components) ----

    internal void Add(Collider c)
    {
        if (_disposed) return;
        c.World = this;
        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
        c.HasStepCenter = false;
        c.PoseVersion = int.MinValue;
        MarkDirty(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        if (!_disposed) Detach(c);
        SwapRemove(_colliders, c.WorldIndex, static (x, i) => x.WorldIndex = i);
        c.WorldIndex = -1;
        c.World = null;
    }

    internal void Add(Rigidbody rb)
    {
        if (_disposed) return;
        rb.World = this;
        rb.WorldIndex = _bodies.Count;
        _bodies.Add(rb);
        MarkDirty(rb);
        // Colliders already standing on this entity join the body.
        foreach (var component in rb.Entity.Components)
            if (component is Collider c && c.World == this) MarkDirty(c);
    }

    internal void Remove(Rigidbody rb)
    {
        if (rb.World != this) return;
        if (!_disposed)
        {
            _jitter.RemoveBody(rb);
            foreach (var c in rb.Colliders) { c.Body = null; c.Native.Shapes.Clear(); MarkDirty(c); }
            rb.Colliders.Clear();
        }
        SwapRemove(_bodies, rb.WorldIndex, static (x, i) => x.WorldIndex = i);
        rb.WorldIndex = -1;
        rb.World = null;
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Queued || _disposed) return;
        c.Queued = true;
        _dirtyColliders.Add(c);
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (rb.Queued || _disposed) return;
        rb.Queued = true;
        _dirtyBodies.Add(rb);
    }

    internal void MarkHeightsChanged(GroundCollider g)
    {
        if (g.HeightsQueued || _disposed) return;
        g.HeightsQueued = true;
        _changedGrounds.Add(g);
    }

    private static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count) return;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    /// <summary>Frees Jitter2's world; the scene is unloaded. No hooks run after this.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _tracker.Clear();
        _jitter.Dispose();
        _dirtyColliders.Clear();
        _dirtyBodies.Clear();
        _changedGrounds.Clear();
    }
}
