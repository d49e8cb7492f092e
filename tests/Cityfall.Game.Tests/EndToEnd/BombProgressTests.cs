/*
 * Plays the route from saved coins to a stronger strike on the real scene list, headlessly and
 * with a fixed random seed. The constructor seeds the in-memory store and builds the host over it,
 * and each test then starts the game itself and waits for the menu. Input goes through the menu
 * driver and the host's pointer, while results are read from the shared state, the store and the
 * live scene. The first test carries one bomb from purchase through two upgrades into the city.
 * The second checks that a bomb still locked cannot be taken there.
 */
using System.Globalization;
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;
using Cityfall.Game.Tests.Menu;

namespace Cityfall.Game.Tests;

/// <summary>
/// The whole loop on the real scene list, as a player goes through it: coins saved from earlier
/// strikes buy a bomb, upgrade it twice, and the stronger bomb is what the city's strike delivers.
/// </summary>
public sealed class BombProgressTests : IDisposable
{
    /// <summary>
    /// Serves both as the index into the bomb list and as the number of presses of the right arrow
    /// that reach it, since the strip starts at bomb 0.
    /// </summary>
    private const int Fab500 = 4; // 3,000 coins, locked at first; base temperature 30, shockwave 50, 3 charges
    private static readonly Vector2 HoldPoint = new(960f, 540f);

    private readonly MemoryPrefs _prefs = new();
    private readonly HeadlessHost _host;
    private readonly MenuDriver _player;

    public BombProgressTests()
    {
        // The coins go into the store before the host is created on it, so the game finds them as
        // an earlier session's savings.
        _prefs.SetInt("Money", 15_000);
        _host = HeadlessHost.Create(GameContent.CreateScenes(), _prefs, new Chance(11));
        _host.App.Device.Culture = CultureInfo.GetCultureInfo("en-US");
        _player = new MenuDriver(_host);
    }

    public void Dispose() => _host.Dispose();

    // The pointer goes to the control first, as a mouse does, then clicks it.
    private void Click(string name)
    {
        // Hovering for one frame before the press keeps the pointer's jump and the click in
        // separate frames.
        var at = _player.CentreOf(name);
        _host.Input.MoveTo(at.X, at.Y);
        _host.RunFrame();
        _player.Click(name);
    }

    [Fact]
    public void Saved_coins_buy_a_bomb_upgrade_it_twice_and_its_stronger_blast_reaches_the_city()
    {
        // The shared state and the bomb object are taken before the start and read again in the
        // city, so the test relies on both surviving the scene changes.
        var shared = SharedObjects.Of(_host.App);
        var bomb = shared.BombStats.bombs[Fab500];
        _host.Start();
        _player.WaitFor(SceneNames.Menu);
        Click("ClaimButton"); // the first day's 5,000
        _host.RunSeconds(2.5f);

        for (int i = 0; i < Fab500; i++) Click("BombRight");
        Assert.Equal(Fab500, shared.Vars.bombSelected);
        Click("BombUnlockButton");
        Assert.False(bomb.isLocked);
        Click("BombUpgradeButton"); // (0 + 3) × (1000 + 1000)
        Click("BombUpgradeButton"); // (1 + 3) × (1000 + 1000)
        Assert.Equal(2, bomb.bombLevel);
        // The balance comes to 3,000: 20,000 after the reward, 17,000 after the purchase, 11,000
        // and then 3,000 after the upgrades.
        Assert.Equal(15_000 + 5_000 - 3_000 - 6_000 - 8_000, shared.Vars.money);
        Assert.Equal(shared.Vars.money, _prefs.GetInt("Money"));
        Assert.Equal(2, _prefs.GetInt($"Bomb_{Fab500}_Level"));
        Assert.Equal(0, _prefs.GetInt($"Bomb_{Fab500}_Locked"));

        Click("PlayButton");
        _host.RunSeconds(0.5f);
        Click("PlayCityButton");
        _player.WaitFor(CityTable.Cities[0].SceneName, frames: 60);
        // Each upgrade level adds one charge to the base three, so level 2 enters the city with
        // five.
        Assert.Equal(3 + 2, shared.Vars.flareCount);

        var grass = _host.App.FindWithTag("Grass")!.GetComponent<GrassScript>()!;
        _host.Input.MoveTo(HoldPoint.X, HoldPoint.Y);
        _host.RunFrame();
        _host.Input.Press(HoldPoint.X, HoldPoint.Y);
        // The press has to last for the hold to count as a strike, so it is released only after
        // 1.1 seconds.
        _host.RunSeconds(1.1f);
        _host.Input.Release();
        // The ground's temperature rising above zero is the sign of impact; the wait gives up
        // after 1,200 frames.
        Assert.True(_host.RunUntil(() => grass.selectedTemperature > 0f, 60 * 20), "the bomb never reached the ground");

        // Each level adds 5 to both figures, giving 40 for temperature and 60 for shockwave.
        Assert.Equal(30f + 5f * 2, grass.selectedTemperature);
        Assert.Equal(50f + 5f * 2, grass.selectedShockwave);
        var rig = Camera.Main(_host.App)!.Entity.Parent!.GetComponent<CamScript>()!;
        // The shake follows the upgraded shockwave: 60 / 25 = 2.4, compared to four decimals.
        Assert.Equal((50f + 10f) / 25f, rig.shakeDuration, 4);
        Assert.Equal(3 + 2 - 1, shared.Vars.flareCount);
    }

    [Fact]
    public void A_locked_bomb_on_the_strip_hides_the_play_control_and_never_goes_into_a_city()
    {
        _host.Start();
        _player.WaitFor(SceneNames.Menu);
        Click("ClaimButton");
        _host.RunSeconds(2.5f);

        for (int i = 0; i < 3; i++) Click("BombRight"); // Firebrand, still to be bought
        Assert.True(SharedObjects.Of(_host.App).BombStats.GetBombStatus(3));
        Assert.False(_player.Named("PlayButton").ActiveSelf);
        Assert.True(_player.Named("BombUnlockButton").ActiveSelf);

        // The play control is hidden for a locked bomb, so the city choice is opened by a direct
        // call. That puts the refusal at the city's own play button to the test.
        _player.Find<MenuScript>("MenuScript").ChooseCityCanvas(true);
        _host.RunSeconds(0.5f);
        Click("PlayCityButton");
        _host.RunFrames(3);
        Assert.Equal(SceneNames.Menu, _host.App.ActiveScene.Name);
    }
}
