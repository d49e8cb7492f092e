using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// Every particle effect of the game, one row each. The weapons' and the blasts' rows are drawn
/// at scale 1 and grown by the strike's scale where they are used; the others are drawn as they
/// stand. Fire and glows add their light (<c>Additive</c>); smoke and dust blend, drawn before
/// them (<c>Order</c> below 0) so that each kind is one draw call however many effects burn.
/// </summary>
internal static class ParticleLooks
{
    private static readonly Color Hot = new(1f, 0.85f, 0.4f, 1f);
    private static readonly Color Ember = new(1f, 0.2f, 0.05f, 0f);

    // ---- projectiles in flight ----

    /// <summary>A smoke trail streaming from a tail; sized by the caller (<see cref="ParticleLook.Sized"/>).</summary>
    public static readonly ParticleLook Trail = new(Rate: 40f, MaxParticles: 120, MinLife: 0.8f, MaxLife: 1.4f, MinSpeed: 0.5f, MaxSpeed: 1.5f,
        Spread: 12f, StartSize: 1f, EndSize: 4f, Texture: ParticleTexture.Smoke, Order: -1);

    /// <summary>The flame at a rocket's or meteorite's tail; sized and coloured by the caller.</summary>
    public static readonly ParticleLook Flame = new(Rate: 90f, MaxParticles: 120, MinLife: 0.15f, MaxLife: 0.35f, MinSpeed: 4f, MaxSpeed: 9f,
        Spread: 10f, StartSize: 1f, EndSize: 0.3f, Additive: true);

    // ---- a blast (scaled by the bomb) ----

    public static readonly ParticleLook Flash = new(Burst: 2, Duration: 0.05f, MinLife: 0.12f, MaxLife: 0.2f, MinSpeed: 0f, MaxSpeed: 0f,
        StartSize: 10f, EndSize: 14f, Start: new Color(1f, 1f, 0.9f, 1f), End: new Color(1f, 0.8f, 0.5f, 0f), Additive: true, Order: 2);

    public static readonly ParticleLook Fireball = new(Burst: 45, Duration: 0.1f, MinLife: 0.6f, MaxLife: 1.2f, MinSpeed: 3f, MaxSpeed: 7f,
        Spread: 95f, Radius: 1f, StartSize: 2.5f, EndSize: 5f, Start: Hot, End: new Color(0.9f, 0.2f, 0.05f, 0f), Gravity: -0.1f, Drag: 2.5f, Additive: true);

    public static readonly ParticleLook Sparks = new(Burst: 60, Duration: 0.1f, MinLife: 0.8f, MaxLife: 1.8f, MinSpeed: 8f, MaxSpeed: 18f,
        Spread: 75f, StartSize: 0.35f, EndSize: 0.1f, Start: new Color(1f, 0.9f, 0.5f, 1f), End: new Color(1f, 0.35f, 0.1f, 0f),
        Gravity: 1.2f, Drag: 0.3f, Additive: true, Order: 1);

    /// <summary>The smoke after the fire; coloured by the bomb (<see cref="ParticleLook.In"/>).</summary>
    public static readonly ParticleLook BlastSmoke = new(Burst: 30, Duration: 0.1f, MinLife: 3f, MaxLife: 5.5f, MinSpeed: 1f, MaxSpeed: 3f,
        Spread: 70f, Radius: 1.5f, StartSize: 3f, EndSize: 9f, Gravity: -0.08f, Drag: 0.8f, Texture: ParticleTexture.Smoke, Order: -1);

    /// <summary>An incendiary's fire, burning on where it fell.</summary>
    public static readonly ParticleLook LingeringFire = new(Rate: 35f, Duration: 5f, MinLife: 0.5f, MaxLife: 1.1f, MinSpeed: 1.5f, MaxSpeed: 3f,
        Spread: 20f, Radius: 3f, StartSize: 2f, EndSize: 0.6f, Start: new Color(1f, 0.7f, 0.25f, 1f), End: Ember, Additive: true);

    public static readonly ParticleLook MushroomStem = new(Rate: 30f, Duration: 3f, MaxParticles: 150, MinLife: 3f, MaxLife: 4f, MinSpeed: 5f, MaxSpeed: 7f,
        Spread: 6f, StartSize: 3f, EndSize: 5f, Start: new Color(1f, 0.6f, 0.25f, 0.9f), End: new Color(0.45f, 0.4f, 0.38f, 0f), Texture: ParticleTexture.Smoke);

    public static readonly ParticleLook MushroomCap = new(Rate: 40f, Duration: 4f, MaxParticles: 250, MinLife: 5f, MaxLife: 8f, MinSpeed: 2f, MaxSpeed: 4f,
        Spread: 100f, Radius: 4f, StartSize: 6f, EndSize: 14f, Start: new Color(1f, 0.55f, 0.2f, 0.95f), End: new Color(0.5f, 0.42f, 0.4f, 0f),
        Gravity: -0.03f, Drag: 0.4f, Texture: ParticleTexture.Smoke);

    public static readonly ParticleLook RadiationHaze = new(Rate: 6f, Duration: 60f, MaxParticles: 80, MinLife: 6f, MaxLife: 9f, MinSpeed: 0.3f, MaxSpeed: 1f,
        Spread: 80f, Radius: 25f, StartSize: 12f, EndSize: 30f, Start: new Color(0.45f, 1f, 0.3f, 0.35f), End: new Color(0.3f, 0.8f, 0.2f, 0f),
        Gravity: -0.01f, Texture: ParticleTexture.Smoke, Order: -2);

    // ---- the bunker buster's end blast ----

    public static readonly ParticleLook BunkerBurst = new(Burst: 60, Duration: 0.1f, MinLife: 0.6f, MaxLife: 1.4f, MinSpeed: 10f, MaxSpeed: 22f,
        Spread: 35f, Radius: 2f, StartSize: 5f, EndSize: 10f, Start: new Color(1f, 0.8f, 0.4f, 1f), End: new Color(0.8f, 0.2f, 0.05f, 0f), Drag: 1.5f, Additive: true);

    public static readonly ParticleLook ThrownEarth = new(Burst: 50, Duration: 0.1f, MinLife: 1.5f, MaxLife: 2.8f, MinSpeed: 12f, MaxSpeed: 28f,
        Spread: 30f, Radius: 3f, StartSize: 1.2f, EndSize: 0.8f, Start: new Color(0.4f, 0.28f, 0.16f, 1f), End: new Color(0.35f, 0.25f, 0.15f, 0f),
        Gravity: 1.5f, Texture: ParticleTexture.Smoke, Order: -1);

    public static readonly ParticleLook EarthDust = new(Burst: 30, Duration: 0.1f, MinLife: 3f, MaxLife: 5f, MinSpeed: 3f, MaxSpeed: 8f,
        Spread: 80f, Radius: 4f, StartSize: 8f, EndSize: 22f, Start: new Color(0.45f, 0.36f, 0.26f, 0.75f), End: new Color(0.45f, 0.36f, 0.26f, 0f),
        Drag: 0.8f, Texture: ParticleTexture.Smoke, Order: -1);

    // ---- fire and the things it burns ----

    /// <summary>A fire object of an incendiary's ring, falling onto the city.</summary>
    public static readonly ParticleLook FireObjectFlames = new(Rate: 30f, MaxParticles: 60, MinLife: 0.4f, MaxLife: 0.9f, MinSpeed: 1.5f, MaxSpeed: 3.5f,
        Spread: 18f, Radius: 0.8f, StartSize: 2.2f, EndSize: 0.5f, Start: new Color(1f, 0.75f, 0.3f, 1f), End: Ember, Gravity: -0.2f, Additive: true);

    public static readonly ParticleLook FireObjectSmoke = new(Rate: 6f, MaxParticles: 30, MinLife: 2f, MaxLife: 3.5f, MinSpeed: 1f, MaxSpeed: 2f,
        Spread: 20f, StartSize: 1.5f, EndSize: 5f, Start: new Color(0.2f, 0.18f, 0.16f, 0.55f), End: new Color(0.3f, 0.28f, 0.26f, 0f),
        Gravity: -0.05f, Texture: ParticleTexture.Smoke, Order: -1);

    /// <summary>One fire on a burning building's face, burning on a while after the building has gone.</summary>
    public static readonly ParticleLook BuildingFlames = new(Rate: 24f, Duration: 16f, MaxParticles: 40, MinLife: 0.4f, MaxLife: 0.9f, MinSpeed: 1.5f, MaxSpeed: 3f,
        Spread: 15f, Radius: 0.8f, StartSize: 2.2f, EndSize: 0.5f, Start: new Color(1f, 0.72f, 0.25f, 1f), End: Ember, Additive: true);

    public static readonly ParticleLook BuildingSmoke = new(Rate: 5f, Duration: 16f, MaxParticles: 30, MinLife: 3f, MaxLife: 4.5f, MinSpeed: 1.2f, MaxSpeed: 2f,
        Spread: 12f, StartSize: 2f, EndSize: 6f, Start: new Color(0.2f, 0.19f, 0.18f, 0.7f), End: new Color(0.45f, 0.45f, 0.45f, 0f),
        Gravity: -0.05f, Texture: ParticleTexture.Smoke, Order: -1);

    // ---- what breaks ----

    /// <summary>The cloud a building throws up as it comes down, over its whole footprint; coloured by its walls.</summary>
    public static readonly ParticleLook BreakDust = new(Burst: 16, Duration: 0.1f, MaxParticles: 16, MinLife: 3f, MaxLife: 4.5f, MinSpeed: 2f, MaxSpeed: 6f,
        Spread: 80f, Radius: 1f, StartSize: 1.3f, EndSize: 2.8f, Gravity: -0.02f, Drag: 0.9f, Texture: ParticleTexture.Smoke, Order: -1);

    /// <summary>The smoke that rises from the ruins for a while after.</summary>
    public static readonly ParticleLook RuinSmoke = new(Rate: 1.5f, Duration: 7f, MaxParticles: 8, MinLife: 3.5f, MaxLife: 5f, MinSpeed: 1.5f, MaxSpeed: 2.5f,
        Spread: 10f, Radius: 0.4f, StartSize: 0.6f, EndSize: 1.6f, Start: new Color(0.24f, 0.23f, 0.22f, 0.55f), End: new Color(0.45f, 0.44f, 0.43f, 0f),
        Gravity: -0.04f, Texture: ParticleTexture.Smoke, Order: -1);

    /// <summary>Where a toppled tower or a crane comes down.</summary>
    public static readonly ParticleLook LandingDust = new(Burst: 40, Duration: 0.1f, MinLife: 3f, MaxLife: 5f, MinSpeed: 4f, MaxSpeed: 10f,
        Spread: 85f, Radius: 10f, StartSize: 10f, EndSize: 26f, Start: new Color(0.55f, 0.5f, 0.44f, 0.8f), End: new Color(0.55f, 0.5f, 0.44f, 0f),
        Gravity: -0.02f, Drag: 0.9f, Texture: ParticleTexture.Smoke, Order: -1);

    // ---- the city ----

    /// <summary>The red smoke of the flare that marks a bomber's aim point.</summary>
    public static readonly ParticleLook FlareSmoke = new(Rate: 30f, MinLife: 1.5f, MaxLife: 2.5f, MinSpeed: 2f, MaxSpeed: 4f, Spread: 12f,
        StartSize: 1f, EndSize: 6f, Start: new Color(1f, 0.2f, 0.12f, 0.9f), End: new Color(0.8f, 0.35f, 0.3f, 0f), Gravity: -0.2f, Additive: true);

    /// <summary>Rain: long streaks falling straight down, kept upright, large enough to see from the camera; the rig sizes the area it falls over.</summary>
    public static readonly ParticleLook Rain = new(Rate: 1500f, MaxParticles: 2100, MinLife: 1.3f, MaxLife: 1.5f, MinSpeed: 40f, MaxSpeed: 46f,
        Spread: 3f, RadiusHeight: 0.08f, StartSize: 4.5f, EndSize: 4.5f, Start: new Color(0.88f, 0.92f, 1f, 0.8f), End: new Color(0.88f, 0.92f, 1f, 0.6f),
        Texture: ParticleTexture.Streak, Spin: false);

    // ---- the drawing test scene ----

    public static readonly ParticleLook TestFlames = new(Rate: 45f, MinLife: 0.5f, MaxLife: 0.9f, MinSpeed: 1.5f, MaxSpeed: 3f, Radius: 0.5f,
        StartSize: 1f, EndSize: 0.25f, Start: new Color(1f, 0.55f, 0.15f, 0.7f), End: Ember, Additive: true, Order: 1);

    public static readonly ParticleLook TestSmoke = new(Rate: 14f, MinLife: 3f, MaxLife: 4.5f, MinSpeed: 1f, MaxSpeed: 1.8f, Spread: 15f,
        StartSize: 1.2f, EndSize: 4.5f, Start: new Color(0.25f, 0.24f, 0.23f, 0.75f), End: new Color(0.5f, 0.5f, 0.5f, 0f), Gravity: -0.05f,
        Texture: ParticleTexture.Smoke);
}
