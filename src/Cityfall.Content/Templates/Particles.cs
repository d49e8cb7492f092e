using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// Particle effects of the weapons, each a child entity with one emitter. Sizes are world units
/// and scale with the strike, so every explosion is built for its bomb.
/// </summary>
internal static class Particles
{
    private static PixelImage? s_smoke;
    private static PixelImage? s_dot;

    // Textures are pure functions of their seed; one copy serves every effect of the process.
    private static PixelImage SmokeTexture => s_smoke ??= ProceduralTextures.Smoke(17);
    private static PixelImage DotTexture => s_dot ??= ProceduralTextures.SoftDot();

    private static ParticleEmitter Emitter(Entity parent, string name, Vector3 position)
    {
        var child = parent.CreateChild(name);
        child.Transform.LocalPosition = position;
        return child.AddComponent<ParticleEmitter>();
    }

    /// <summary>A thin smoke trail streaming from the tail (local +y is behind a flight model).</summary>
    public static ParticleEmitter SmokeTrail(Entity parent, Vector3 tail, float size, Color color)
    {
        var e = Emitter(parent, "Trail", tail);
        e.Rate = 40f; e.MinLife = 0.8f; e.MaxLife = 1.4f; e.MinSpeed = 0.5f; e.MaxSpeed = 1.5f; e.Spread = 12f;
        e.StartSize = size; e.EndSize = size * 4f; e.StartColor = color; e.EndColor = color with { A = 0f };
        e.Texture = SmokeTexture; e.MaxParticles = 120;
        return e;
    }

    /// <summary>A hot flame at the tail of a rocket or meteorite.</summary>
    public static ParticleEmitter Flame(Entity parent, Vector3 tail, float size, Color hot, Color cool)
    {
        var e = Emitter(parent, "Flame", tail);
        e.Rate = 90f; e.MinLife = 0.15f; e.MaxLife = 0.35f; e.MinSpeed = 4f; e.MaxSpeed = 9f; e.Spread = 10f;
        e.StartSize = size; e.EndSize = size * 0.3f; e.StartColor = hot; e.EndColor = cool with { A = 0f };
        e.Additive = true; e.Texture = DotTexture; e.MaxParticles = 120;
        return e;
    }

    /// <summary>The burst of fire at the heart of a blast.</summary>
    public static void Fireball(Entity parent, float scale)
    {
        var e = Emitter(parent, "Fireball", new Vector3(0f, scale * 0.5f, 0f));
        e.Rate = 0f; e.Burst = 45; e.Duration = 0.1f; e.MinLife = 0.6f; e.MaxLife = 1.2f;
        e.MinSpeed = 3f * scale; e.MaxSpeed = 7f * scale; e.Spread = 95f; e.Drag = 2.5f; e.Gravity = -0.1f;
        e.StartSize = 2.5f * scale; e.EndSize = 5f * scale;
        e.StartColor = new Color(1f, 0.85f, 0.4f, 1f); e.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
        e.Additive = true; e.Texture = DotTexture; e.ShapeRadius = scale;
    }

    /// <summary>Dark smoke that rises and spreads after the fire.</summary>
    public static void Smoke(Entity parent, float scale, Color color)
    {
        var e = Emitter(parent, "Smoke", new Vector3(0f, scale, 0f));
        e.Rate = 0f; e.Burst = 30; e.Duration = 0.1f; e.MinLife = 3f; e.MaxLife = 5.5f;
        e.MinSpeed = 1f * scale; e.MaxSpeed = 3f * scale; e.Spread = 70f; e.Drag = 0.8f; e.Gravity = -0.08f;
        e.StartSize = 3f * scale; e.EndSize = 9f * scale; e.StartColor = color; e.EndColor = color with { A = 0f };
        e.Texture = SmokeTexture; e.ShapeRadius = scale * 1.5f; e.SortingOrder = -1;
    }

    /// <summary>The first white flash, gone in a fraction of a second.</summary>
    public static void Flash(Entity parent, float scale)
    {
        var e = Emitter(parent, "Flash", new Vector3(0f, scale, 0f));
        e.Rate = 0f; e.Burst = 2; e.Duration = 0.05f; e.MinLife = 0.12f; e.MaxLife = 0.2f; e.MinSpeed = 0f; e.MaxSpeed = 0f;
        e.StartSize = 10f * scale; e.EndSize = 14f * scale;
        e.StartColor = new Color(1f, 1f, 0.9f, 1f); e.EndColor = new Color(1f, 0.8f, 0.5f, 0f);
        e.Additive = true; e.Texture = DotTexture; e.SortingOrder = 2;
    }

    /// <summary>Glowing debris sparks thrown out and falling back.</summary>
    public static void Sparks(Entity parent, float scale)
    {
        var e = Emitter(parent, "Sparks", new Vector3(0f, 0.5f, 0f));
        e.Rate = 0f; e.Burst = 60; e.Duration = 0.1f; e.MinLife = 0.8f; e.MaxLife = 1.8f;
        e.MinSpeed = 8f * scale; e.MaxSpeed = 18f * scale; e.Spread = 75f; e.Gravity = 1.2f; e.Drag = 0.3f;
        e.StartSize = 0.35f * scale; e.EndSize = 0.1f * scale;
        e.StartColor = new Color(1f, 0.9f, 0.5f, 1f); e.EndColor = new Color(1f, 0.35f, 0.1f, 0f);
        e.Additive = true; e.Texture = DotTexture; e.SortingOrder = 1;
    }

    /// <summary>The stem and cap of a mushroom cloud, rising over several seconds.</summary>
    public static void Mushroom(Entity parent, float scale)
    {
        var stem = Emitter(parent, "MushroomStem", new Vector3(0f, scale, 0f));
        stem.Rate = 30f; stem.Duration = 3f; stem.MinLife = 3f; stem.MaxLife = 4f;
        stem.MinSpeed = 5f * scale; stem.MaxSpeed = 7f * scale; stem.Spread = 6f;
        stem.StartSize = 3f * scale; stem.EndSize = 5f * scale;
        stem.StartColor = new Color(1f, 0.6f, 0.25f, 0.9f); stem.EndColor = new Color(0.45f, 0.4f, 0.38f, 0f);
        stem.Texture = SmokeTexture; stem.MaxParticles = 150;

        var cap = Emitter(parent, "MushroomCap", new Vector3(0f, 20f * scale, 0f));
        cap.Rate = 40f; cap.Duration = 4f; cap.MinLife = 5f; cap.MaxLife = 8f;
        cap.MinSpeed = 2f * scale; cap.MaxSpeed = 4f * scale; cap.Spread = 100f; cap.Drag = 0.4f; cap.Gravity = -0.03f;
        cap.StartSize = 6f * scale; cap.EndSize = 14f * scale; cap.ShapeRadius = 4f * scale;
        cap.StartColor = new Color(1f, 0.55f, 0.2f, 0.95f); cap.EndColor = new Color(0.5f, 0.42f, 0.4f, 0f);
        cap.Texture = SmokeTexture; cap.MaxParticles = 250;
    }

    /// <summary>A low green haze that lingers where radiation fell.</summary>
    public static void RadiationHaze(Entity parent)
    {
        var e = Emitter(parent, "Haze", new Vector3(0f, 2f, 0f));
        e.Rate = 6f; e.Duration = 60f; e.MinLife = 6f; e.MaxLife = 9f; e.MinSpeed = 0.3f; e.MaxSpeed = 1f; e.Spread = 80f;
        e.StartSize = 12f; e.EndSize = 30f; e.ShapeRadius = 25f; e.Gravity = -0.01f;
        e.StartColor = new Color(0.45f, 1f, 0.3f, 0.35f); e.EndColor = new Color(0.3f, 0.8f, 0.2f, 0f);
        e.Texture = SmokeTexture; e.MaxParticles = 80; e.SortingOrder = -2;
    }
}
