/*
 * Strikes the first city with the free bomber bomb and follows the strike from hold to counters,
 * then separately checks that leaving the city stores its result. Both tests enter through one
 * helper that picks the bomb and loads the city's scene directly, without passing through the
 * menu. Entities are found by name or tag and polled frame by frame, because the strike unfolds
 * over many frames. Expected values are computed from the live tally and shared state, and only
 * then compared with the labels or the store.
 */
using System.Globalization;
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>The first city of the real scene list, played as a player would: hold on the ground, watch the strike arrive.</summary>
public sealed class CityStrikeTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(GameContent.CreateScenes(), random: new Chance(3));

    private App App => _host.App;
    private SharedObjects Shared => SharedObjects.Of(App);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Culture and bomb are set before the scene starts, so the city comes up with them. The
    /// pointer already rests on the aim point, so the later press is not a drag of the camera, and
    /// two frames pass before anything is read.
    /// </summary>
    private void EnterCity(int bomb)
    {
        App.Device.Culture = CultureInfo.GetCultureInfo("en-US");
        Shared.Vars.bombSelected = bomb;
        _host.Input.MoveTo(960f, 540f);
        _host.Start(App.IndexOfScene(CityTable.Cities[0].SceneName));
        _host.RunFrames(2);
    }

    private string TextOf(string entityName) => App.FindByName(entityName)!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_hold_on_the_ground_calls_in_the_selected_bomb_spends_a_charge_and_the_counters_follow()
    {
        EnterCity(bomb: 0); // FAB-100: a bomber, three charges
        int charges = Shared.BombStats.GetStartCharges(0);
        Assert.Equal(charges.ToString(CultureInfo.InvariantCulture), TextOf("ChargesText"));
        Assert.Equal("0%", TextOf("DestructionText"));
        var tally = App.FindByName("BuildingsManager")!.GetComponent<BuildingsManager>()!;
        // A floor on the count keeps the later "fewer buildings left" check from running on a
        // nearly empty city.
        Assert.True(tally.initialBuildingsCount > 40, $"only {tally.initialBuildingsCount} buildings registered");

        _host.Input.Press(960f, 540f);
        _host.RunSeconds(1.1f);
        _host.Input.Release();
        _host.RunFrame();

        Assert.Equal(charges - 1, Shared.Vars.flareCount);
        Assert.Equal((charges - 1).ToString(CultureInfo.InvariantCulture), TextOf("ChargesText"));
        var flare = App.FindByName("Flare")!;
        var aim = flare.Transform.Position;
        // The flare must lie on the ground, within 0.01 of height zero, and no more than 200 units
        // from the origin.
        Assert.True(MathF.Abs(aim.Y) < 0.01f && aim.Length() < 200f, $"the flare burns at {aim}");
        Assert.NotNull(App.FindByName("Bomber"));

        // The bomber releases the selected bomb, which falls onto the aim point.
        Entity? bomb = null;
        // The condition stores the entity as it polls, so the bomb is caught in the first frame it
        // can be found by its tag.
        Assert.True(_host.RunUntil(() => (bomb = App.FindWithTag("Bomb")) is not null, 60 * 10), "no bomb was released");
        var lowest = bomb!.Transform.Position;
        // Ends when the bomb is gone, when it is at height 1 or lower, or after 300 frames. The
        // position is read only while the bomb lives, so the last one seen survives its
        // destruction. The result is ignored because the distance check below decides.
        _host.RunUntil(() =>
        {
            if (!bomb.IsLive) return true;
            lowest = bomb.Transform.Position;
            return lowest.Y <= 1f;
        }, 60 * 5);
        // Only X and Z are compared, since the last position seen may still be above the ground.
        Assert.True(Vector2.Distance(new Vector2(lowest.X, lowest.Z), new Vector2(aim.X, aim.Z)) < 15f, $"the bomb came down at {lowest}, the aim is {aim}");

        // The blast breaks what it reaches; the buildings pay and the counters catch up at their refresh.
        int moneyBefore = Shared.Vars.money;
        _host.RunSeconds(4f);
        Assert.True(tally.BuildingsLeft() < tally.initialBuildingsCount, "the strike destroyed nothing");
        Assert.True(Shared.Vars.money > moneyBefore, "the broken buildings paid nothing");
        int percent = 100 - tally.BuildingsLeftPercentage();
        Assert.Equal(percent.ToString(CultureInfo.InvariantCulture) + "%", TextOf("DestructionText"));
        // The coin label gets a further 1.5 seconds to reach the total before it is compared.
        _host.RunSeconds(1.5f);
        Assert.Equal("$" + Shared.Vars.money.ToString("N0", CultureInfo.GetCultureInfo("en-US")), TextOf("CoinsText"));
        Assert.Equal(BuildingsManager.StarsFor(percent), tally.lastStars);
    }

    [Fact]
    public void Back_to_the_menu_keeps_the_city_s_best_result()
    {
        EnterCity(bomb: 0);
        var tally = App.FindByName("BuildingsManager")!.GetComponent<BuildingsManager>()!;
        // Buildings are taken out of the scene directly, which gives a result above zero without
        // waiting for a strike.
        for (int i = 0; i < 10; i++) App.ActiveScene.Remove(tally.buildings[i]);
        _host.RunFrame();
        // Read while the city is still loaded, since the tally belongs to the scene that is about
        // to be left.
        int expected = 100 - tally.BuildingsLeftPercentage();

        App.FindByName("MenuButton")!.GetComponent<Button>()!.Click();
        Assert.True(_host.RunUntil(() => App.ActiveScene.Name == SceneNames.Menu, 60), "the curtains never took the player to the menu");

        Assert.Equal(SceneNames.Menu, App.ActiveScene.Name);
        // The key is spelled out rather than built from the constant, so renaming the stored key
        // would fail here.
        Assert.Equal(expected, App.Prefs.GetInt("CITY_BEST_0"));
    }
}
