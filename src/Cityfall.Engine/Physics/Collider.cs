using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// A shape on an entity that the physics world sees. It follows its entity's transform (position,
/// rotation and world scale) at every physics step, whether the entity is moved by code or by its
/// <see cref="Rigidbody"/>. A trigger reports overlaps and pushes nothing; a solid collider blocks
/// dynamic bodies.
///
/// Contacts, as the engine delivers them to the behaviours of both entities
/// (<c>OnContactBegin</c>, <c>OnContactStay</c>, <c>OnContactEnd</c>):
/// <list type="bullet">
/// <item>The touching pairs are found after every fixed physics step (1/60 s) and compared with the
/// pairs of the step before: a new pair begins, a pair still touching stays (every step), a pair no
/// longer touching ends. Hooks run right after the step that found them, ends first, then begins,
/// then stays; within each group pairs go in the creation order of their colliders, and the
/// collider made first hears first.</item>
/// <item>Trigger pairs: every pair where at least one collider is a trigger, whatever moves the two
/// (a body, the transform, or nothing). <see cref="Contact.IsTrigger"/> is true.</item>
/// <item>Solid pairs: a dynamic (not kinematic) body's solid collider touching any other solid
/// collider, for as long as Jitter2 keeps a contact between them (touching, or within its small
/// contact margin). Two colliders without a dynamic body never make a solid contact.
/// <see cref="Contact.IsTrigger"/> is false.</item>
/// <item>The ground (<see cref="GroundCollider"/>): anything whose lowest point is at or below its
/// surface (within <see cref="PhysicsWorld.ContactSkin"/>) touches it, and so does a collider whose
/// path since the last step dipped below it, so a projectile at any speed cannot pass through unseen.</item>
/// <item>Only colliders that are enabled, valid (a positive size), on an active entity that is not
/// waiting for removal take part. Removing an entity, switching it or its collider off, or asking
/// for its removal ends its pairs at the next step: the other side, if still running, hears
/// <c>OnContactEnd</c>; the removed or switched-off side hears nothing more. A pair whose side is
/// removed or switched off by an earlier hook of the same step is skipped and dropped without any
/// end.</item>
/// <item>Colliders on the same entity never pair with each other.</item>
/// </list>
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    [NotCopied] private bool _warnedInvalid;

    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] internal int WorldIndex = -1;
    [NotCopied] internal bool Running;
    [NotCopied] internal bool NeedsRebuild = true;
    [NotCopied] internal int PoseVersion = int.MinValue;
    [NotCopied] internal Vector3 Scale = Vector3.One;
    [NotCopied] internal Vector3 WorldCenter;
    [NotCopied] internal Quaternion WorldRotation = Quaternion.Identity;
    [NotCopied] internal Aabb Bounds;
    [NotCopied] internal bool Valid;
    [NotCopied] internal Vector3 StepCenter;
    [NotCopied] internal bool HasStepCenter;
    [NotCopied] internal Rigidbody? Body;
    [NotCopied] internal int BodyPoseVersion = int.MinValue;
    [NotCopied] internal bool Queued;
    [NotCopied] internal readonly JitterCollider Native = new();
    [NotCopied] internal int RayStamp;

    /// <summary>Reports overlaps without pushing anything. Changing it takes effect at the next step or query.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; MarkShapeChanged(); }
    }

    /// <summary>The rigid body that moves this collider (the one on the same entity), or null.</summary>
    public Rigidbody? AttachedRigidbody => EntityOrNull?.GetComponent<Rigidbody>();

    /// <summary>The world box around the collider as of its latest pose. Cheap.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get { EnsurePose(); return (Bounds.Min, Bounds.Max); }
    }

    /// <summary>
    /// The point of this collider nearest to <paramref name="point"/> (the point itself when it is
    /// inside). Valid any time in a running scene; costs a few operations (a mesh: one pass over its triangles).
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        EnsurePose();
        if (!Valid || !MathX.IsFinite(point)) return Valid ? WorldCenter : Transform.Position;
        return ClosestPointCore(point);
    }

    // ---- what each kind of collider provides ----

    /// <summary>Works out <see cref="WorldCenter"/>, <see cref="WorldRotation"/>, <see cref="Bounds"/> from the transform; false when the size is unusable.</summary>
    private protected abstract bool ComputePose(Transform transform, Vector3 scale);

    internal abstract Vector3 ClosestPointCore(Vector3 point);

    /// <summary>The world point of the collider lowest in y (any one of them when several are).</summary>
    internal abstract Vector3 LowestPoint();

    internal abstract bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>Describes the size that made the collider invalid, for the warning.</summary>
    private protected abstract string DescribeSize();

    /// <summary>Static geometry (the ground, meshes) always gets a body of its own, even next to a rigid body.</summary>
    internal virtual bool IsStaticGeometry => false;

    // ---- life in the scene ----

    internal override void OnAddedToScene(Scene scene)
    {
        Running = IsActiveAndEnabled;
        scene.Physics.Add(this);
    }

    internal override void OnRemovedFromScene(Scene scene)
    {
        Running = false;
        World?.Remove(this);
    }

    internal override void OnRunningChanged(bool running)
    {
        if (Running == running) return;
        Running = running;
        MarkShapeChanged();
    }

    /// <summary>Asks the world to rebuild this collider's shapes before the next step or query.</summary>
    private protected void MarkShapeChanged()
    {
        NeedsRebuild = true;
        PoseVersion = int.MinValue;
        World?.MarkDirty(this);
    }

    /// <summary>Brings the cached world pose up to date with the transform; true when it changed.</summary>
    internal bool EnsurePose()
    {
        if (EntityOrNull is null) return false;
        var transform = Transform;
        if (transform.Version == PoseVersion) return false;
        PoseVersion = transform.Version;
        var scale = transform.LossyScale;
        bool scaleChanged = scale != Scale;
        Scale = scale;
        bool wasValid = Valid;
        Valid = ComputePose(transform, scale);
        if (!Valid) WarnInvalid();
        else _warnedInvalid = false;
        if ((scaleChanged || wasValid != Valid) && !NeedsRebuild)
        {
            NeedsRebuild = true;
            World?.MarkDirty(this);
        }
        return true;
    }

    private void WarnInvalid()
    {
        if (_warnedInvalid) return;
        _warnedInvalid = true;
        Entity.Log?.Warning($"{this}: {DescribeSize()} is not a positive finite size; the collider takes no part in physics until it is.");
    }
}
