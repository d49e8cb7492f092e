using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>Short-lived sprites of a blast: the flash that lights the ground under it and fades within a second.</summary>
internal static class BlastSprites
{
    // Made once per process, by whichever thread builds a blast first (the launch warm-up does).
    private static readonly Lazy<PixelImage> s_glow = new(() => ProceduralTextures.SoftDot());
    private static PixelImage Glow => s_glow.Value;

    /// <summary>A warm glow lying on the ground under the blast, fading out over <paramref name="seconds"/>.</summary>
    public static void GroundFlash(Entity at, float scale, float seconds = 0.8f)
    {
        var flash = at.CreateChild("GroundFlash");
        flash.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        flash.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        var sprite = flash.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(Glow, "GroundFlash");
        sprite.Size = new Vector2(16f, 16f) * scale;
        sprite.Additive = true;
        sprite.Color = new Color(1f, 0.7f, 0.35f, 1f);
        flash.AddComponent<FadeAndDestroy>().duration = seconds;
    }
}
