using System.Globalization;
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>
/// The whole loop on the real scene list, as a player goes through it: coins saved from earlier
/// strikes buy a bomb, upgrade it twice, and the stronger bomb is what the city's strike delivers.
/// </summary>
public sealed class BombProgressTests : IDisposable
{
    private const int Fab500 = 4; // 3,000 coins, locked at first; base temperature 30, shockwave 50, 3 charges
    private static readonly Vector2 HoldPoint = new(960f, 540f);

    private readonly MemoryPrefs _prefs = new();
    private readonly HeadlessHost _host;

    public BombProgressTests()
    {
        _prefs.SetInt("Money", 20_000);
        _host = HeadlessHost.Create(GameContent.CreateScenes(), _prefs, new Chance(11));
        _host.App.Device.Culture = CultureInfo.GetCultureInfo("en-US");
    }

    public void Dispose() => _host.Dispose();

    private Entity Find(string name) => _host.App.FindByName(name) ?? throw new InvalidOperationException($"nothing named {name} is on the screen");

    private void Click(string name)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Find(name).GetComponent<RectTransform>()!.GetScreenCorners(corners);
        var at = (corners[0] + corners[2]) * 0.5f;
        _host.Input.MoveTo(at.X, at.Y);
        _host.RunFrame();
        _host.Input.Press(at.X, at.Y);
        _host.RunFrame();
        _host.Input.Release();
        _host.RunFrames(2);
    }

    [Fact]
    public void Saved_coins_buy_a_bomb_upgrade_it_twice_and_its_stronger_blast_reaches_the_city()
    {
        var shared = SharedObjects.Of(_host.App);
        var bomb = shared.BombStats.bombs[Fab500];
        _host.Start();
        _host.RunFrames(3);

        for (int i = 0; i < Fab500; i++) Click("BombRight");
        Assert.Equal(Fab500, shared.Vars.bombSelected);
        Click("UnlockButton");
        Assert.False(bomb.isLocked);
        Click("UpgradeButton"); // (0 + 3) × (1000 + 1000)
        Click("UpgradeButton"); // (1 + 3) × (1000 + 1000)
        Assert.Equal(2, bomb.bombLevel);
        Assert.Equal(20_000 - 3_000 - 6_000 - 8_000, shared.Vars.money);
        Assert.Equal(shared.Vars.money, _prefs.GetInt("Money"));
        Assert.Equal(2, _prefs.GetInt($"Bomb_{Fab500}_Level"));
        Assert.Equal(0, _prefs.GetInt($"Bomb_{Fab500}_Locked"));

        Click("PlayButton");
        Click("Play " + CityTable.Cities[0].SceneName);
        Assert.Equal(CityTable.Cities[0].SceneName, _host.App.ActiveScene.Name);
        _host.RunFrames(2);
        Assert.Equal(3 + 2, shared.Vars.flareCount);

        var grass = _host.App.FindWithTag("Grass")!.GetComponent<GrassScript>()!;
        _host.Input.MoveTo(HoldPoint.X, HoldPoint.Y);
        _host.RunFrame();
        _host.Input.Press(HoldPoint.X, HoldPoint.Y);
        _host.RunSeconds(1.1f);
        _host.Input.Release();
        Assert.True(_host.RunUntil(() => grass.selectedTemperature > 0f, 60 * 20), "the bomb never reached the ground");

        Assert.Equal(30f + 5f * 2, grass.selectedTemperature);
        Assert.Equal(50f + 5f * 2, grass.selectedShockwave);
        var rig = Camera.Main(_host.App)!.Entity.Parent!.GetComponent<CamScript>()!;
        Assert.Equal((50f + 10f) / 25f, rig.shakeDuration, 4);
        Assert.Equal(3 + 2 - 1, shared.Vars.flareCount);
    }
}
