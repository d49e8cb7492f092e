using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;
using static Cityfall.Content.MenuParts;

namespace Cityfall.Content;

/// <summary>
/// The city selection panel over the whole menu, switched off until the play button opens it:
/// the title, the back control, the row of city cards with its carousel and arrows, the play or
/// buy control, the count of opened cities and the floating price. It fits a 1663-unit-wide
/// canvas (an 800 x 600 window) with nothing outside it.
/// </summary>
public sealed class CityPanel
{
    /// <summary>Distance between card centres: the neighbours show whole beside the selected card.</summary>
    public const float Spacing = 600f;

    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.1f, 0.96f);
    private static readonly Color PriceInk = new(0.32f, 0.16f, 0.02f);

    public Entity Panel { get; private init; } = null!;
    public CanvasGroup Group { get; private init; } = null!;
    public CityCarousel Carousel { get; private init; } = null!;
    public Button Back { get; private init; } = null!;
    public Button Play { get; private init; } = null!;
    public Button Unlock { get; private init; } = null!;
    public Button Left { get; private init; } = null!;
    public Button Right { get; private init; } = null!;
    public MoneyDecrease Spent { get; private init; } = null!;

    /// <summary>Builds the panel under <paramref name="canvas"/> for <paramref name="cities"/> in city-index order; the arrows and controls are bound by the caller.</summary>
    public static CityPanel Build(Entity canvas, IReadOnlyList<CityDescription> cities)
    {
        var panel = Stretched(canvas, "CityPanel").Entity;
        var group = panel.AddComponent<CanvasGroup>();
        panel.AddComponent<Image>().Color = Backdrop;
        Golden(Caption(panel, "Title", Top, new Vector2(0f, -185f), new Vector2(1200f, 90f), 64f, "ВЫБЕРИ ГОРОД", "CHOOSE A CITY"));
        var carousel = Row(panel, cities);
        var result = new CityPanel
        {
            Panel = panel,
            Group = group,
            Carousel = carousel,
            Back = PlateButton(panel, "BackButton", TopLeft, new Vector2(36f, -36f), new Vector2(240f, 96f), MenuArt.SlatePlate, 40f, "НАЗАД", "BACK", pivot: TopLeft),
            Left = RoundButton(panel, "LeftArrow", Middle, new Vector2(-345f, 50f), 110f, MenuArt.ArrowLeft),
            Right = RoundButton(panel, "RightArrow", Middle, new Vector2(345f, 50f), 110f, MenuArt.ArrowRight),
            Play = PlateButton(panel, "PlayCityButton", Middle, new Vector2(0f, -335f), new Vector2(480f, 130f), MenuArt.GreenPlate, 64f, "ИГРАТЬ", "PLAY"),
            Unlock = UnlockButton(panel, carousel),
            Spent = SpentLabel(panel),
        };
        carousel.playButton = result.Play.Entity;
        carousel.md = result.Spent;
        carousel.citiesOpen = Text(Element(panel, "CitiesOpen", Middle, new Vector2(0f, -450f), new Vector2(900f, 50f)), "", 34f);
        carousel.citiesOpen.Color = new Color(0.85f, 0.9f, 1f);
        panel.SetActive(false);
        return result;
    }

    private static CityCarousel Row(Entity panel, IReadOnlyList<CityDescription> cities)
    {
        var row = Element(panel, "CityCarousel", Middle, new Vector2(0f, 50f), CityCard.Size);
        var carousel = row.Entity.AddComponent<CityCarousel>();
        carousel.cityCanvas = panel;
        carousel.cityPrefab = CityCard.Template();
        foreach (var city in cities) carousel.cities.Add(CityCard.Record(city));
        var stars = InterfaceSprites.Ratings;
        (carousel.stars0, carousel.stars1, carousel.stars2, carousel.stars3) = (stars[0], stars[1], stars[2], stars[3]);
        carousel.spacing = Spacing;
        return carousel;
    }

    // The buy control: "UNLOCK" over the coin and the price.
    private static Button UnlockButton(Entity panel, CityCarousel carousel)
    {
        var button = PlateButton(panel, "UnlockButton", Middle, new Vector2(0f, -335f), new Vector2(480f, 130f), MenuArt.GoldPlate, 0f, "", "");
        var e = button.Entity;
        Caption(e, "Caption", Middle, new Vector2(0f, 32f), new Vector2(440f, 40f), 30f, "ОТКРЫТЬ ЗА", "UNLOCK FOR").Color = PriceInk;
        Icon(e, "Coin", Middle, new Vector2(-150f, -16f), new Vector2(58f, 58f), MenuArt.Coin);
        var price = Text(Element(e, "Price", Middle, new Vector2(25f, -16f), new Vector2(300f, 64f)), "", 52f);
        price.Color = PriceInk;
        carousel.unlockButton = e;
        carousel.unlockPriceText = price;
        return button;
    }

    // The price floats up beside the buy control, clear of the city card's best result above it.
    private static MoneyDecrease SpentLabel(Entity panel)
    {
        var label = Text(Element(panel, "SpentLabel", Middle, new Vector2(470f, -335f), new Vector2(420f, 70f)), "", 56f);
        label.Color = new Color(1f, 0.32f, 0.25f, 0f);
        var floating = label.Entity.AddComponent<MoneyDecrease>();
        floating.textMesh = label;
        floating.Increase = false;
        return floating;
    }
}
