/*
 * Builds two particle templates, each a root with the cleanup component and two child emitters.
 * Emitter makes a child with the look they share: additive blending, one soft dot texture and a
 * sorting order. The builders then set counts, times, motion and colours. The end colours have
 * zero alpha, so sparks fade out instead of vanishing at full brightness.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// The bursts of light over the preview when a bomb is bought or upgraded: a golden shower of
/// coins' glitter for an unlock, a fountain of rising sparks for an upgrade. Each removes
/// itself once its sparks are gone.
/// </summary>
internal static class PurchaseEffects
{
    private static readonly Lazy<PixelImage> s_dot = new(() => ProceduralTextures.SoftDot());

    public static Template Unlock() => Template.Create("UnlockEffect", root =>
    {
        root.AddComponent<EffectCleanup>();
        var flash = Emitter(root, "Flash");
        // Three motionless dots that swell from 10 to 18 as they fade. With Rate at zero, the
        // burst is their only source.
        flash.Rate = 0f; flash.Burst = 3; flash.Duration = 0.05f; flash.MinLife = 0.25f; flash.MaxLife = 0.35f;
        flash.MinSpeed = flash.MaxSpeed = 0f; flash.StartSize = 10f; flash.EndSize = 18f;
        flash.StartColor = new Color(1f, 0.95f, 0.7f, 0.9f); flash.EndColor = new Color(1f, 0.7f, 0.2f, 0f);
        var glitter = Emitter(root, "Glitter");
        // Sparks are born within 0.1 seconds and live up to 1.4, so the shower lasts about 1.5
        // seconds and outlives the flash.
        glitter.Rate = 0f; glitter.Burst = 90; glitter.Duration = 0.1f; glitter.MinLife = 0.7f; glitter.MaxLife = 1.4f;
        glitter.MinSpeed = 6f; glitter.MaxSpeed = 14f; glitter.Spread = 180f; glitter.Drag = 1.5f; glitter.Gravity = 0.6f;
        glitter.StartSize = 0.6f; glitter.EndSize = 0.15f; glitter.ShapeRadius = 1.5f;
        glitter.StartColor = new Color(1f, 0.9f, 0.35f, 1f); glitter.EndColor = new Color(1f, 0.55f, 0.1f, 0f);
    });

    public static Template Upgrade() => Template.Create("UpgradeEffect", root =>
    {
        root.AddComponent<EffectCleanup>();
        var ring = Emitter(root, "Ring");
        ring.Rate = 0f; ring.Burst = 50; ring.Duration = 0.1f; ring.MinLife = 0.5f; ring.MaxLife = 0.8f;
        ring.MinSpeed = 8f; ring.MaxSpeed = 10f; ring.Spread = 180f; ring.Drag = 3f;
        ring.StartSize = 0.8f; ring.EndSize = 0.2f;
        ring.StartColor = new Color(0.5f, 1f, 0.6f, 1f); ring.EndColor = new Color(0.2f, 0.6f, 1f, 0f);
        var rise = Emitter(root, "Rise");
        // Unlike the ring's single burst, this is a stream: 120 a second for 0.6 seconds gives
        // about 72 sparks, and the narrow spread keeps them in a column.
        rise.Rate = 120f; rise.Duration = 0.6f; rise.MinLife = 0.6f; rise.MaxLife = 1.1f;
        rise.MinSpeed = 5f; rise.MaxSpeed = 9f; rise.Spread = 20f; rise.ShapeRadius = 3f;
        rise.StartSize = 0.5f; rise.EndSize = 0.1f;
        rise.StartColor = new Color(1f, 1f, 0.6f, 1f); rise.EndColor = new Color(0.4f, 1f, 0.5f, 0f);
    });

    private static ParticleEmitter Emitter(Entity root, string name)
    {
        var e = root.CreateChild(name).AddComponent<ParticleEmitter>();
        e.Additive = true;
        e.Texture = s_dot.Value;
        e.SortingOrder = 5;
        return e;
    }
}
