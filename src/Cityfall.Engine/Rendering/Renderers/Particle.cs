using System.Numerics;

namespace Cityfall.Engine;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;

    /// <summary>A per-particle factor on the size, so a cloud of them is not all alike.</summary>
    public float SizeFactor;

    /// <summary>Turn of the card about the view axis, in radians.</summary>
    public float Spin;

    /// <summary>Where the particle is in its life, 0 at birth to 1 at death.</summary>
    public readonly float LifeFraction => Life <= 0f ? 1f : Age / Life;
}
