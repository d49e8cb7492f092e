using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;
using static Cityfall.Content.MenuParts;

namespace Cityfall.Content;

/// <summary>
/// The menu's lower left corner: the control that reopens the consent question about ads, and
/// under it the version label. The menu's visit counts an advertisement trigger through the
/// <see cref="MainScript"/> made here, which the control calls.
/// </summary>
internal static class MenuCorner
{
    public static MainScript Build(Scene scene, Entity canvas)
    {
        var main = scene.CreateEntity("MainScript").AddComponent<MainScript>();
        var privacy = PlateButton(canvas, "AdsPrivacyButton", BottomLeft, new Vector2(36f, 84f), new Vector2(440f, 76f), MenuArt.SlatePlate,
            28f, "НАСТРОЙКИ РЕКЛАМЫ", "AD SETTINGS", pivot: BottomLeft);
        privacy.AddListener(main, static m => m.ShowGDPR());

        var version = Text(Element(canvas, "VersionText", BottomLeft, new Vector2(40f, 30f), new Vector2(360f, 44f), pivot: BottomLeft), "", 26f, bold: false);
        version.Alignment = TextAlignment.MiddleLeft;
        version.Color = new Color(1f, 1f, 1f, 0.7f);
        version.Entity.AddComponent<FPS>().fpsText = version;
        return main;
    }
}
