using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;
using static Cityfall.Content.MenuParts;

namespace Cityfall.Content;

/// <summary>
/// The menu on a 1920 x 1080 canvas, readable from 800 x 600 to 2560 x 1440. Back to front: a
/// skyline under the sunset; the logo top left; the bomb panel (the strip of bomb cards across
/// the middle, the 3D preview above it, the stats under the logo, and the unlock, play and
/// upgrade controls under the strip); the ad settings and the version at the lower left; the city
/// panel over all of that; the speaker top right; the not-enough-coins warning; the daily reward
/// panel over everything; and above it the balance at the top centre, the floating reward and the
/// coin fountain; the curtains over the whole. Every part is built by a method of
/// its own and wired to the menu's coordinator at the end.
/// </summary>
public static class MenuScene
{
    private static readonly Color Gold = new(1f, 220f / 255f, 0f);

    /// <summary>The area the menu is laid out in, centred on the canvas; it always shows whole.</summary>
    public static readonly Vector2 LaidOutSize = new(1600f, 1080f);

    // The sunset behind the skyline; its clouds take a while to paint, and the menu never changes it.
    private static readonly Lazy<Material> s_sunset = new(() => SkyMaterials.Create(3));

    public static SceneDefinition Definition() => SceneAssembly.Define(SceneNames.Menu, Build);

    private static void Build(Scene scene, SharedObjects shared)
    {
        scene.Lighting.Sky = s_sunset.Value;
        var canvas = CreateCanvas(scene);
        Skyline(canvas);
        Logo(canvas);
        var bombs = BombCarouselContent.Place(scene, canvas);
        MenuCorner.Build(scene, canvas);
        var cities = CityPanel.Build(canvas, CityTable.Cities);
        MuteButton(canvas);
        NoMoneyBanner.Build(canvas);
        var reward = DailyRewardPanel.Build(scene, canvas, scene.App.Device);
        var balance = Balance(canvas);
        var gained = RewardLabel(canvas);
        var coins = CoinFountain(scene, canvas, reward.Claim);
        var menu = Coordinator(scene, cities, reward, balance, gained, coins);
        BombCarouselContent.Connect(bombs, balance, cities.Carousel, reward.Panel);
        var curtains = Curtains.Add(scene, SystemLanguages.IsRussianGroup(scene.App.Device.SystemLanguage));
        curtains.menuScript = menu;
        BindControls(menu, bombs.PlayButton.GetComponent<Button>()!, cities, reward, curtains);
    }

    private static Entity CreateCanvas(Scene scene)
    {
        var root = scene.CreateEntity("MenuCanvas");
        root.AddComponent<RectTransform>();
        // Everything of the menu lies within 1600 x 1080 units of the centre: no window shape cuts it off.
        root.AddComponent<Canvas>().MinimumVisibleSize = LaidOutSize;
        return root;
    }

    // A city's silhouette along the bottom, the width of the screen whatever its shape.
    private static void Skyline(Entity canvas)
    {
        var rect = canvas.CreateChild("Skyline").AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, 380f);
        Picture(rect.Entity, MenuBackdrop.Skyline);
    }

    private static void Logo(Entity canvas)
    {
        var logo = Golden(Text(Element(canvas, "Logo", TopLeft, new Vector2(36f, -24f), new Vector2(470f, 100f), pivot: TopLeft), "CITYFALL", 76f));
        logo.Alignment = TextAlignment.MiddleLeft;
    }

    // Top right: the speaker on a dark disc; it mutes the game and remembers it.
    private static void MuteButton(Entity canvas)
    {
        Icon(canvas, "MuteBack", TopRight, new Vector2(-86f, -72f), new Vector2(118f, 118f), MenuArt.RoundBack);
        var rect = Element(canvas, "MuteButton", TopRight, new Vector2(-86f, -72f), new Vector2(92f, 92f));
        rect.Entity.AddComponent<Image>().Sprite = SpeakerIcons.SoundOn;
        var mute = rect.Entity.AddComponent<MuteButton>();
        mute.mutedSprites = new[] { SpeakerIcons.SoundOn, SpeakerIcons.Muted };
        rect.Entity.AddComponent<Button>().AddListener(mute, static m => m.ToggleSound());
    }

    // Top centre: the coin and the balance on a dark lozenge.
    private static MoneyTextScript Balance(Entity canvas)
    {
        var pill = Element(canvas, "Balance", Top, new Vector2(0f, -72f), new Vector2(560f, 100f)).Entity;
        Picture(pill, MenuArt.Pill);
        Icon(pill, "Coin", Middle, new Vector2(-222f, 0f), new Vector2(80f, 80f), MenuArt.Coin);
        // Wide enough for the most coins a store may hold, "$999,999,999".
        var label = Text(Element(pill, "BalanceText", Middle, new Vector2(38f, 0f), new Vector2(460f, 92f)), "$0", 58f);
        label.Color = Gold;
        var balance = label.Entity.AddComponent<MoneyTextScript>();
        balance.textMesh = label;
        return balance;
    }

    // Beside the balance: the reward drops out of it.
    private static MoneyDecrease RewardLabel(Entity canvas)
    {
        var label = Text(Element(canvas, "RewardLabel", Top, new Vector2(440f, -72f), new Vector2(320f, 80f)), "", 54f);
        label.Color = new Color(0.4f, 1f, 0.45f, 0f);
        var floating = label.Entity.AddComponent<MoneyDecrease>();
        floating.textMesh = label;
        floating.Increase = true;
        return floating;
    }

    // The coins fly from the claim control over everything else.
    private static RewardCoinBurst CoinFountain(Scene scene, Entity canvas, Button claim)
    {
        var layer = Stretched(canvas, "CoinLayer");
        var burst = scene.CreateEntity("RewardCoinBurst").AddComponent<RewardCoinBurst>();
        burst.coinCanvas = layer;
        burst.spawnPoint = claim.Entity.GetComponent<RectTransform>();
        burst.coinPrefab = Template.Create("RewardCoin", coin =>
        {
            coin.AddComponent<RectTransform>().SizeDelta = new Vector2(72f, 72f);
            Picture(coin, MenuArt.Coin);
            coin.SetActive(false);
        });
        return burst;
    }

    private static MenuScript Coordinator(Scene scene, CityPanel cities, DailyRewardPanel reward, MoneyTextScript balance, MoneyDecrease gained, RewardCoinBurst coins)
    {
        var menu = scene.CreateEntity("MenuScript").AddComponent<MenuScript>();
        menu.rewardCoinBurst = coins;
        menu.cityCanvas = cities.Panel;
        menu.rewardCanvas = reward.Panel;
        menu.rewardCanvasGroup = reward.Group;
        menu.mts = balance;
        menu.dailyRewardManager = reward.Manager;
        menu.rewardMoneyEffect = gained;
        menu.claimButton = reward.Claim.Entity;
        foreach (var city in CityTable.Cities) menu.cityScenes.Add(city.SceneName);
        menu.cityCanvasGroup = cities.Group;
        menu.cityCarousel = cities.Carousel;
        cities.Carousel.mts = balance;
        return menu;
    }

    // The city starts through the curtains; the menu's direct start is left unbound.
    private static void BindControls(MenuScript menu, Button play, CityPanel cities, DailyRewardPanel reward, CurtainManager curtains)
    {
        play.AddListener(menu, static m => m.ChooseCityCanvas(true));
        cities.Back.AddListener(menu, static m => m.ChooseCityCanvas(false));
        cities.Play.AddListener(curtains, static c => c.CurtainsCloseBySystem());
        cities.Left.AddListener(cities.Carousel, static c => c.MoveLeft());
        cities.Right.AddListener(cities.Carousel, static c => c.MoveRight());
        cities.Unlock.AddListener(cities.Carousel, static c => c.BuyCurrentCity());
        reward.Claim.AddListener(menu, static m => m.ClaimReward());
    }
}
