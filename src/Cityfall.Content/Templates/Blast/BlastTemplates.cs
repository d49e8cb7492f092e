using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// What a ground impact puts into the city: the red zone (a short flash that destroys what it
/// touches), the yellow zone (a translucent shockwave ring that breaks what it reaches), the fire
/// objects of incendiary bombs and the bunker buster's end blast. Zone sizes are the impact's
/// scales applied to unit colliders; the zones are tall so that they reach the tops of buildings.
/// </summary>
public static class BlastTemplates
{
    /// <summary>Local height of the red zone's collider; the impact scales it by 4.</summary>
    public const float RedZoneHeight = 30f;

    /// <summary>
    /// Width of the red zone at scale 1. The impact scales it by the bomb's temperature, so this
    /// sets how much a blast wrecks outright next to the city's 15- to 45-unit buildings.
    /// </summary>
    public const float RedZoneWidth = 1.5f;

    /// <summary>Width of the yellow zone at scale 1; the impact grows it to the bomb's shockwave.</summary>
    public const float YellowZoneWidth = 2.5f;

    /// <summary>Height of the yellow zone's collider; the impact keeps its y scale at 1.</summary>
    public const float YellowZoneHeight = 160f;

    /// <summary>The red zone: a trigger box tagged "R_ExpZone" drawn as a white-hot flash.</summary>
    public static Template RedZone() => Template.Create("RedZone", root =>
    {
        root.Tag = "R_ExpZone";
        Trigger(root, new Vector3(RedZoneWidth, RedZoneHeight, RedZoneWidth));
        ModelParts.Part(root, "Flash", Primitives.Sphere(0.5f, 20, 12), ModelParts.Glow("Red zone flash", new Color(1f, 0.75f, 0.45f, 0.9f)),
            Vector3.Zero, new Vector3(1.2f * RedZoneWidth, 5f, 1.2f * RedZoneWidth), castShadows: false);
        ModelParts.Part(root, "Core", Primitives.Sphere(0.5f, 16, 10), ModelParts.Glow("Red zone core", new Color(1f, 1f, 0.85f, 1f)),
            Vector3.Zero, new Vector3(0.6f * RedZoneWidth, 3f, 0.6f * RedZoneWidth), castShadows: false);
    });

    /// <summary>The yellow zone: a trigger box tagged "Y_ExpZone" drawn as a shockwave ring on the ground and a faint wall.</summary>
    public static Template YellowZone() => Template.Create("YellowZone", root =>
    {
        root.Tag = "Y_ExpZone";
        Trigger(root, new Vector3(YellowZoneWidth, YellowZoneHeight, YellowZoneWidth));
        var ring = new Material("Shockwave ring") { Color = new Color(1f, 0.92f, 0.6f, 0.55f), Surface = Surface.Transparent, DoubleSided = true };
        var wall = new Material("Shockwave wall") { Color = new Color(1f, 0.85f, 0.55f, 0.18f), Surface = Surface.Transparent, DoubleSided = true };
        ModelParts.Part(root, "Ring", FlatRing(0.38f, 0.5f, 48), ring, new Vector3(0f, 0.3f, 0f), new Vector3(YellowZoneWidth, 1f, YellowZoneWidth), castShadows: false);
        ModelParts.Part(root, "Wall", OpenCylinder(0.5f, 48), wall, Vector3.Zero, new Vector3(YellowZoneWidth, 6f, YellowZoneWidth), castShadows: false);
    });

    /// <summary>A fire object: tagged "Fire", falling with <see cref="FirePhys"/>, a small trigger box and flames with smoke.</summary>
    public static Template Fire() => Template.Create("Fire", root =>
    {
        root.Tag = "Fire";
        root.AddComponent<FirePhys>();
        Trigger(root, new Vector3(2f, 2f, 2f));
        Particles.Add(root, "Flames", new Vector3(0f, 0.3f, 0f), ParticleLooks.FireObjectFlames);
        Particles.Add(root, "Smoke", new Vector3(0f, 2f, 0f), ParticleLooks.FireObjectSmoke);
    });

    /// <summary>The bunker buster's end blast: earth and fire thrown up from the drill hole; it removes itself when done.</summary>
    public static Template BunkerBusterEnd() => Template.Create("BBEnd1", root =>
    {
        Particles.Add(root, "Burst", new Vector3(0f, 1f, 0f), ParticleLooks.BunkerBurst);
        Particles.Add(root, "Earth", new Vector3(0f, 1f, 0f), ParticleLooks.ThrownEarth);
        Particles.Add(root, "Dust", new Vector3(0f, 4f, 0f), ParticleLooks.EarthDust);
        root.AddComponent<EffectCleanup>();
    });

    /// <summary>The radiation overlay: a green tint over the whole screen and the warning sign, made switched off.</summary>
    public static Entity AddRadiationOverlay(Scene scene)
    {
        var overlay = scene.CreateEntity("RadiationOverlay");
        overlay.AddComponent<ScreenOverlay>().Color = new Color(0.35f, 1f, 0.25f, 0.16f);
        RadiationSign.AddTo(overlay);
        overlay.SetActive(false);
        return overlay;
    }

    private static void Trigger(Entity root, Vector3 size)
    {
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
    }

    /// <summary>A flat ring in the x-z plane facing up, from <paramref name="inner"/> to <paramref name="outer"/> radius.</summary>
    private static Mesh FlatRing(float inner, float outer, int segments)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.AddVertex(dir * inner, Vector3.UnitY, new Vector2(i / (float)segments, 0f));
            b.AddVertex(dir * outer, Vector3.UnitY, new Vector2(i / (float)segments, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int k = i * 2;
            b.AddQuad(k, k + 1, k + 3, k + 2, Vector3.UnitY);
        }
        return b.ToMesh("Ring");
    }

    /// <summary>The side of a cylinder one unit high standing on y = 0, without caps.</summary>
    private static Mesh OpenCylinder(float radius, int segments)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.AddVertex(dir * radius, dir, new Vector2(i / (float)segments, 0f));
            b.AddVertex(dir * radius + Vector3.UnitY, dir, new Vector2(i / (float)segments, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int k = i * 2;
            float a = MathF.Tau * (i + 0.5f) / segments;
            b.AddQuad(k, k + 1, k + 3, k + 2, new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)));
        }
        return b.ToMesh("Wall");
    }
}
