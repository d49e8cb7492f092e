using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game.Tests.Ads;
using Cityfall.Game.Tests.Audio;
using Cityfall.Game.Tests.State;

namespace Cityfall.Game.Tests.Menu;

/// <summary>
/// Scenes "Main", "Other" and "Menu", each with the curtains (two panels placed closed, as the game's
/// scenes place them) and the audio service; optionally the menu's script with its city scenes,
/// the city's tally over ten buildings, and the kept advertising object.
/// </summary>
public sealed class CurtainScene : IDisposable
{
    public const float Height = 1024f;

    private readonly AudioFixture _audio = new AudioFixture().WithRecord(SoundNames.Button2).WithRecord(SoundNames.Geiger, seconds: 5f);

    public CurtainScene() => _audio.State.WithMoreScene(SceneNames.Menu);
    private float _animationTime = 0.25f;
    private List<string>? _cityScenes;
    private bool[] _lockedCities = Array.Empty<bool>();
    private bool _tally;
    private bool _bombsGiven;

    public HeadlessHost Host => _audio.Host;
    public App App => _audio.App;
    public Vars Vars => _audio.Vars;
    public Log Log => _audio.Log;
    public AudioFixture Audio => _audio;
    public EmAds? Ads { get; private set; }

    /// <summary>The scenes built so far, in order.</summary>
    public List<string> Built { get; } = new();

    public CurtainManager Curtains => App.FindByName("Curtains")!.GetComponent<CurtainManager>()!;
    public Vector2 Top => Curtains.curtainTop!.AnchoredPosition;
    public Vector2 Bottom => Curtains.curtainBottom!.AnchoredPosition;

    public CurtainScene WithAnimationTime(float seconds) { _animationTime = seconds; return this; }
    public CurtainScene WithMenu(params string[] cityScenes) { _cityScenes = cityScenes.ToList(); return this; }

    /// <summary>The menu's city carousel with these cities locked (not bought); it stays switched off, only answering which are open.</summary>
    public CurtainScene WithLockedCities(params bool[] locked) { _lockedCities = locked; return this; }
    public CurtainScene WithTally() { _tally = true; return this; }

    public CurtainScene WithBombs(params BombStats.BombData[] bombs) { _audio.State.WithBombs(bombs); _bombsGiven = true; return this; }

    /// <summary>Starts "Main"; with <paramref name="ads"/> the kept advertising object is made first, with one interstitial loaded.</summary>
    public CurtainScene Start(bool ads = false)
    {
        if (!_bombsGiven) _audio.State.WithBombs(StateFixture.Bomb());
        _audio.WithScene((scene, _) => Build(scene)).Start();
        if (ads)
        {
            App.Ads.HouseAds = () => AdsFixture.House;
            App.Ads.CloseDelaySeconds = 0f;
            Ads = AdsFixture.AddAdsObject(App.KeptScene);
            Host.RunFrames(2);
        }
        return this;
    }

    private void Build(Scene scene)
    {
        Built.Add(scene.Name);
        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var curtains = scene.CreateEntity("Curtains").AddComponent<CurtainManager>();
        curtains.vars = Vars;
        curtains.animationTime = _animationTime;
        curtains.curtainTop = Panel(canvas, "CurtainTop", new Vector2(0.5f, 1f));
        curtains.curtainBottom = Panel(canvas, "CurtainBottom", new Vector2(0.5f, 0f));
        if (_cityScenes is not null)
        {
            var menu = scene.CreateEntity("MenuScript").AddComponent<MenuScript>();
            menu.vars = Vars;
            menu.bombStats = _audio.State.Stats;
            menu.cityScenes = new List<string>(_cityScenes);
            curtains.menuScript = menu;
            if (_lockedCities.Length > 0) menu.cityCarousel = Carousel(scene);
        }
        if (_tally)
        {
            // Ten houses: losing one or two keeps the rating at no stars, so no star display is needed.
            var tally = scene.CreateEntity("BuildingsManager").AddComponent<BuildingsManager>();
            tally.vars = Vars;
            tally.lastStars = 0;
            for (int i = 1; i <= 10; i++) scene.CreateEntity("House " + i).Tag = "Build";
            curtains.buildingsManager = tally;
        }
    }

    private CityCarousel Carousel(Scene scene)
    {
        var holder = scene.CreateEntity("CityCarousel");
        holder.SetActive(false);
        var carousel = holder.AddComponent<CityCarousel>();
        for (int i = 0; i < _lockedCities.Length; i++)
            carousel.cities.Add(new CityPrefab { cityID = "City" + i, lockedByDefault = _lockedCities[i] });
        return carousel;
    }

    private static RectTransform Panel(Entity canvas, string name, Vector2 anchor)
    {
        var rect = canvas.CreateChild(name).AddComponent<RectTransform>();
        rect.Anchor = anchor;
        rect.SizeDelta = new Vector2(1920f, 540f);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>Runs frames of <paramref name="seconds"/> of unscaled time each.</summary>
    public void RunFrames(int count, float seconds)
    {
        for (int i = 0; i < count; i++) App.RunFrame(seconds);
    }

    public bool RunUntilScene(string name, int maxFrames = 120) => Host.RunUntil(() => App.ActiveScene.Name == name, maxFrames);

    public int Heard(string sound) => _audio.Voices(sound).Count;

    public void Dispose() => _audio.Dispose();
}
