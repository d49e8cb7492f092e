using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// The solid body of a radioactive bomb's mushroom cloud, under its smoke: a stem, a ring and a
/// cap of billowing cloud whose texture rolls upward while it glows from white-hot to a dark red
/// and thins out, and a flash over the cap that reddens as it dies.
/// </summary>
internal static class NukeCloud
{
    /// <summary>Seconds the cloud's body stands; the smoke around it lasts a little longer.</summary>
    public const float Duration = 10f;

    // Made once per process, by whichever thread builds a cloud first (the launch warm-up does).
    private static readonly Lazy<PixelImage> s_billows = new(() => ProceduralTextures.Noise(77, 128, 4, 4, cover: 0.85f));
    private static readonly Lazy<PixelImage> s_flash = new(() => ProceduralTextures.SoftDot());
    private static PixelImage Billows => s_billows.Value;
    private static PixelImage FlashImage => s_flash.Value;

    /// <summary>Adds the cloud's parts to an explosion template's root, sized like its particles.</summary>
    public static void AddTo(Entity root, float scale)
    {
        Part(root, "NukeStem", Primitives.Cylinder(0.5f, 1f, 20), new Vector3(0f, 10f * scale, 0f), new Vector3(5f, 20f, 5f) * scale, 0f, -0.3f);
        Part(root, "NukeRing", Primitives.Sphere(0.5f, 24, 8), new Vector3(0f, 12f * scale, 0f), new Vector3(12f, 1.6f, 12f) * scale, 0.05f, -0.15f);
        Part(root, "NukeCap", Primitives.Sphere(0.5f, 24, 14), new Vector3(0f, 22f * scale, 0f), new Vector3(18f, 9f, 18f) * scale, 0.02f, -0.3f);
        var flash = root.CreateChild("NukeFlash");
        flash.Transform.LocalPosition = new Vector3(0f, 22f * scale, 0f);
        var sprite = flash.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(FlashImage, "NukeFlash");
        sprite.Size = new Vector2(40f, 40f) * scale;
        sprite.Additive = true;
        var tint = flash.AddComponent<BillboardAndTint>();
        tint.startColor = new Color(1f, 1f, 0.9f, 1f);
        tint.targetColor = new Color(1f, 0.1f, 0f, 0f);
        tint.duration = 2f;
    }

    private static void Part(Entity root, string name, Mesh mesh, Vector3 position, Vector3 size, float speedX, float speedY)
    {
        var material = new Material(name)
        {
            MainTexture = Billows,
            TextureScale = new Vector2(3f, 2f),
            Surface = Surface.Transparent,
            Color = new Color(1f, 0.95f, 0.85f, 0.9f),
        };
        var part = ModelParts.Part(root, name, mesh, material, position, size, castShadows: false);
        var nuke = part.AddComponent<NukeScript>();
        nuke.startColor = new Color(1f, 0.95f, 0.85f, 0.9f);
        nuke.targetColor = new Color(0.55f, 0.08f, 0.04f, 0.1f);
        nuke.duration = Duration;
        nuke.speedX = speedX;
        nuke.speedY = speedY;
    }
}
