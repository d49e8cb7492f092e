using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>The menu's not-enough-coins warning: tagged "NoMoney", hidden (alpha 0) until a purchase flashes it.</summary>
public static class NoMoneyBanner
{
    public static DepletedUI Build(Entity canvas)
    {
        var e = InterfaceParts.Element(canvas, "NoMoney", InterfaceParts.Middle, new Vector2(0f, -40f), new Vector2(640f, 128f)).Entity;
        e.Tag = "NoMoney";
        e.AddComponent<Image>().Sprite = InterfaceSprites.NoMoneyBanner;
        var group = e.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        StrikeInterface.BannerText(e, "Недостаточно монет!", "Not enough coins!");
        // The Russian line is the longer one: at the banners' usual size it runs past the plate.
        e.FindChild("Text")!.GetComponent<Label>()!.FontSize = 46f;
        var banner = e.AddComponent<DepletedUI>();
        banner.isMenuCoins = true;
        return banner;
    }
}
