using System.Globalization;
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>
/// A menu scene of the tests' own: a canvas with a balance label, the not-enough-coins banner,
/// an (idle) city panel and reward panel, and the game's bomb panel placed on it with the real
/// catalogue. The store, the language, the number format and the panel's tunables are the
/// test's to choose; the menu is loaded and its first frame run. The pointer is the mouse on a
/// 1920 x 1080 screen, so canvas units are pixels and the canvas centre is (960, 540).
/// </summary>
public sealed class BombMenu : IDisposable
{
    public static readonly Vector2 ScreenCentre = new(960f, 540f);

    /// <summary>Screen height of the strip's middle.</summary>
    public static readonly float StripY = ScreenCentre.Y + BombCarouselContent.StripY;

    /// <summary>Screen height of the preview's middle.</summary>
    public static readonly float PreviewY = ScreenCentre.Y + BombCarouselContent.PreviewY;

    public BombMenu(IPrefs? prefs = null, string language = "English", string culture = "en-US",
        Action<BombPanel>? configure = null, Action<SharedObjects>? catalogue = null)
    {
        Prefs = prefs ?? new MemoryPrefs();
        var scenes = new[] { SceneAssembly.Define("Menu", (scene, shared) => Build(scene, shared, configure)) };
        Host = HeadlessHost.Create(scenes, Prefs, new Chance(5), new Device(language, "US"));
        App.Device.Culture = CultureInfo.GetCultureInfo(culture);
        catalogue?.Invoke(Shared);
        Host.Start();
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public IPrefs Prefs { get; }
    public App App => Host.App;
    public SharedObjects Shared => SharedObjects.Of(App);
    public Vars Vars => Shared.Vars;
    public BombStats Stats => Shared.BombStats;
    public BombPanel Panel { get; private set; } = null!;
    public CarouselScript Carousel => Panel.Carousel;
    public MoneyTextScript Balance { get; private set; } = null!;
    public DepletedUI NoMoney { get; private set; } = null!;
    public CityCarousel CityPanel { get; private set; } = null!;
    public Entity RewardPanel { get; private set; } = null!;

    private void Build(Scene scene, SharedObjects shared, Action<BombPanel>? configure)
    {
        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var balance = canvas.CreateChild("Balance");
        balance.AddComponent<RectTransform>();
        Balance = balance.AddComponent<MoneyTextScript>();
        Balance.textMesh = balance.AddComponent<Label>();
        // The city carousel keeps running; its panel is what opens and closes.
        var cities = canvas.CreateChild("Cities");
        cities.AddComponent<RectTransform>();
        CityPanel = canvas.AddComponent<CityCarousel>();
        CityPanel.cityPrefab = CityCard();
        CityPanel.cities.Add(new CityPrefab { cityID = "Test", enName = "Test", lockedByDefault = false });
        CityPanel.cityCanvas = cities;
        CityPanel.playButton = cities.CreateChild("CityPlay");
        CityPanel.unlockButton = cities.CreateChild("CityUnlock");
        CityPanel.unlockPriceText = CityPanel.unlockButton.AddComponent<Label>();
        cities.SetActive(false);
        RewardPanel = scene.CreateEntity("RewardCanvas");
        RewardPanel.AddComponent<RectTransform>();
        RewardPanel.AddComponent<Canvas>();
        RewardPanel.SetActive(false);
        Panel = BombCarouselContent.Place(scene, canvas);
        BombCarouselContent.Connect(Panel, Balance, CityPanel, RewardPanel);
        Panel.PlayButton.GetComponent<Button>()!.AddListener(() => Played++);
        NoMoney = NoMoneyBanner.Build(canvas);
        configure?.Invoke(Panel);
    }

    // The least card the city carousel can fill.
    private static Template CityCard() => Template.Create("CityCard", root =>
    {
        root.AddComponent<RectTransform>();
        root.CreateChild("CityName").AddComponent<Label>();
        root.CreateChild("CityScreenshot").AddComponent<Image>();
        root.CreateChild("LockIcon");
        root.CreateChild("Stars").AddComponent<Image>();
        root.CreateChild("CityBestScore").AddComponent<Label>();
    });

    /// <summary>Times the play control was pressed.</summary>
    public int Played { get; private set; }

    public void RunFrame() => Host.RunFrame();
    public void RunFrames(int n) => Host.RunFrames(n);
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Where <paramref name="element"/> shows on the screen: the middle of its rectangle.</summary>
    public static Vector2 CentreOf(Entity element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>Presses and releases the mouse on <paramref name="element"/> (a frame each).</summary>
    public void Click(Entity element)
    {
        var at = CentreOf(element);
        Host.Input.Press(at.X, at.Y);
        RunFrame();
        Host.Input.Release();
        RunFrame();
    }

    /// <summary>Moves the mouse to <paramref name="from"/> and presses there, then moves by <paramref name="step"/> each frame for <paramref name="frames"/> frames, still held.</summary>
    public void Drag(Vector2 from, Vector2 step, int frames)
    {
        Host.Input.MoveTo(from.X, from.Y);
        RunFrame();
        Host.Input.Press(from.X, from.Y);
        RunFrame();
        for (int i = 0; i < frames; i++)
        {
            Host.Input.MoveBy(step.X, step.Y);
            RunFrame();
        }
    }

    /// <summary>Lets go of the mouse where it is and runs that frame.</summary>
    public void Release()
    {
        Host.Input.Release();
        RunFrame();
    }

    /// <summary>A drag along the strip from its middle, released at once.</summary>
    public void Swipe(float pixelsPerFrame, int frames)
    {
        Drag(new Vector2(ScreenCentre.X, StripY), new Vector2(pixelsPerFrame, 0f), frames);
        Release();
    }

    /// <summary>Frames until the strip rests on a card (at most ten seconds).</summary>
    public void RunUntilTheStripRests() =>
        Assert.True(Host.RunUntil(() => !Carousel.isMoving && MathF.Abs(Carousel.velocityX) <= 0.01f
            && MathF.Abs(Carousel.targetX + Carousel.currentIndex * Carousel.spacing) < 0.01f, 600), "the strip never came to rest");

    /// <summary>The one-shots of <paramref name="clip"/> heard so far.</summary>
    public List<AudioVoice> Heard(string clip) => App.Audio.History.Where(v => v.ClipName == clip).ToList();

    public Label LabelOf(Entity card, string child) => card.FindChild(child)!.GetComponent<Label>()!;

    public Entity Card(int index) => Carousel.items[index].Entity;

    public void Dispose() => Host.Dispose();
}
