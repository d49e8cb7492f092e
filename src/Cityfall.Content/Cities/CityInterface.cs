using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;

namespace Cityfall.Content;

/// <summary>
/// The city's interface on a 1920 x 1080 canvas: the stars and under them the destruction counter
/// at the top, the coins at the top right, the sky's condition line at the top left, the weapon
/// icon and its charges at the bottom left, restart and menu at the bottom right, the
/// out-of-charges banner and the hold's progress ring.
/// </summary>
public sealed class CityInterface
{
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

    /// <summary>
    /// Builds the interface into a scene being built: the shared strike canvas (stars, pop-ups,
    /// banner, weapon icon, condition line) with this city's counters, ring and controls added.
    /// </summary>
    public static CityInterface Build(Scene scene, SharedObjects shared, Entity buildings)
    {
        var strike = StrikeInterface.Build(scene, shared, buildings);
        var root = strike.Canvas.Entity;
        var panel = CityArt.Panel();
        return new CityInterface
        {
            Canvas = root.GetComponent<Canvas>()!,
            Stars = strike.Canvas,
            StarImage = strike.Stars,
            Condition = strike.Condition,
            NoAmmo = strike.Depleted.Entity,
            Destruction = Counter(root, "DestructionText", "CDT", Top, new Vector2(0f, -200f), 64f, "0%", c => c.cityDestruction = true),
            Coins = Counter(root, "CoinsText", "CDT2", TopRight, new Vector2(-190f, -60f), CoinsFontSize, "$0", CoinCounter),
            Charges = ChargesCounter(root),
            RestartButton = TextButton(root, panel, "RestartButton", new Vector2(-330f, 80f), "Заново", "Restart"),
            MenuButton = TextButton(root, panel, "MenuButton", new Vector2(-120f, 80f), "Меню", "Menu"),
            Ring = ProgressRing(root),
        };
    }

    // At the component's default sizes the coins shrink to a few pixels in an 800 x 600 window; half as
    // large again they read at a glance, and they still swell by a third while they count.
    private const float CoinsFontSize = 36f;

    private static void CoinCounter(CityDestructionText counter)
    {
        counter.isCoins = true;
        counter.coinsFinalFontSize = CoinsFontSize;
        counter.coinsCountingFontSize = CoinsFontSize * 4f / 3f;
    }

    private static CityDestructionText Counter(Entity root, string name, string tag, Vector2 anchor, Vector2 position, float fontSize,
        string text, Action<CityDestructionText> mode)
    {
        var rect = Element(root, name, anchor, position, new Vector2(360f, 90f));
        rect.Entity.Tag = tag;
        Outlined(Text(rect, text, fontSize));
        var counter = rect.Entity.AddComponent<CityDestructionText>();
        mode(counter);
        return counter;
    }

    // Beside the shared canvas's weapon icon: the charges left.
    private static CityDestructionText ChargesCounter(Entity root)
    {
        var count = Element(root, "ChargesText", BottomLeft, new Vector2(240f, 110f), new Vector2(120f, 90f));
        Outlined(Text(count, "", 52f));
        return count.Entity.AddComponent<CityDestructionText>();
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
