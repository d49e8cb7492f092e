using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Content;

/// <summary>
/// The explosions the projectiles leave behind, built for each bomb: fireball, smoke, flash and
/// debris sparks, sized by the bomb's temperature; the levelled one (bomb level 4) is larger.
/// Cluster bombs burst in several places, incendiaries burn on, radioactive bombs raise a
/// mushroom cloud.
/// </summary>
internal static class ExplosionTemplates
{
    private static readonly Color s_smoke = new(0.18f, 0.17f, 0.16f, 0.8f);
    private static readonly Color s_fireSmoke = new(0.35f, 0.2f, 0.12f, 0.8f);
    private static readonly Color s_dust = new(0.45f, 0.36f, 0.26f, 0.75f);

    /// <summary>How large a bomb's blast is drawn, from its temperature.</summary>
    public static float Scale(float temperature, bool leveled) => (0.6f + temperature / 25f) * (leveled ? 1.35f : 1f);

    public static Template Create(string name, BombType kind, float temperature, bool leveled) =>
        Template.Create(name, root =>
        {
            float scale = Scale(temperature, leveled);
            root.AddComponent<EffectCleanup>();
            if (kind == BombType.Cassete) ScatteredBlasts(root, scale, leveled ? 7 : 5);
            else Particles.Blast(root, scale, SmokeOf(kind));
            if (kind is BombType.Napalm or BombType.Meteorite) Particles.Add(root, "Flames", Vector3.Zero, ParticleLooks.LingeringFire, scale);
            if (kind == BombType.Radioactive)
            {
                Particles.Mushroom(root, scale);
                NukeCloud.AddTo(root, scale);
            }
        });

    /// <summary>The green haze a radioactive bomb leaves where it fell.</summary>
    public static Template Radiation() => Template.Create("Radiation", root =>
    {
        root.AddComponent<EffectCleanup>();
        Particles.Add(root, "Haze", new Vector3(0f, 2f, 0f), ParticleLooks.RadiationHaze);
    });

    private static void ScatteredBlasts(Entity root, float scale, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            var blast = root.CreateChild($"Blast{i}");
            blast.Transform.LocalPosition = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (4f * scale);
            Particles.Blast(blast, scale * 0.6f, s_smoke);
        }
    }

    private static Color SmokeOf(BombType kind) => kind switch
    {
        BombType.Napalm => s_fireSmoke,
        BombType.Meteorite => s_dust,
        _ => s_smoke,
    };
}
