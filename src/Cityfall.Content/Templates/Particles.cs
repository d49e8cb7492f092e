using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// Puts the rows of <see cref="ParticleLooks"/> into templates and scenes: each effect is a child
/// entity with one emitter, sized by the strike where it belongs to one. The effects that go
/// together (a blast, a mushroom cloud) are made here too.
/// </summary>
internal static class Particles
{
    // Textures are pure functions of their seed; one copy serves every effect of the process, so
    // all the smoke of a frame shares one draw call. Lazy, so the launch warm-up and a scene built
    // at the same time never paint two copies.
    private static readonly Lazy<PixelImage> s_smoke = new(() => ProceduralTextures.Smoke(17));
    private static readonly Lazy<PixelImage> s_streak = new(() => ProceduralTextures.Streak());
    private static PixelImage SmokeTexture => s_smoke.Value;
    private static PixelImage StreakTexture => s_streak.Value;

    /// <summary>
    /// A child of <paramref name="parent"/> named <paramref name="name"/> at local
    /// <paramref name="position"/>, emitting <paramref name="look"/> with its speeds, sizes and
    /// birth radius times <paramref name="scale"/>.
    /// </summary>
    public static ParticleEmitter Add(Entity parent, string name, Vector3 position, ParticleLook look, float scale = 1f)
    {
        var child = parent.CreateChild(name);
        child.Transform.LocalPosition = position;
        return Apply(child.AddComponent<ParticleEmitter>(), look, scale);
    }

    /// <summary>Sets every value of <paramref name="emitter"/> from <paramref name="look"/>, scaled as in <see cref="Add"/>.</summary>
    public static ParticleEmitter Apply(ParticleEmitter emitter, ParticleLook look, float scale = 1f)
    {
        var e = emitter;
        e.Rate = look.Rate; e.Burst = look.Burst; e.Duration = look.Duration; e.MaxParticles = look.MaxParticles;
        e.MinLife = look.MinLife; e.MaxLife = look.MaxLife;
        e.MinSpeed = look.MinSpeed * scale; e.MaxSpeed = look.MaxSpeed * scale;
        e.Spread = look.Spread; e.ShapeRadius = look.Radius * scale; e.ShapeHeight = look.RadiusHeight;
        e.StartSize = look.StartSize * scale; e.EndSize = look.EndSize * scale;
        e.StartColor = look.Start ?? Color.White; e.EndColor = look.End ?? Color.White.WithAlpha(0f);
        e.Gravity = look.Gravity; e.Drag = look.Drag;
        e.Texture = TextureOf(look.Texture); e.Additive = look.Additive; e.SortingOrder = look.Order; e.RandomSpin = look.Spin;
        return e;
    }

    /// <summary>The flash, fireball, sparks and smoke of one blast of <paramref name="scale"/>.</summary>
    public static void Blast(Entity at, float scale, Color smoke)
    {
        Add(at, "Flash", new Vector3(0f, scale, 0f), ParticleLooks.Flash, scale);
        BlastSprites.GroundFlash(at, scale);
        Add(at, "Fireball", new Vector3(0f, scale * 0.5f, 0f), ParticleLooks.Fireball, scale);
        Add(at, "Sparks", new Vector3(0f, 0.5f, 0f), ParticleLooks.Sparks, scale);
        Add(at, "Smoke", new Vector3(0f, scale, 0f), ParticleLooks.BlastSmoke.In(smoke), scale);
    }

    /// <summary>The stem and cap of a mushroom cloud, rising over several seconds.</summary>
    public static void Mushroom(Entity parent, float scale)
    {
        Add(parent, "MushroomStem", new Vector3(0f, scale, 0f), ParticleLooks.MushroomStem, scale);
        Add(parent, "MushroomCap", new Vector3(0f, 20f * scale, 0f), ParticleLooks.MushroomCap, scale);
    }

    private static PixelImage? TextureOf(ParticleTexture texture) => texture switch
    {
        ParticleTexture.Smoke => SmokeTexture,
        ParticleTexture.Streak => StreakTexture,
        _ => null, // the renderer's own dot, shared by every glow
    };
}
