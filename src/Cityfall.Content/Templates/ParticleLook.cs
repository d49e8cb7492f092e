using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>The picture a particle effect draws on each of its particles.</summary>
internal enum ParticleTexture
{
    /// <summary>The renderer's own soft round dot: fire, sparks, glows.</summary>
    Dot,

    /// <summary>A ragged puff: smoke, dust, clouds.</summary>
    Smoke,

    /// <summary>A thin upright line: rain.</summary>
    Streak,
}

/// <summary>
/// How one particle effect looks and moves: a row of <see cref="ParticleLooks"/>. Lives are
/// seconds, speeds units per second, sizes and the birth radius units, gravity a multiple of the
/// world's; <see cref="Particles.Add"/> scales speeds, sizes and the radius by the strike. The
/// birth radius is a ball, flattened by <c>RadiusHeight</c>.
/// Unset values are the emitter's own defaults.
/// </summary>
internal sealed record ParticleLook(
    float Rate = 0f,
    int Burst = 0,
    float Duration = 0f,
    int MaxParticles = 500,
    float MinLife = 1f,
    float MaxLife = 2f,
    float MinSpeed = 1f,
    float MaxSpeed = 3f,
    float Spread = 25f,
    float Radius = 0f,
    float RadiusHeight = 1f,
    float StartSize = 1f,
    float EndSize = 2f,
    Color? Start = null,
    Color? End = null,
    float Gravity = 0f,
    float Drag = 0f,
    ParticleTexture Texture = ParticleTexture.Dot,
    bool Additive = false,
    int Order = 0,
    bool Spin = true)
{
    /// <summary>This look with its particles <paramref name="factor"/> times as large, moving as before.</summary>
    public ParticleLook Sized(float factor) => this with { StartSize = StartSize * factor, EndSize = EndSize * factor };

    /// <summary>This look in one colour, fading out to nothing.</summary>
    public ParticleLook In(Color color) => this with { Start = color, End = color.WithAlpha(0f) };
}
