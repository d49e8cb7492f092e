/*
 * Builds a hand-wired menu scene on top of AudioFixture, which owns the host, the app and the
 * shared Vars. A test first calls the With methods, fills Prefs or sets a BeforeStart hook, then
 * calls Start, which fills in default cities and bombs and hands Build to the audio fixture as the
 * scene builder. Build creates the entities, stores them in the public properties and connects
 * their fields. Those properties are null until Start has run, and a later build replaces them, so
 * after Reload they must be read again.
 */
using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game.Tests.Audio;
using Cityfall.Game.Tests.State;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.Menu;

/// <summary>
/// A small menu, headless: the balance, the two floating amounts, the coin fountain, the reward
/// panel with five slots and the countdown, the city panel (switched off, as the menu starts)
/// with its carousel, cards, controls and count, the not-enough-coins warning, the save manager
/// and the menu's coordinator, all wired as the content wires them. The store, the device clock,
/// the language, the bombs and the cities are the test's; scene "Main" is loaded, one frame run.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    /// <summary>
    /// Seven clips are registered by name with a length in seconds. A test that listens for another
    /// sound has to have it added here, before Start.
    /// </summary>
    private readonly AudioFixture _audio = new AudioFixture()
        .WithRecord(SoundNames.MenuLoop, seconds: 8f)
        .WithRecord(SoundNames.RainLoop, seconds: 4f)
        .WithRecord(SoundNames.CricketLoop, seconds: 4f)
        .WithRecord(SoundNames.Button2, seconds: 0.1f)
        .WithRecord(SoundNames.CashRegister, seconds: 0.5f)
        .WithRecord(SoundNames.Hover, seconds: 0.1f)
        .WithRecord(SoundNames.Error, seconds: 0.3f);

    /// <summary>
    /// Collected by the With methods and read at Start and in Build, so cities or bombs added later
    /// do not reach the scene that is already built.
    /// </summary>
    private readonly List<CityPrefab> _cities = new();
    private readonly List<BombData> _bombs = new();
    /// <summary>
    /// Holds a single hook: a second call to BeforeStart replaces the first.
    /// </summary>
    private Action<MenuFixture>? _beforeStart;
    private bool _collecting;

    /// <summary>The store the game starts with; fill it before <see cref="Start"/>.</summary>
    public MemoryPrefs Prefs { get; } = new();

    /// <summary>The device's local time; tests may move it between menu starts.</summary>
    public DateTime Now { get; set; } = new(2025, 3, 14, 22, 30, 15);

    public HeadlessHost Host => _audio.Host;
    public App App => _audio.App;
    public Vars Vars => _audio.Vars;
    public Log Log => _audio.Log;

    /// <summary>Every log line since the first scene's build began (first-frame hooks included).</summary>
    public List<LogLine> Lines { get; } = new();

    /// <summary>
    /// Set in Build, not in the constructor, hence the null-forgiving start values on this and the
    /// properties below.
    /// </summary>
    public MoneyTextScript Balance { get; private set; } = null!;
    public MoneyDecrease Gained { get; private set; } = null!;
    public MoneyDecrease Spent { get; private set; } = null!;
    public RewardCoinBurst Coins { get; private set; } = null!;
    public RectTransform CoinLayer { get; private set; } = null!;
    public DailyRewardManager Daily { get; private set; } = null!;
    public Entity RewardPanel { get; private set; } = null!;
    public Entity ClaimButton { get; private set; } = null!;
    public Entity CityPanel { get; private set; } = null!;
    public CanvasGroup CityPanelGroup { get; private set; } = null!;
    public CityCarousel Carousel { get; private set; } = null!;
    public Entity PlayButton { get; private set; } = null!;
    public Entity UnlockButton { get; private set; } = null!;
    public Label Price { get; private set; } = null!;
    public Label Count { get; private set; } = null!;
    public DepletedUI NoMoney { get; private set; } = null!;
    public MenuScript Menu { get; private set; } = null!;

    /// <summary>
    /// Made once and shared by all fixtures. Stars[n] goes into the carousel's field for n stars,
    /// so a test can compare a card's picture with the same object.
    /// </summary>
    public static readonly Sprite[] Stars = { Picture("stars0"), Picture("stars1"), Picture("stars2"), Picture("stars3") };

    /// <summary>A city named <paramref name="id"/> in both languages.</summary>
    public static CityPrefab City(string id, bool locked = true, int price = 1000) => new()
    {
        cityID = id,
        ruName = "Город " + id,
        enName = "City " + id,
        citySprite = Picture("picture " + id),
        lockedByDefault = locked,
        unlockPrice = price,
    };

    /// <summary>
    /// Adds to the list, so repeated calls pile up in order, and the position is the city's index
    /// in the carousel and in Menu.cityScenes.
    /// </summary>
    public MenuFixture WithCities(params CityPrefab[] cities) { _cities.AddRange(cities); return this; }
    public MenuFixture WithBombs(params BombData[] bombs) { _bombs.AddRange(bombs); return this; }
    public MenuFixture WithLanguage(string language) { _audio.State.WithLanguage(language); return this; }
    public MenuFixture WithRandom(Chance random) { _audio.WithRandom(random); return this; }

    /// <summary>Runs <paramref name="change"/> on the built scene before its first frame (to set fields the content would).</summary>
    public MenuFixture BeforeStart(Action<MenuFixture> change) { _beforeStart = change; return this; }

    public MenuFixture Start()
    {
        // The defaults apply just when the test gave none: city 0 is open, cities 1 and 2 are
        // locked. A test that passes its own cities must therefore include an open one if it needs
        // it.
        if (_cities.Count == 0) _cities.AddRange(new[] { City("first", locked: false), City("second"), City("third") });
        if (_bombs.Count == 0) _bombs.Add(StateFixture.Bomb());
        _audio.State.WithBombs(_bombs.ToArray()).WithSaveManagerInEveryScene();
        // Prefs is handed over before the start, so the scripts' start-up code already sees what
        // the test stored. The builder ignores the scene's name, which is why loading "Other"
        // gives the same menu again.
        _audio.WithPrefs(Prefs).WithScene((scene, _) => Build(scene));
        _audio.Start();
        return this;
    }

    /// <summary>Loads the menu again, as a return from a city does: every start-up runs anew.</summary>
    public void Reload() => _audio.Load("Other");

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public List<AudioVoice> Heard(string clip) => _audio.Voices(clip);

    public List<AudioVoice> Playing(string clip) => _audio.PlayingVoices(clip);

    /// <summary>
    /// Lines is filled from the first build on, so start-up warnings are included unless the test
    /// clears the list.
    /// </summary>
    public List<string> Warnings() => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();

    public List<string> Errors() => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    /// <summary>The card of city <paramref name="index"/>'s child <paramref name="name"/>.</summary>
    public T CardPart<T>(int index, string name) where T : class =>
        Carousel.items[index].Entity.FindChild(name)!.GetComponent<T>()!;

    /// <summary>
    /// Reads the icon's own switch, so the answer does not depend on whether the city panel around
    /// it is open.
    /// </summary>
    public bool LockShown(int index) => Carousel.items[index].Entity.FindChild("LockIcon")!.ActiveSelf;

    /// <summary>Opens the city panel through the menu, as its control does, and runs the frame.</summary>
    public void OpenCityPanel()
    {
        Menu.ChooseCityCanvas(true);
        Host.RunFrame();
    }

    public static Sprite Picture(string name) => InterfaceScene.Picture(name);

    /// <summary>
    /// The order matters: the reward panel is built before the coin burst, which needs ClaimButton
    /// as its spawn point, and both panels come before the menu that refers to them.
    /// </summary>
    private void Build(Scene scene)
    {
        // The lambda reads Now at each call, so a test that moves Now later changes the device's
        // time without a rebuild.
        scene.App.Device.Now = () => Now;
        // Fixes the digit grouping, for example $31,000, whatever machine runs the tests. A test
        // of another culture has to set it after Start, because a build puts this one back.
        scene.App.Device.Culture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        CollectLines(scene.App.Log);
        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        BuildCityPanel(canvas);
        NoMoney = Element(canvas, "NoMoney").AddComponent<DepletedUI>();
        // The warning is not assigned to the menu or the carousel below; its tag is the handle for
        // finding it. The group's zero alpha keeps it invisible at first.
        NoMoney.Entity.Tag = "NoMoney";
        NoMoney.Entity.AddComponent<CanvasGroup>().Alpha = 0f;
        NoMoney.isMenuCoins = true;
        NoMoney.canvasGroup = NoMoney.Entity.GetComponent<CanvasGroup>();
        BuildRewardPanel(canvas);
        var balance = Element(canvas, "Balance");
        // The label is added before the script. Unlike in FloatingLabel, textMesh is not assigned
        // here, though tests read it from the script.
        balance.AddComponent<Label>();
        Balance = balance.AddComponent<MoneyTextScript>();
        Balance.vars = Vars;
        Gained = FloatingLabel(canvas, "Gained", increase: true);
        CoinLayer = Element(canvas, "CoinLayer").GetComponent<RectTransform>()!;
        Coins = scene.CreateEntity("RewardCoinBurst").AddComponent<RewardCoinBurst>();
        Coins.coinCanvas = CoinLayer;
        Coins.spawnPoint = ClaimButton.GetComponent<RectTransform>();
        Coins.coinPrefab = Template.Create("Coin", coin =>
        {
            coin.AddComponent<RectTransform>().SizeDelta = new Vector2(60f, 60f);
            coin.AddComponent<Image>();
            // The template is switched off, so a spawned coin shows once the burst switches it on;
            // the fountain test checks that.
            coin.SetActive(false);
        });

        Menu = scene.CreateEntity("MenuScript").AddComponent<MenuScript>();
        Menu.vars = Vars;
        Menu.bombStats = _audio.State.Stats;
        Menu.rewardCoinBurst = Coins;
        Menu.cityCanvas = CityPanel;
        Menu.cityCanvasGroup = CityPanelGroup;
        Menu.rewardCanvas = RewardPanel;
        Menu.rewardCanvasGroup = RewardPanel.GetComponent<CanvasGroup>();
        Menu.mts = Balance;
        Menu.dailyRewardManager = Daily;
        Menu.rewardMoneyEffect = Gained;
        Menu.claimButton = ClaimButton;
        Menu.cityCarousel = Carousel;
        // One scene name per city, at the same index: three cities give CityScene0 to CityScene2,
        // so a selected city of 3 is out of range.
        for (int i = 0; i < _cities.Count; i++) Menu.cityScenes.Add("CityScene" + i);

        // These two wait until here because the balance label is created after the city panel.
        Carousel.mts = Balance;
        Carousel.md = Spent;
        // Runs last, so the hook can override any field set above, and before the first frame, so
        // start-up code sees the change. It runs again on a reload.
        _beforeStart?.Invoke(this);
    }

    private void BuildCityPanel(Entity canvas)
    {
        CityPanel = Element(canvas, "CityPanel");
        CityPanelGroup = CityPanel.AddComponent<CanvasGroup>();
        var row = Element(CityPanel, "Row");
        Carousel = row.AddComponent<CityCarousel>();
        Carousel.vars = Vars;
        Carousel.cityCanvas = CityPanel;
        Carousel.cities.AddRange(_cities);
        (Carousel.stars0, Carousel.stars1, Carousel.stars2, Carousel.stars3) = (Stars[0], Stars[1], Stars[2], Stars[3]);
        // The child names are what CardPart and LockShown search for, so a rename must be made in
        // the tests too. LockIcon gets no picture, since tests look just at whether it is switched
        // on.
        Carousel.cityPrefab = Template.Create("Card", card =>
        {
            card.AddComponent<RectTransform>();
            Element(card, "CityName").AddComponent<Label>();
            Element(card, "CityScreenshot").AddComponent<Image>();
            Element(card, "LockIcon");
            Element(card, "Stars").AddComponent<Image>();
            Element(card, "CityBestScore").AddComponent<Label>();
        });
        PlayButton = Element(CityPanel, "Play");
        UnlockButton = Element(CityPanel, "Unlock");
        Price = Element(UnlockButton, "Price").AddComponent<Label>();
        Count = Element(CityPanel, "Count").AddComponent<Label>();
        Carousel.playButton = PlayButton;
        Carousel.unlockButton = UnlockButton;
        Carousel.unlockPriceText = Price;
        Carousel.citiesOpen = Count;
        // A child of the city panel, unlike Gained, so it is inactive while the panel is closed;
        // its tests open the panel first.
        Spent = FloatingLabel(CityPanel, "Spent", increase: false);
        CityPanel.SetActive(false);
    }

    private void BuildRewardPanel(Entity canvas)
    {
        RewardPanel = Element(canvas, "RewardPanel");
        RewardPanel.AddComponent<CanvasGroup>();
        // Sits on an entity of its own, so closing the reward panel does not switch the manager
        // off with it.
        Daily = canvas.Scene!.CreateEntity("DailyRewardManager").AddComponent<DailyRewardManager>();
        Daily.vars = Vars;
        Daily.rewardCanvas = RewardPanel;
        var images = new List<Image>();
        var marks = new List<Entity>();
        var days = new List<Label>();
        var amounts = new List<Label>();
        // The four lists grow together, so index i means the same slot in images, checkmarks, days
        // and amounts. A stored streak of 3 leads to slot 3, the fourth, being marked on a claim.
        for (int i = 0; i < 5; i++)
        {
            var slot = Element(RewardPanel, "Slot" + i);
            images.Add(slot.AddComponent<Image>());
            marks.Add(Element(slot, "Checkmark"));
            days.Add(Element(slot, "Day").AddComponent<Label>());
            amounts.Add(Element(slot, "Amount").AddComponent<Label>());
        }
        Daily.dailyImages = images.ToArray();
        Daily.checkmarks = marks.ToArray();
        Daily.dayTexts = days.ToArray();
        Daily.rewardTexts = amounts.ToArray();
        var countdown = Element(RewardPanel, "Countdown").AddComponent<Label>();
        // Dashes stand in the label at first, so a test can tell whether the manager has written a
        // time.
        countdown.Text = "--:--:--";
        Daily.untilDailyRewardText = countdown;
        ClaimButton = Element(RewardPanel, "Claim");
    }

    /// <summary>
    /// Increase decides the sign and the direction: Gained shows a plus and ends at height 100,
    /// Spent shows a minus and ends at 300.
    /// </summary>
    private MoneyDecrease FloatingLabel(Entity parent, string name, bool increase)
    {
        var e = Element(parent, name);
        // This is the home position that MoneyDisplayTests expects the label to start from and
        // return to; change both together.
        e.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(100f, 200f);
        var label = e.AddComponent<Label>();
        // Alpha zero hides the label until Decrease shows it. The red part, 0.2, is checked after
        // a float to prove that the fade leaves the hue alone.
        label.Color = new Color(0.2f, 0.9f, 0.3f, 0f);
        var floating = e.AddComponent<MoneyDecrease>();
        floating.textMesh = label;
        floating.Increase = increase;
        return floating;
    }

    private void CollectLines(Log log)
    {
        // A build can happen more than once on the same log. Without the guard, a reload would
        // attach a second collector and each later line would appear twice.
        if (_collecting) return;
        _collecting = true;
        InterfaceScene.KeepLines(log, Lines);
    }

    private static Entity Element(Entity parent, string name) => InterfaceScene.Element(parent, name);


    public void Dispose() => _audio.Dispose();
}
