using System.Globalization;
using Cityfall.Content;
using Cityfall.Engine;
using Cityfall.Game.Tests.Menu;

namespace Cityfall.Game.Tests;

/// <summary>
/// A new player's first session on the real scene list: the menu, the first day's reward, a
/// strike in the open city, a second city bought with what it paid, a strike there, and its best
/// result on its card back in the menu.
/// </summary>
public sealed class MenuPlayThroughTests : IDisposable
{
    private static readonly DateTime Today = new(2025, 3, 14, 18, 0, 0);
    private readonly MemoryPrefs _store = new();
    private readonly HeadlessHost _host;
    private readonly MenuDriver _player;

    public MenuPlayThroughTests()
    {
        _host = HeadlessHost.Create(GameContent.CreateScenes(), _store, new Chance(3), new Device("English", "US", () => Today));
        _host.App.Device.Culture = CultureInfo.GetCultureInfo("en-US");
        _player = new MenuDriver(_host);
    }

    public void Dispose() => _host.Dispose();

    private Vars State => SharedObjects.Of(_host.App).Vars;

    private string Scene => _host.App.ActiveScene.Name;

    private void WaitFor(string scene) => _player.WaitFor(scene);

    // Three holds on the city, each waited out until its strike has landed and the city settled.
    // The pointer moves to each spot first, as a mouse does, so the press is not a drag of the camera.
    private void StrikeThreeTimes()
    {
        float[] xs = { 960f, 760f, 1160f };
        foreach (float x in xs)
        {
            _host.Input.MoveTo(x, 540f);
            _host.RunFrame();
            _host.Input.Press(x, 540f);
            _host.RunSeconds(1.1f);
            _host.Input.Release();
            _host.RunSeconds(9f);
        }
        _host.RunSeconds(4f);
    }

    [Fact]
    public void A_new_player_claims_the_reward_buys_the_second_city_with_a_strike_s_coins_plays_it_and_sees_its_best_result()
    {
        _host.Start();
        WaitFor(SceneNames.Menu);
        _host.RunFrame();
        _player.Click("ClaimButton");
        Assert.Equal(5000, _store.GetInt(SaveManager.MONEY_KEY));
        _host.RunSeconds(2.5f);
        Assert.False(_player.Named("DailyRewardPanel").ActiveSelf);

        // The strongest of the free bombs, two cards along the strip, in the first city.
        _player.Click("BombRight");
        _host.RunSeconds(0.2f);
        _player.Click("BombRight");
        Assert.Equal(2, State.bombSelected);
        _player.Click("PlayButton");
        _host.RunSeconds(0.5f);
        _player.Click("PlayCityButton");
        WaitFor(CityTable.Cities[0].SceneName);
        var second = CityTable.Cities[1];
        int price = second.MenuEntry.Price;
        // A visit's strikes and the day's reward buy the second city; how much a strike pays is the
        // city's tuning, so the player restarts the city for more until the coins are there.
        for (int visit = 1; visit <= 4; visit++)
        {
            _host.RunFrames(2);
            StrikeThreeTimes();
            if (State.money >= price) break;
            // The restart closes the curtains first; the city stands again once the old one is gone.
            var before = _player.Named("HoldToSpawn");
            _player.Click("RestartButton");
            Assert.True(_host.RunUntil(() => !before.IsAlive, 90), "the restart never reloaded the city");
        }
        _player.Click("MenuButton");
        WaitFor(SceneNames.Menu);
        _host.RunFrame();

        int money = State.money;
        Assert.True(money >= price, $"a day's reward and four visits' strikes paid {money}, short of the {price} the second city costs");
        Assert.Equal(money, _store.GetInt(SaveManager.MONEY_KEY));
        Assert.False(_player.Named("DailyRewardPanel").ActiveSelf);

        _player.Click("PlayButton");
        _host.RunSeconds(0.5f);
        _player.Click("RightArrow");
        _player.Click("UnlockButton");
        Assert.Equal(money - price, State.money);
        Assert.Equal(money - price, _store.GetInt(SaveManager.MONEY_KEY));
        Assert.Equal(1, _store.GetInt(CityCarousel.CityKeyPrefix + second.MenuEntry.Id));
        Assert.Equal(1, _store.GetInt(CityCarousel.SelectedCityKey));

        _host.RunSeconds(0.5f);
        _player.Click("PlayCityButton");
        WaitFor(second.SceneName);
        Assert.Equal(1, State.citySelected);
        _host.RunFrames(2);
        StrikeThreeTimes();
        _player.Click("MenuButton");
        WaitFor(SceneNames.Menu);
        int best = _store.GetInt(BuildingsManager.BestResultKey + "1");
        Assert.True(best > 0, "the strike destroyed nothing in the second city");

        _host.RunFrame();
        _player.Click("PlayButton");
        _host.RunSeconds(0.5f);
        var card = _player.Find<CityCarousel>("CityCarousel").items[1].Entity;
        Assert.Equal($"BEST RESULT: {best}%", card.FindChild("CityBestScore")!.GetComponent<Label>()!.Text);
        Assert.Same(InterfaceSprites.Ratings[BuildingsManager.StarsFor(best)], card.FindChild("Stars")!.GetComponent<Image>()!.Sprite);
        Assert.False(card.FindChild("LockIcon")!.ActiveSelf);
        Assert.Equal("CITIES OPENED: 2/" + CityTable.Cities.Count.ToString(CultureInfo.InvariantCulture), _player.Find<Label>("CitiesOpen").Text);
    }
}
