using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// Makes its entity's solid colliders (those on the same entity) one moving body. A dynamic body
/// falls with gravity, is pushed by contacts and impulses, and writes its pose back to the entity
/// after every physics step; a kinematic body follows its entity's transform and pushes dynamic
/// bodies without being pushed. Moving a dynamic body's entity by code teleports the body.
/// Bodies that stay still (below <see cref="SleepSpeed"/>) for <see cref="SleepDelay"/> fall asleep
/// and wake when touched or pushed.
/// Settings and impulses given before the body's first step are kept and applied then.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _continuousCollision;
    private int _collisionGroup;
    private float _sleepDelay = DefaultSleepDelay;
    private float _sleepSpeed = DefaultSleepSpeed;
    private float _friction = DefaultFriction;

    /// <summary>Friction of a body unless <see cref="Friction"/> says otherwise.</summary>
    public const float DefaultFriction = 0.2f;

    /// <summary>Seconds a body must stay still before it sleeps, unless <see cref="SleepDelay"/> says otherwise.</summary>
    public const float DefaultSleepDelay = 1f;

    /// <summary>Below this speed (units per second, and radians per second for spin) a body counts as still, unless <see cref="SleepSpeed"/> says otherwise.</summary>
    public const float DefaultSleepSpeed = 0.316f;

    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] internal int WorldIndex = -1;
    [NotCopied] internal bool Running;
    [NotCopied] internal bool NeedsRebuild = true;
    [NotCopied] internal JitterBody? Body;
    [NotCopied] internal int WrittenVersion = int.MinValue;
    [NotCopied] internal readonly List<Collider> Colliders = new();
    [NotCopied] private Vector3 _velocity, _angularVelocity, _pendingImpulse, _pendingTorque;
    [NotCopied] private bool _hasPending;

    /// <summary>True: moved only by its transform. Switching to dynamic at run time lets it fall from where it is.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Body?.SetKinematic(value);
        }
    }

    /// <summary>Mass in the game's units; it must be positive and finite, or the change is ignored with a warning.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { Warn($"ignored a mass of {value}"); return; }
            _mass = value;
            NeedsRebuild = true;
            World?.MarkDirty(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Body?.SetGravity(value); }
    }

    /// <summary>
    /// Sweeps fast motion so the body does not pass through thin obstacles. The sweep runs only in
    /// steps where the body would travel more than half its thinnest size (it costs several plain
    /// steps); slower motion is caught by ordinary contacts.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set { _continuousCollision = value; if (!value) Body?.StopSweeping(); }
    }

    /// <summary>
    /// Bodies sharing a non-zero group pass through each other (no contact, no contact hooks),
    /// while still meeting the ground, static colliders and bodies of other groups; 0, the default,
    /// meets everything. Meant for swarms such as debris whose pieces would cost far more in
    /// contacts with one another than they add to the look. Changing it lets go of the body's
    /// current contacts, which are rebuilt at the next step; costs nothing per step beyond one
    /// comparison per nearby pair.
    /// </summary>
    public int CollisionGroup
    {
        get => _collisionGroup;
        set
        {
            if (_collisionGroup == value) return;
            _collisionGroup = value;
            Body?.LetGoOfContacts();
        }
    }

    /// <summary>
    /// Seconds the body must stay below <see cref="SleepSpeed"/> before it falls asleep (and with it
    /// the bodies resting on it). A shorter delay lets swarms of pieces stop costing sooner; a body
    /// in flight never stays slow that long, so it does not stop in the air. Negative or not finite:
    /// ignored with a warning. Can be set at any time.
    /// </summary>
    public float SleepDelay
    {
        get => _sleepDelay;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { Warn($"ignored a sleep delay of {value}"); return; }
            _sleepDelay = value;
            Body?.SetSleep(_sleepDelay, _sleepSpeed);
        }
    }

    /// <summary>
    /// The speed (units per second, and radians per second for spin) under which the body counts as
    /// still for <see cref="SleepDelay"/>. Negative or not finite: ignored with a warning. Can be set at any time.
    /// </summary>
    public float SleepSpeed
    {
        get => _sleepSpeed;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { Warn($"ignored a sleep speed of {value}"); return; }
            _sleepSpeed = value;
            Body?.SetSleep(_sleepDelay, _sleepSpeed);
        }
    }

    /// <summary>
    /// How strongly the body resists sliding on what it touches (0: not at all); a contact takes the
    /// rougher of its two sides. Rough pieces stop on slopes where smooth ones slide down, and stop
    /// costing once they sleep. Negative or not finite: ignored with a warning. Can be set at any time.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { Warn($"ignored a friction of {value}"); return; }
            _friction = value;
            Body?.SetFriction(value);
        }
    }

    /// <summary>World velocity in units per second. Setting a value that is not finite is ignored with a warning.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity;
        set
        {
            if (!MathX.IsFinite(value)) { Warn("ignored a velocity that is not finite"); return; }
            _velocity = value;
            Body?.SetVelocity(value);
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity;
        set
        {
            if (!MathX.IsFinite(value)) { Warn("ignored an angular velocity that is not finite"); return; }
            _angularVelocity = value;
            Body?.SetAngularVelocity(value);
        }
    }

    /// <summary>True while the body sleeps (still for a while); a sleeping body costs almost nothing.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    internal bool IsAwakeDynamic => Body is not null && Body.IsActive && Body.IsDynamic;

    /// <summary>
    /// Adds an impulse (mass times velocity change) at the centre, applied before the next step;
    /// wakes the body. Ignored while kinematic at that step; not finite: ignored with a warning.
    /// </summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!MathX.IsFinite(impulse)) { Warn("ignored an impulse that is not finite"); return; }
        _pendingImpulse += impulse;
        _hasPending = true;
        World?.MarkDirty(this);
    }

    /// <summary>Adds an angular impulse (world axes), applied before the next step; wakes the body. Same rules as <see cref="AddImpulse"/>.</summary>
    public void AddTorqueImpulse(Vector3 torque)
    {
        if (!MathX.IsFinite(torque)) { Warn("ignored a torque impulse that is not finite"); return; }
        _pendingTorque += torque;
        _hasPending = true;
        World?.MarkDirty(this);
    }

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
        NeedsRebuild = true;
        World?.MarkDirty(this);
    }

    /// <summary>Sets up a fresh physics body with this component's settings and remembered motion.</summary>
    internal void Configure(JitterBody body) =>
        body.Setup(this, _isKinematic, _useGravity, _friction, _sleepDelay, _sleepSpeed, _velocity, _angularVelocity);

    internal void ApplyMass(JitterBody body) => body.SetMass(_mass);

    /// <summary>Hands the impulses gathered since the last step to the body.</summary>
    internal void ApplyPending()
    {
        if (!_hasPending || Body is null) return;
        _hasPending = false;
        var impulse = _pendingImpulse; var torque = _pendingTorque;
        _pendingImpulse = default; _pendingTorque = default;
        Body.ApplyImpulses(impulse, torque);
    }

    internal bool HasPendingImpulses => _hasPending;

    [NotCopied] internal bool Queued;
    /// <summary>What the body touched when it fell asleep, valid while it sleeps at <see cref="RestingVersion"/> of its transform.</summary>
    [NotCopied] internal readonly List<ContactPair> RestingContacts = new();
    [NotCopied] internal bool RestingContactsValid;
    [NotCopied] internal int RestingVersion = int.MinValue;
    [NotCopied] internal float ThinnestHalfSize = 0.5f;

    /// <summary>Keeps the body's motion in the component while the body is gone (switched off), to pick up where it stopped.</summary>
    internal void RememberMotion()
    {
        if (Body is null) return;
        _velocity = Body.Velocity;
        _angularVelocity = Body.AngularVelocity;
    }

    private void Warn(string what) => EntityOrNull?.Log?.Warning($"{this}: {what}.");
}
