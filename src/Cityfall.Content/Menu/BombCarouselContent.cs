using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;

namespace Cityfall.Content;

/// <summary>
/// Places the bomb panel on the menu: the strip of cards across the middle with its frame and
/// arrows, the unlock, play and upgrade controls under it, the stats panel at the top left under
/// the logo, and the 3D preview above the strip (a camera, the model point and the level light's
/// glow in the scene). Laid out on the 1920 x 1080 reference canvas within the menu's 1600 x 1080
/// area; the stats panel and the arrows hold to the screen's edges. <see cref="Connect"/> then
/// hands it the menu's balance and panels; the menu binds the play control.
/// </summary>
public static class BombCarouselContent
{
    /// <summary>Middle of the strip, below the canvas centre.</summary>
    public const float StripY = -120f;

    /// <summary>Middle of the preview above the strip, on the canvas (at 16:9; a little higher on taller screens).</summary>
    public const float PreviewY = 235f;

    /// <summary>Middle of the row of controls under the strip.</summary>
    public const float ControlsY = -392f;

    /// <summary>Distance between card centres on the strip.</summary>
    public const float CardSpacing = 260f;

    /// <summary>Where the preview's model turns in the scene (the purchase effects burst there too).</summary>
    public static readonly Vector3 ModelPoint = CarouselScript.PurchaseEffectPosition;

    private static readonly Color PlayColor = new(0.25f, 0.85f, 0.3f);
    private static readonly Color UpgradeColor = new(0.55f, 0.4f, 1f);
    private static readonly Color UnlockColor = new(1f, 0.72f, 0.12f);

    public static BombPanel Place(Scene scene, Entity canvas)
    {
        var glow = PlaceScene(scene);
        var swipeZone = Element(canvas, "BombSwipeZone", Middle, new Vector2(0f, StripY), new Vector2(0f, 360f));
        swipeZone.AnchorMin = new Vector2(0f, 0.5f);
        swipeZone.AnchorMax = new Vector2(1f, 0.5f);
        var dragZone = Element(canvas, "BombPreviewZone", Middle, new Vector2(0f, PreviewY), new Vector2(640f, 350f));

        var strip = Element(canvas, "BombCarousel", Middle, new Vector2(0f, StripY), new Vector2(CarouselSprites.CardWidth, CarouselSprites.CardHeight));
        strip.Entity.Tag = "carousel";
        var carousel = strip.Entity.AddComponent<CarouselScript>();
        // Made after the strip, so a new selection shows its model in the same frame.
        var preview = scene.CreateEntity("BombPreview").AddComponent<bombModelDisplay>();
        preview.modelPoint = scene.CreateEntity("BombModelPoint");
        preview.modelPoint.Transform.Position = ModelPoint;
        preview.blockZone = swipeZone;
        preview.dragZone = dragZone;
        var besel = MenuParts.Icon(canvas, "BombFrame", Middle, new Vector2(0f, StripY), new Vector2(330f, 372f), CarouselSprites.Frame);
        var left = Arrow(canvas, carousel, "BombLeft", new Vector2(0f, 0.5f), 70f, CarouselSprites.ArrowLeft, static c => c.MoveLeft());
        var right = Arrow(canvas, carousel, "BombRight", new Vector2(1f, 0.5f), -70f, CarouselSprites.ArrowRight, static c => c.MoveRight());

        var (stats, upgradeState) = BombStatsPanel.Place(canvas);
        var amount = FloatingAmount(canvas);
        stats.md = amount;
        stats.carousel = carousel;
        stats.upgradePartsPrefab = PurchaseEffects.Upgrade();

        var play = Control(canvas, "PlayButton", new Vector2(0f, ControlsY), new Vector2(380f, 124f), PlayColor, "ИГРАТЬ", "PLAY", 52f, out _);
        var unlock = Control(canvas, "BombUnlockButton", new Vector2(0f, ControlsY), new Vector2(420f, 124f), UnlockColor, "ОТКРЫТЬ", "UNLOCK", 40f, out var unlockCaption);
        unlockCaption.AnchoredPosition = new Vector2(0f, 22f);
        var price = Text(Element(unlock, "BombPrice", Middle, new Vector2(0f, -26f), new Vector2(400f, 50f)), "", 38f);
        price.Color = new Color(0.2f, 0.1f, 0f);
        unlock.GetComponent<Button>()!.AddListener(carousel, static c => c.UnlockBomb());
        var upgrade = UpgradeControl(canvas, stats, out var upgradePrice);

        var opened = Text(Element(canvas, "OpenedBombs", Middle, new Vector2(0f, ControlsY - 98f), new Vector2(900f, 44f)), "", 30f);
        opened.Color = new Color(0.85f, 0.9f, 1f);

        carousel.bsm = stats;
        carousel.md = amount;
        carousel.langImageBombstats = upgradeState;
        carousel.viewport = swipeZone;
        carousel.bmd = preview;
        carousel.buyEffectPrefab = PurchaseEffects.Unlock();
        carousel.swipeZone = swipeZone;
        carousel.bombBGSprite = CardTemplate();
        carousel.openedBombsText = opened;
        carousel.bgSprites.AddRange(CarouselSprites.Cards);
        carousel.bgLockedSprite = CarouselSprites.LockedCard;
        carousel.unlockButton = unlock;
        carousel.upgradeButton = upgrade;
        carousel.playButton = play;
        carousel.besel = besel;
        carousel.priceText = price;
        carousel.upgradePriceText = upgradePrice;
        carousel.nameTopColors.AddRange(MenuPalette.TextTop);
        carousel.nameBottomColors.AddRange(MenuPalette.TextBottom);
        carousel.lockedTextColor = MenuPalette.Locked;
        carousel.spacing = CardSpacing;
        carousel.levelLight = glow;
        upgradeState.carousel = carousel;
        return new BombPanel(carousel, stats, preview, swipeZone, dragZone, play, upgrade, unlock, left, right, opened, amount);
    }

    /// <summary>Paints every picture of the panel that is not painted yet (the warm-up calls it off the main thread).</summary>
    public static void PaintPictures()
    {
        _ = CarouselSprites.Cards;
        _ = CarouselSprites.LockedCard;
        _ = CarouselSprites.Frame;
        _ = CarouselSprites.LevelGlow;
        _ = CarouselSprites.ButtonPlate;
        _ = CarouselSprites.StatsPanel;
        _ = CarouselSprites.ArrowLeft;
        _ = CarouselSprites.ArrowRight;
        _ = StatsSprites.Bars;
        _ = StatsSprites.BarTrack;
        _ = StatsSprites.Stickers;
        _ = StatsSprites.UpgradeBadge;
        _ = StatsSprites.MaxLevelBadge;
        _ = StatsSprites.ScrollingArrows;
        var bombs = BombCatalogue.Create();
        for (int i = 0; i < bombs.Count; i++) BombPictures.For(bombs[i].bombType, bombs[i].temperature, i);
    }

    /// <summary>Hands the panel the menu's balance, and the city panel and reward panel it leaves swipes to while they show.</summary>
    public static void Connect(BombPanel panel, MoneyTextScript balance, CityCarousel? cities, Entity? rewardPanel)
    {
        panel.Carousel.mts = balance;
        panel.Stats.mts = balance;
        panel.Carousel.cityCarousel = cities;
        panel.Carousel.rewardCanvas = rewardPanel;
    }

    // The preview's camera looks along +z from below the model point, so the model shows in the
    // upper part of the screen, above the strip; the glow of the level light stands behind it.
    private static Entity PlaceScene(Scene scene)
    {
        var camera = scene.CreateEntity("MenuCamera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().FieldOfView = 60f;
        // Straight ahead, so the model stands PreviewY canvas units above the middle of a 16:9 screen.
        const float distance = 23f;
        float below = PreviewY / 540f * distance * MathF.Tan(30f * MathX.Deg2Rad);
        camera.Transform.Position = ModelPoint + new Vector3(0f, -below, -distance);
        var lighting = scene.Lighting;
        lighting.SunDirection = new Vector3(0.5f, -0.55f, 0.65f);
        // Bright enough that the darkest paint (the fragmentation bombs' steel) still reads.
        lighting.AmbientColor = new Color(0.62f, 0.64f, 0.72f);
        lighting.SunColor = new Color(1.15f, 1.08f, 0.98f);
        lighting.FogStart = 500f;
        lighting.FogEnd = 2000f;

        var glow = scene.CreateEntity("LevelLight");
        glow.Transform.Position = ModelPoint + new Vector3(0f, 0f, 6f);
        glow.AddComponent<LevelLightScript>();
        var sprite = glow.AddComponent<SpriteRenderer>();
        sprite.Sprite = CarouselSprites.LevelGlow;
        sprite.Size = new Vector2(17f, 17f);
        // Blended, not added: over the menu's bright sunset an added glow would only whiten it.
        sprite.Color = Color.Clear;
        return glow;
    }

    private static Template CardTemplate() => Template.Create("BombCard", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(CarouselSprites.CardWidth, CarouselSprites.CardHeight);
        var background = root.AddComponent<Image>();
        background.Sprite = CarouselSprites.Cards[0];
        // A swipe holds the press on the card under the finger: the card keeps its own colours.
        var button = root.AddComponent<Button>();
        button.HoveredColor = Color.White;
        button.PressedColor = Color.White;
        MenuParts.Icon(root, "BombImage", Middle, new Vector2(0f, 34f), new Vector2(BombPictures.Width, BombPictures.Height), null);
        CardText(root, "BombName", -80f, 24f);
        CardText(root, "BombLevel", -114f, 22f);
    });

    private static void CardText(Entity card, string name, float y, float size)
    {
        var label = Text(Element(card, name, Middle, new Vector2(0f, y), new Vector2(CarouselSprites.CardWidth - 16f, 34f)), "", size);
        label.UseGradient = true;
    }

    private static Entity Arrow(Entity canvas, CarouselScript carousel, string name, Vector2 anchor, float x, Sprite sprite, Action<CarouselScript> move)
    {
        var rect = Element(canvas, name, anchor, new Vector2(x, StripY), new Vector2(96f, 140f));
        rect.Entity.AddComponent<Image>().Sprite = sprite;
        rect.Entity.AddComponent<Button>().AddListener(carousel, move);
        return rect.Entity;
    }

    /// <summary>A glossy plate in <paramref name="colour"/> with a caption in both languages; the caption is returned.</summary>
    private static Entity Control(Entity canvas, string name, Vector2 position, Vector2 size, Color colour, string russian, string english, float fontSize, out RectTransform caption)
    {
        var button = MenuParts.PlateButton(canvas, name, Middle, position, size, CarouselSprites.ButtonPlate, fontSize, russian, english);
        button.Entity.GetComponent<Image>()!.Color = colour;
        caption = button.Entity.FindChild("Text")!.GetComponent<RectTransform>()!;
        return button.Entity;
    }

    // The upgrade control: arrows scrolling up at its left, and its caption and the price in the room
    // to their right, the caption as large as the longer of its two languages allows.
    private static Entity UpgradeControl(Entity canvas, BSMScript stats, out Label price)
    {
        const float Width = 380f, ArrowsX = 52f, ArrowsWidth = 56f, Gap = 10f, RightMargin = 18f;
        const string Russian = "УЛУЧШИТЬ", English = "UPGRADE";
        const float TextLeft = ArrowsX + ArrowsWidth / 2f + Gap, TextWidth = Width - TextLeft - RightMargin;
        const float TextX = TextLeft + TextWidth / 2f - Width / 2f;
        var upgrade = Control(canvas, "BombUpgradeButton", new Vector2(430f, ControlsY), new Vector2(Width, 124f), UpgradeColor, Russian, English, 40f, out var caption);
        caption.AnchoredPosition = new Vector2(TextX, 22f);
        caption.SizeDelta = new Vector2(TextWidth, caption.SizeDelta.Y);
        var captionLabel = caption.Entity.GetComponent<Label>()!;
        captionLabel.FontSize = FittingSize(captionLabel, 40f, TextWidth, Russian, English);
        var arrows = Element(upgrade, "Arrows", new Vector2(0f, 0.5f), new Vector2(ArrowsX, 0f), new Vector2(ArrowsWidth, 96f));
        var texture = arrows.Entity.AddComponent<TextureImage>();
        texture.Texture = StatsSprites.ScrollingArrows;
        texture.UvRect = new Rect(0f, 0f, 1f, 0.5f);
        texture.RaycastTarget = false;
        arrows.Entity.AddComponent<VerticalScrollUp>();
        arrows.Entity.Transform.SetSiblingIndex(0);
        price = Text(Element(upgrade, "UpgradePrice", Middle, new Vector2(TextX, -26f), new Vector2(TextWidth, 50f)), "", 36f);
        price.Color = new Color(1f, 0.95f, 0.5f);
        upgrade.GetComponent<Button>()!.AddListener(stats, static s => s.ButtonForUpgradingBomb());
        return upgrade;
    }

    // The amount a purchase takes, floating up beside the balance at the top.
    private static MoneyDecrease FloatingAmount(Entity canvas)
    {
        var rect = Element(canvas, "PurchaseAmount", Top, new Vector2(-420f, -170f), new Vector2(300f, 60f));
        var label = Text(rect, "", 44f);
        label.Color = new Color(1f, 0.3f, 0.25f, 0f);
        var amount = rect.Entity.AddComponent<MoneyDecrease>();
        amount.textMesh = label;
        return amount;
    }
}
