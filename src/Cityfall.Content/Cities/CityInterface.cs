using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// The city's interface on a 1920 x 1080 canvas: the destruction counter and stars at the top,
/// the coins at the top right, the sky's condition line at the top left, the weapon icon and
/// its charges at the bottom left, restart and menu at the bottom right, the out-of-charges
/// banner and the hold's progress ring.
/// </summary>
public sealed class CityInterface
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public Canvas Canvas { get; private init; } = null!;
    public CanvasScript Stars { get; private init; } = null!;
    public InGameStarsImage StarImage { get; private init; } = null!;
    public CityDestructionText Destruction { get; private init; } = null!;
    public CityDestructionText Coins { get; private init; } = null!;
    public CityDestructionText Charges { get; private init; } = null!;
    public ConditionTextScript Condition { get; private init; } = null!;
    public Entity NoAmmo { get; private init; } = null!;
    public Image Ring { get; private init; } = null!;
    public Button RestartButton { get; private init; } = null!;
    public Button MenuButton { get; private init; } = null!;

    public static CityInterface Build(Scene scene)
    {
        var root = scene.CreateEntity("CityCanvas");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        var panel = CityArt.Panel();
        return new CityInterface
        {
            Canvas = canvas,
            Stars = StarPopUps(root),
            Destruction = Counter(root, "DestructionText", "CDT", Top, new Vector2(0f, -70f), 64f, "0%", c => c.cityDestruction = true),
            StarImage = StarImageUnder(root),
            Coins = Counter(root, "CoinsText", "CDT2", TopRight, new Vector2(-190f, -60f), 24f, "$0", c => c.isCoins = true),
            Condition = ConditionLine(root),
            Charges = WeaponPanel(root),
            NoAmmo = Banner(root, panel),
            RestartButton = TextButton(root, panel, "RestartButton", new Vector2(-330f, 80f), "Заново", "Restart"),
            MenuButton = TextButton(root, panel, "MenuButton", new Vector2(-120f, 80f), "Меню", "Menu"),
            Ring = ProgressRing(root),
        };
    }

    private static RectTransform Element(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.Anchor = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static Label Text(RectTransform rect, string text, float size, bool bold = true)
    {
        var label = rect.Entity.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    private static CityDestructionText Counter(Entity root, string name, string tag, Vector2 anchor, Vector2 position, float fontSize,
        string text, Action<CityDestructionText> mode)
    {
        var rect = Element(root, name, anchor, position, new Vector2(360f, 90f));
        rect.Entity.Tag = tag;
        Text(rect, text, fontSize);
        var counter = rect.Entity.AddComponent<CityDestructionText>();
        mode(counter);
        return counter;
    }

    private static InGameStarsImage StarImageUnder(Entity root)
    {
        var rect = Element(root, "StarsImage", Top, new Vector2(0f, -150f), new Vector2(240f, 80f));
        var image = rect.Entity.AddComponent<Image>();
        image.RaycastTarget = false;
        var rows = CityArt.StarRows();
        image.Sprite = rows[0];
        var stars = rect.Entity.AddComponent<InGameStarsImage>();
        stars.image = image;
        stars.stars = rows;
        return stars;
    }

    private static CanvasScript StarPopUps(Entity root)
    {
        var popUps = root.AddComponent<CanvasScript>();
        var star = CityArt.Star();
        popUps.starImages = new[] { star, star, star, star };
        popUps.starPrefab = Template.Create("PopUpStar", e =>
        {
            var rect = e.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(360f, 360f);
            var image = e.AddComponent<Image>();
            image.Sprite = star;
            image.RaycastTarget = false;
            e.AddComponent<CanvasGroup>();
        });
        return popUps;
    }

    private static ConditionTextScript ConditionLine(Entity root)
    {
        var rect = Element(root, "ConditionText", TopLeft, new Vector2(300f, -60f), new Vector2(540f, 60f));
        Text(rect, "", 30f, bold: false).Alignment = TextAlignment.MiddleLeft;
        return rect.Entity.AddComponent<ConditionTextScript>();
    }

    // The weapon's icon and, beside it, the charges left.
    private static CityDestructionText WeaponPanel(Entity root)
    {
        var icon = Element(root, "WeaponIcon", BottomLeft, new Vector2(100f, 100f), new Vector2(130f, 130f));
        var picture = icon.Entity.AddComponent<TextureImage>();
        picture.RaycastTarget = false;
        var change = icon.Entity.AddComponent<UIRocketBombSpriteChange>();
        change.rawImage = picture;
        change.bombSprite = CityArt.BombIcon();
        change.rocketSprite = CityArt.RocketIcon();
        change.meteorSprite = CityArt.MeteorIcon();
        change.ufoSprite = CityArt.UfoIcon();
        var count = Element(root, "ChargesText", BottomLeft, new Vector2(230f, 100f), new Vector2(120f, 90f));
        Text(count, "", 48f);
        return count.Entity.AddComponent<CityDestructionText>();
    }

    private static Entity Banner(Entity root, Sprite panel)
    {
        var rect = Element(root, "NoAmmoBanner", Middle, new Vector2(0f, 260f), new Vector2(880f, 110f));
        var back = rect.Entity.AddComponent<Image>();
        back.Sprite = panel;
        back.Color = new Color(0.75f, 0.1f, 0.08f, 0.85f);
        back.RaycastTarget = false;
        rect.Entity.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        rect.Entity.AddComponent<DepletedUI>();
        var line = Element(rect.Entity, "Text", Middle, Vector2.Zero, new Vector2(860f, 100f));
        Text(line, "", 44f);
        Translated(line.Entity, "ЗАРЯДЫ ЗАКОНЧИЛИСЬ", "OUT OF CHARGES");
        rect.Entity.SetActive(false);
        return rect.Entity;
    }

    private static Button TextButton(Entity root, Sprite panel, string name, Vector2 position, string ru, string en)
    {
        var rect = Element(root, name, BottomRight, position, new Vector2(190f, 86f));
        var back = rect.Entity.AddComponent<Image>();
        back.Sprite = panel;
        back.Color = new Color(0.12f, 0.14f, 0.2f, 0.8f);
        var button = rect.Entity.AddComponent<Button>();
        var caption = Element(rect.Entity, "Text", Middle, Vector2.Zero, new Vector2(180f, 80f));
        Text(caption, en, 32f);
        Translated(caption.Entity, ru, en);
        return button;
    }

    private static Image ProgressRing(Entity root)
    {
        var rect = Element(root, "ProgressRing", Middle, Vector2.Zero, new Vector2(150f, 150f));
        var ring = rect.Entity.AddComponent<Image>();
        ring.Sprite = CityArt.Ring();
        ring.Color = new Color(1f, 1f, 1f, 0.9f);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        rect.Entity.SetActive(false);
        return ring;
    }

    private static void Translated(Entity entity, string ru, string en)
    {
        var text = entity.AddComponent<AutoLanguageText>();
        text.TextRU = ru;
        text.TextEN = en;
    }
}
