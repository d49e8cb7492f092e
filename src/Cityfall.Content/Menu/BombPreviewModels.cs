using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;
using static Cityfall.Game.BombStats;

namespace Cityfall.Content;

/// <summary>
/// The menu's 3D preview models: each bomb's own flight model (the same bodies the strike
/// drops or fires, without trails or trigger), scaled to fill the preview and posed to lie
/// across it, nose to the right. Every material carries a tint, which the preview sets black
/// while the bomb is locked. Made once per run and set on the catalogue's entries.
/// </summary>
internal sealed class BombPreviewModels
{
    /// <summary>The longest side of a preview model, in world units.</summary>
    public const float PreviewSize = 8f;

    private readonly WeaponModels _models = new();

    private BombPreviewModels(BombStats stats)
    {
        for (int i = 0; i < stats.bombs.Count; i++)
        {
            var bomb = stats.bombs[i];
            bomb.menuBombModel = Create(bomb);
            bomb.menuBombSprite = BombPictures.For(bomb.bombType, bomb.temperature, i);
        }
    }

    /// <summary>Gives every entry of <paramref name="stats"/> its preview model and card picture. Build-time only.</summary>
    internal static void Attach(BombStats stats) => _ = new BombPreviewModels(stats);

    // Flight models are built along y with the nose at -y: this lays the nose along +z, which the
    // preview's own quarter turn shows to the right, dipped a little toward the ground.
    private static readonly Quaternion LyingDown = MathX.Euler(20f, 0f, 0f) * MathX.Euler(-90f, 0f, 0f);

    private Template Create(BombData bomb) => Template.Create("Preview_" + bomb.enName.Replace(' ', '_'), root =>
    {
        var pose = root.CreateChild("Pose");
        float t = bomb.temperature, longest;
        switch (bomb.bombType)
        {
            case BombType.Rocket:
                _models.Rocket(pose, t);
                longest = 3.5f + t / 20f + 2f * (0.3f + t / 250f);
                pose.Transform.LocalRotation = LyingDown;
                break;
            case BombType.Meteorite:
                _models.Meteorite(pose, t);
                longest = (2f + t / 18f) * 1.1f * 1.25f;
                break;
            case BombType.UFO:
                _models.Ufo(pose);
                var lights = pose.CreateChild("Lights");
                lights.AddComponent<UFOLightsRotate>();
                _models.UfoLights(lights);
                longest = 15.6f * 0.8f;
                // Tipped toward the viewer, so the dome and the lights show.
                pose.Transform.LocalRotation = MathX.Euler(0f, 0f, -18f);
                break;
            default:
                _models.Bomb(pose, bomb.bombType, t);
                float r = 0.35f + t / 200f;
                longest = 2.2f + t / 30f + 2.6f * r;
                pose.Transform.LocalRotation = LyingDown;
                break;
        }
        root.Transform.LocalScale = new Vector3(PreviewSize / longest);
        foreach (var renderer in Renderer.InTree(root, includeInactive: true))
            renderer.SharedMaterial?.SetColor(ShaderNames.Tint, Color.White);
    });
}
