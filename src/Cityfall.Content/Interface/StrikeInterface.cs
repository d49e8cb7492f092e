using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;

namespace Cityfall.Content;

/// <summary>
/// The city's interface canvas with the star rating, the pop-up stars, the out-of-charges banner
/// (switched off until the charges run out), the weapon icon and the condition line. The city's
/// builder hands these parts to the tally and the strike input.
/// </summary>
public sealed class StrikeInterface
{
    private StrikeInterface(CanvasScript canvas, InGameStarsImage stars, DepletedUI depleted, UIRocketBombSpriteChange weaponIcon, ConditionTextScript condition)
    {
        Canvas = canvas;
        Stars = stars;
        Depleted = depleted;
        WeaponIcon = weaponIcon;
        Condition = condition;
    }

    public CanvasScript Canvas { get; }
    public InGameStarsImage Stars { get; }
    public DepletedUI Depleted { get; }
    public UIRocketBombSpriteChange WeaponIcon { get; }
    public ConditionTextScript Condition { get; }

    /// <summary>Builds the canvas into a scene being built; <paramref name="buildings"/> is the city's building container, if any.</summary>
    public static StrikeInterface Build(Scene scene, SharedObjects shared, Entity? buildings = null)
    {
        var root = scene.CreateEntity("CityCanvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var canvas = root.AddComponent<CanvasScript>();
        canvas.buildingsParentObject = buildings;
        canvas.starImages = InterfaceSprites.PopUpStars;
        canvas.starPrefab = PopUpStarTemplate();
        return new StrikeInterface(canvas, StarRating(root), OutOfChargesBanner(root), WeaponIconOf(root), ConditionLine(root));
    }

    /// <summary>The pop-up star: a square image with its own shared alpha, centred on the canvas.</summary>
    public static Template PopUpStarTemplate() => Template.Create("PopUpStar", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(720f, 720f);
        root.AddComponent<Image>().Sprite = InterfaceSprites.PopUpStar;
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
    });

    private static InGameStarsImage StarRating(Entity canvas)
    {
        var e = Element(canvas, "StarRating", Top, new Vector2(0f, -86f), new Vector2(384f, 128f)).Entity;
        var image = e.AddComponent<Image>();
        image.Sprite = InterfaceSprites.Ratings[0];
        var stars = e.AddComponent<InGameStarsImage>();
        stars.image = image;
        stars.stars = InterfaceSprites.Ratings;
        return stars;
    }

    private static DepletedUI OutOfChargesBanner(Entity canvas)
    {
        var e = Element(canvas, "OutOfCharges", Bottom, new Vector2(0f, 250f), new Vector2(640f, 128f)).Entity;
        e.AddComponent<Image>().Sprite = InterfaceSprites.OutOfChargesBanner;
        e.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        BannerText(e, "Заряды закончились!", "Out of charges!");
        var banner = e.AddComponent<DepletedUI>();
        e.SetActive(false);
        return banner;
    }

    private static UIRocketBombSpriteChange WeaponIconOf(Entity canvas)
    {
        var e = Element(canvas, "WeaponIcon", new Vector2(0f, 0f), new Vector2(110f, 110f), new Vector2(140f, 140f)).Entity;
        var icon = e.AddComponent<UIRocketBombSpriteChange>();
        icon.rawImage = e.AddComponent<TextureImage>();
        icon.rawImage.Texture = WeaponIcons.Bomb;
        icon.bombSprite = WeaponIcons.Bomb;
        icon.rocketSprite = WeaponIcons.Rocket;
        icon.meteorSprite = WeaponIcons.Meteor;
        icon.ufoSprite = WeaponIcons.Ufo;
        return icon;
    }

    private static ConditionTextScript ConditionLine(Entity canvas)
    {
        var e = Element(canvas, "ConditionLine", TopLeft, new Vector2(40f, -36f), new Vector2(760f, 56f), pivot: TopLeft).Entity;
        var label = e.AddComponent<Label>();
        label.FontSize = 34f;
        label.Bold = true;
        label.Alignment = TextAlignment.MiddleLeft;
        label.Color = new Color(1f, 1f, 1f, 0.92f);
        Outlined(label);
        return e.AddComponent<ConditionTextScript>();
    }

    /// <summary>A white bold caption over a banner, in the player's language, small enough for either language to fit its plate.</summary>
    internal static void BannerText(Entity banner, string russian, string english)
    {
        const float Margin = 0.86f;
        var e = banner.CreateChild("Text");
        var rect = e.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var label = e.AddComponent<Label>();
        label.Bold = true;
        label.RaycastTarget = false;
        float plate = banner.GetComponent<RectTransform>()!.SizeDelta.X * Margin;
        label.FontSize = FittingSize(label, 52f, plate, russian, english);
        Outlined(label);
        var text = e.AddComponent<AutoLanguageText>();
        text.TextRU = russian;
        text.TextEN = english;
    }
}
