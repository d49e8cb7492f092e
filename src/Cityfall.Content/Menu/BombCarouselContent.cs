using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;

namespace Cityfall.Content;

/// <summary>What the menu hands the bomb panel: its coin displays, its panels and what the play control does.</summary>
public sealed class BombMenuLinks
{
    /// <summary>The menu's balance label.</summary>
    public required MoneyTextScript Balance { get; init; }

    /// <summary>Run by the play control (the menu opens its city panel).</summary>
    public required Action Play { get; init; }

    /// <summary>While it runs (the city panel is open) the strip leaves swipes alone.</summary>
    public CityCarousel? CityCarousel { get; init; }

    /// <summary>While it is shown (the daily reward) the strip leaves swipes alone.</summary>
    public Entity? RewardCanvas { get; init; }
}

/// <summary>The bomb panel as placed: its components and controls, for the menu and for tests.</summary>
public sealed record BombPanel(
    CarouselScript Carousel,
    BSMScript Stats,
    bombModelDisplay Preview,
    RectTransform SwipeZone,
    RectTransform DragZone,
    Entity PlayButton,
    Entity UpgradeButton,
    Entity UnlockButton,
    Entity LeftArrow,
    Entity RightArrow,
    Label OpenedBombs,
    MoneyDecrease PurchaseAmount);

/// <summary>
/// Places the bomb panel on a menu: the strip of cards across the middle with its frame and
/// arrows, the unlock, play and upgrade controls under it, the stats panel at the side, and the
/// 3D preview above the strip (a camera, the model point and the level light's glow in the scene).
/// Laid out on the 1920 x 1080 reference canvas; the side panels hold to the screen's edges, so
/// every shape from 4:3 to wide screens keeps them in view.
/// </summary>
public static class BombCarouselContent
{
    /// <summary>Middle of the strip, below the canvas centre.</summary>
    public const float StripY = -60f;

    /// <summary>Distance between card centres on the strip.</summary>
    public const float CardSpacing = 260f;

    /// <summary>Where the preview's model turns in the scene (the purchase effects burst there too).</summary>
    public static readonly Vector3 ModelPoint = CarouselScript.PurchaseEffectPosition;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color PlayColor = new(0.25f, 0.85f, 0.3f);
    private static readonly Color UpgradeColor = new(0.55f, 0.4f, 1f);
    private static readonly Color UnlockColor = new(1f, 0.72f, 0.12f);

    public static BombPanel Place(Scene scene, Entity canvas, SharedObjects shared, BombMenuLinks links)
    {
        var glow = PlaceScene(scene);
        var swipeZone = Element(canvas, "BombSwipeZone", Middle, new Vector2(0f, StripY), new Vector2(0f, 360f));
        swipeZone.AnchorMin = new Vector2(0f, 0.5f);
        swipeZone.AnchorMax = new Vector2(1f, 0.5f);
        var dragZone = Element(canvas, "BombPreviewZone", Middle, new Vector2(0f, 310f), new Vector2(640f, 380f));

        var strip = Element(canvas, "BombCarousel", Middle, new Vector2(0f, StripY), new Vector2(CarouselSprites.CardWidth, CarouselSprites.CardHeight));
        strip.Entity.Tag = "carousel";
        var carousel = strip.Entity.AddComponent<CarouselScript>();
        // Made after the strip, so a new selection shows its model in the same frame.
        var preview = scene.CreateEntity("BombPreview").AddComponent<bombModelDisplay>();
        preview.modelPoint = scene.CreateEntity("BombModelPoint");
        preview.modelPoint.Transform.Position = ModelPoint;
        preview.blockZone = swipeZone;
        preview.dragZone = dragZone;
        var besel = Element(canvas, "BombFrame", Middle, new Vector2(0f, StripY), new Vector2(330f, 372f)).Entity.AddComponent<Image>();
        besel.Sprite = CarouselSprites.Frame;
        besel.RaycastTarget = false;
        var left = Arrow(canvas, carousel, "BombLeft", new Vector2(0f, 0.5f), 70f, CarouselSprites.ArrowLeft, static c => c.MoveLeft());
        var right = Arrow(canvas, carousel, "BombRight", new Vector2(1f, 0.5f), -70f, CarouselSprites.ArrowRight, static c => c.MoveRight());

        var (stats, upgradeState) = BombStatsPanel.Place(canvas, links.Balance);
        var amount = FloatingAmount(canvas);
        stats.md = amount;
        stats.carousel = carousel;
        stats.upgradePartsPrefab = PurchaseEffects.Upgrade();

        var play = Control(canvas, "PlayButton", new Vector2(0f, -330f), new Vector2(380f, 124f), PlayColor, "ИГРАТЬ", "PLAY", 52f, out _);
        play.GetComponent<Button>()!.AddListener(links.Play);
        var unlock = Control(canvas, "UnlockButton", new Vector2(0f, -330f), new Vector2(420f, 124f), UnlockColor, "ОТКРЫТЬ", "UNLOCK", 40f, out var unlockCaption);
        unlockCaption.AnchoredPosition = new Vector2(0f, 22f);
        var price = Text(Element(unlock, "Price", Middle, new Vector2(0f, -26f), new Vector2(400f, 50f)), "", 38f);
        price.Color = new Color(0.2f, 0.1f, 0f);
        unlock.GetComponent<Button>()!.AddListener(carousel, static c => c.UnlockBomb());
        var upgrade = UpgradeControl(canvas, stats, out var upgradePrice);

        var opened = Text(Element(canvas, "OpenedBombs", Middle, new Vector2(0f, -445f), new Vector2(900f, 50f)), "", 32f);
        opened.Color = new Color(0.85f, 0.9f, 1f);

        carousel.bsm = stats;
        carousel.md = amount;
        carousel.mts = links.Balance;
        carousel.cityCarousel = links.CityCarousel;
        carousel.rewardCanvas = links.RewardCanvas;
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

    // The preview's camera looks along +z from below the model point, so the model shows in the
    // upper part of the screen, above the strip; the glow of the level light stands behind it.
    private static Entity PlaceScene(Scene scene)
    {
        var camera = scene.CreateEntity("MenuCamera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.Transform.Position = ModelPoint + new Vector3(0f, -7f, -23f);
        var lighting = scene.Lighting;
        lighting.SunDirection = new Vector3(0.5f, -0.55f, 0.65f);
        // Bright enough that the darkest paint (the fragmentation bombs' steel) still reads.
        lighting.AmbientColor = new Color(0.62f, 0.64f, 0.72f);
        lighting.FogStart = 500f;
        lighting.FogEnd = 2000f;

        var glow = scene.CreateEntity("LevelLight");
        glow.Transform.Position = ModelPoint + new Vector3(0f, 0f, 6f);
        var sprite = glow.AddComponent<SpriteRenderer>();
        sprite.Sprite = CarouselSprites.LevelGlow;
        sprite.Size = new Vector2(17f, 17f);
        sprite.Additive = true;
        sprite.Color = Color.Clear;
        return glow;
    }

    private static Template CardTemplate() => Template.Create("BombCard", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(CarouselSprites.CardWidth, CarouselSprites.CardHeight);
        var background = root.AddComponent<Image>();
        background.Sprite = CarouselSprites.Cards[0];
        var button = root.AddComponent<Button>();
        button.HoveredColor = new Color(1f, 1f, 1f);
        var picture = Element(root, "BombImage", Middle, new Vector2(0f, 34f), new Vector2(BombPictures.Width, BombPictures.Height)).Entity.AddComponent<Image>();
        picture.RaycastTarget = false;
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

    /// <summary>A tinted plate with a caption in both languages; the caption is returned.</summary>
    internal static Entity Control(Entity canvas, string name, Vector2 position, Vector2 size, Color colour, string russian, string english, float fontSize, out RectTransform caption)
    {
        var rect = Element(canvas, name, Middle, position, size);
        var plate = rect.Entity.AddComponent<Image>();
        plate.Sprite = CarouselSprites.ButtonPlate;
        plate.Color = colour;
        rect.Entity.AddComponent<Button>();
        caption = Element(rect.Entity, "Caption", Middle, Vector2.Zero, size - new Vector2(20f, 10f));
        var label = Text(caption, english, fontSize);
        label.UseGradient = true;
        label.GradientTop = Color.White;
        label.GradientBottom = new Color(1f, 0.95f, 0.85f);
        var translated = caption.Entity.AddComponent<AutoLanguageText>();
        translated.TextRU = russian;
        translated.TextEN = english;
        return rect.Entity;
    }

    // The upgrade control: its caption, the price, and arrows scrolling up behind them.
    private static Entity UpgradeControl(Entity canvas, BSMScript stats, out Label price)
    {
        var upgrade = Control(canvas, "UpgradeButton", new Vector2(430f, -330f), new Vector2(380f, 124f), UpgradeColor, "УЛУЧШИТЬ", "UPGRADE", 40f, out var caption);
        caption.AnchoredPosition = new Vector2(20f, 22f);
        var arrows = Element(upgrade, "Arrows", new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(56f, 96f));
        var texture = arrows.Entity.AddComponent<TextureImage>();
        texture.Texture = StatsSprites.ScrollingArrows;
        texture.UvRect = new Rect(0f, 0f, 1f, 0.5f);
        texture.RaycastTarget = false;
        arrows.Entity.AddComponent<VerticalScrollUp>();
        arrows.Entity.Transform.SetSiblingIndex(0);
        price = Text(Element(upgrade, "Price", Middle, new Vector2(20f, -26f), new Vector2(320f, 50f)), "", 36f);
        price.Color = new Color(1f, 0.95f, 0.5f);
        upgrade.GetComponent<Button>()!.AddListener(stats, static s => s.ButtonForUpgradingBomb());
        return upgrade;
    }

    // The amount a purchase takes, floating up from under the balance at the top right.
    private static MoneyDecrease FloatingAmount(Entity canvas)
    {
        var rect = Element(canvas, "PurchaseAmount", new Vector2(1f, 1f), new Vector2(-300f, -250f), new Vector2(400f, 60f));
        var label = Text(rect, "", 44f);
        label.Color = new Color(1f, 0.3f, 0.25f, 0f);
        var amount = rect.Entity.AddComponent<MoneyDecrease>();
        amount.textMesh = label;
        return amount;
    }
}
