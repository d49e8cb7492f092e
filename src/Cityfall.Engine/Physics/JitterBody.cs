using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cityfall.Engine;

/// <summary>
/// Jitter2's side of one <see cref="Rigidbody"/>: its body, and the few things the component asks
/// of it in the engine's own terms (motion, sleep, friction, mass, impulses).
/// </summary>
internal sealed class JitterBody
{
    public JitterBody(RigidBody native) => Native = native;

    public RigidBody Native { get; }

    public bool IsActive => Native.IsActive;

    public bool IsDynamic => Native.MotionType == MotionType.Dynamic;

    public Vector3 Velocity => Native.Velocity.ToEngine();

    public Vector3 AngularVelocity => Native.AngularVelocity.ToEngine();

    /// <summary>Sets up a fresh body with the component's settings and remembered motion.</summary>
    public void Setup(Rigidbody owner, bool kinematic, bool gravity, float friction, float sleepDelay, float sleepSpeed, Vector3 velocity, Vector3 angularVelocity)
    {
        var body = Native;
        body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = gravity;
        body.Tag = owner;
        // No air drag on straight motion (an impulse's speed holds); a touch of it on spin.
        body.Damping = (0f, 0.001f);
        body.Friction = friction;
        SetSleep(sleepDelay, sleepSpeed);
        if (kinematic) return;
        body.Velocity = velocity.ToJitter();
        body.AngularVelocity = angularVelocity.ToJitter();
    }

    /// <summary>Kinematic: moved by its transform, standing still for physics; dynamic: falls from where it is.</summary>
    public void SetKinematic(bool kinematic)
    {
        Native.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (kinematic) { Native.Velocity = default; Native.AngularVelocity = default; }
        Native.SetActivationState(true);
    }

    public void SetGravity(bool on) => Native.AffectedByGravity = on;

    public void StopSweeping() => Native.EnableCcd = false;

    public void SetFriction(float friction) => Native.Friction = friction;

    public void SetSleep(float delay, float speed)
    {
        Native.DeactivationTime = TimeSpan.FromSeconds(delay);
        Native.DeactivationThreshold = (speed, speed);
    }

    /// <summary>Drops the body's saved contact points and wakes it; they are found again at the next step.</summary>
    public void LetGoOfContacts()
    {
        Native.ClearContactCache();
        Native.SetActivationState(true);
    }

    /// <summary>Sets the velocity of a dynamic body and wakes it; a kinematic one keeps standing still.</summary>
    public void SetVelocity(Vector3 velocity)
    {
        if (!IsDynamic) return;
        Native.Velocity = velocity.ToJitter();
        Native.SetActivationState(true);
    }

    /// <summary>Sets the spin of a dynamic body and wakes it.</summary>
    public void SetAngularVelocity(Vector3 angularVelocity)
    {
        if (!IsDynamic) return;
        Native.AngularVelocity = angularVelocity.ToJitter();
        Native.SetActivationState(true);
    }

    /// <summary>The mass, with the inertia of the body's shapes (a unit sphere's when it has none).</summary>
    public void SetMass(float mass)
    {
        if (Native.Shapes.Count > 0) Native.SetMassInertia(mass);
        else Native.SetMassInertia(JSymmetricMatrix.Identity * mass, mass, setAsInverse: false);
    }

    /// <summary>Applies an impulse at the centre and an angular impulse (world axes) to a dynamic body, waking it.</summary>
    public void ApplyImpulses(Vector3 impulse, Vector3 torque)
    {
        if (!IsDynamic) return;
        if (impulse != Vector3.Zero) Native.ApplyImpulse(impulse.ToJitter(), true);
        if (torque == Vector3.Zero) return;
        // Angular velocity change = inverse world inertia × angular impulse.
        var q = Native.Orientation.ToEngine();
        var local = Vector3.Transform(torque, Quaternion.Conjugate(q)).ToJitter();
        var dw = JVector.Transform(local, Native.InverseInertia);
        Native.AngularVelocity += JVector.Transform(dw, Native.Orientation);
        Native.SetActivationState(true);
    }
}
