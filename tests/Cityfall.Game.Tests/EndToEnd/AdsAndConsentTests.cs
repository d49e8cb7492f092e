using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>
/// The real scene list as a new player in Germany meets it: the start-up screen, the consent
/// question, the menu, a city restarted through the curtains until the house advertisement shows,
/// back to the menu, and the game started again on the same store.
/// </summary>
public sealed class AdsAndConsentTests : IDisposable
{
    private static readonly AdSettings Settings = new() { AdUnitId = "CF-HOUSE-INTERSTITIAL-1", PrivacyPolicyHost = "games.example.org" };

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cityfall-ads-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;

    public AdsAndConsentTests() => Directory.CreateDirectory(_folder);

    private App App => _host.App;

    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    // A launch of the game on the store in the test's folder, from the first scene of the list.
    private void Launch()
    {
        var log = new Log { Capture = true, SinkLevel = LogLevel.Error };
        var prefs = new FilePrefs(Path.Combine(_folder, FilePrefs.FileName), log);
        _host = HeadlessHost.Create(GameContent.CreateScenes(), prefs, new Chance(7), new Device("en", "DE"), Settings);
        _host.App.Ads.CloseDelaySeconds = 1f;
        _host.Input.MoveTo(10f, 10f);
        _host.Start();
        _host.RunFrame();
    }

    private void Click(string name)
    {
        var corners = new Vector2[4];
        var entity = App.FindByName(name) ?? throw new InvalidOperationException($"nothing named {name} is on the screen");
        entity.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        var at = (corners[0] + corners[2]) / 2f;
        _host.Input.Press(at.X, at.Y);
        _host.RunFrame();
        _host.Input.Release();
        _host.RunFrame();
    }

    private bool RunUntilScene(string name, int frames = 120) => _host.RunUntil(() => App.ActiveScene.Name == name, frames);

    private EmAds Ads => App.FindWithTag(EmAds.AdsTag)!.GetComponent<EmAds>()!;

    // Restart through the curtains and wait for the city to stand again (unless an advertisement holds it up).
    private Entity RestartTheCity()
    {
        var before = App.FindByName("Curtains")!;
        Click("RestartButton");
        if (!App.Ads.IsShowing) WaitForReload(before);
        return before;
    }

    private void WaitForReload(Entity oldCurtains)
    {
        Assert.True(_host.RunUntil(() => !oldCurtains.IsAlive, 120), "the restart never reloaded the city");
        _host.RunFrames(30);
    }

    [Fact]
    public void A_new_player_is_asked_once_the_third_trigger_shows_the_house_ad_and_the_answer_is_kept()
    {
        Launch();
        Assert.Equal(SceneNames.Startup, App.ActiveScene.Name);
        Assert.True(App.Consent.IsDialogOpen, "no consent question on the first run in Germany");
        Assert.Equal(0, App.Ads.LoadsRequested);

        // The menu comes after about a second, behind the question.
        Assert.True(RunUntilScene(SceneNames.Menu, 70), "the menu did not come after a second");
        Assert.InRange(App.Time.Time, 1f, 1.15f);
        Assert.True(App.Consent.IsDialogOpen);
        Click("Toggle " + EmAds.AdsPurpose);
        Click("Confirm");
        _host.RunFrames(2);
        Assert.False(App.Consent.IsDialogOpen);
        Assert.Equal(new[] { false }, App.Ads.ConsentHistory);
        Assert.NotNull(Ads.interstitial);
        Assert.Equal(1, Ads.AdsCount);          // the menu's visit

        // The first day's reward waits on the menu; claimed, it leaves the way to the cities open.
        Click("ClaimButton");
        _host.RunSeconds(2.5f);

        // The reward buys the cheapest bomb at once, after the first advertisement has loaded.
        var bombs = SharedObjects.Of(App).BombStats.bombs;
        var cheapest = bombs.Where(b => b.isLocked).MinBy(b => b.bombBuyPrice)!;
        while (bombs[SharedObjects.Of(App).Vars.bombSelected] != cheapest) Click("BombRight");
        Click("BombUnlockButton");
        Assert.False(cheapest.isLocked, "the reward did not buy the cheapest bomb");
        Click("PlayButton");
        _host.RunSeconds(0.5f);
        Click("PlayCityButton");
        Assert.True(RunUntilScene(CityTable.Cities[0].SceneName), "the city did not start");
        _host.RunFrames(30);

        RestartTheCity();
        Assert.Equal(2, Ads.AdsCount);
        Assert.False(App.Ads.IsShowing);
        var curtains = RestartTheCity();
        Assert.True(App.Ads.IsShowing, "the third trigger showed no advertisement");
        Assert.True(curtains.IsAlive, "the city reloaded under the advertisement");
        Assert.Equal(0, Ads.AdsCount);
        var next = bombs.Where(b => b.isLocked).MinBy(b => b.bombBuyPrice)!;
        Assert.Equal(next.enName, App.Ads.Showing!.Ad.Headline);      // not the bomb bought since it loaded
        _host.RunSeconds(1.2f);
        Click("Close");
        Assert.False(App.Ads.IsShowing);
        WaitForReload(curtains);
        Assert.NotNull(Ads.interstitial);       // the next one loaded after the show

        Click("MenuButton");
        Assert.True(RunUntilScene(SceneNames.Menu), "the curtains did not take the player back to the menu");
        _host.Dispose();

        Launch();
        _host.RunFrames(5);
        Assert.False(App.Consent.IsDialogOpen);
        Assert.Equal(ConsentState.No, App.Consent.GetState(EmAds.AdsPurpose));
        Assert.Equal(new[] { false }, App.Ads.ConsentHistory);
        Assert.True(RunUntilScene(SceneNames.Menu, 70));
        Assert.False(Ads.AdsPers);
    }
}
