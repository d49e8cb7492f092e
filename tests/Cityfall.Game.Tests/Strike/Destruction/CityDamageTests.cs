/*
 * Loads the first city of the CityTable from the game's real content and checks its damage set-up.
 * One test first walks the buildings under the container for script, reward and shadow, then
 * breaks one with a yellow zone and follows the money into the store and onto the coin label. The
 * second half relies on no coins having been earned before it.
 */
using System.Globalization;
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Destruction;

/// <summary>The damage model as the first real city carries it.</summary>
public sealed class CityDamageTests : IDisposable
{
    /// <summary>
    /// A fixed seed makes the run's random draws repeatable.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create(GameContent.CreateScenes(), random: new Chance(5));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_building_can_break_a_gas_station_stands_and_the_shadows_share_the_sky_material()
    {
        // Set before the scene starts, because the label's text is compared in en-US grouping
        // below, such as $1,234.
        _host.App.Device.Culture = CultureInfo.GetCultureInfo("en-US");
        _host.Start(_host.App.IndexOfScene(CityTable.Cities[0].SceneName));
        _host.RunFrames(3);
        var container = _host.App.FindWithTag("BuildingsEmpty")!;
        var weather = _host.App.FindByName("Weather")!.GetComponent<WeatherManager>()!;
        int stations = 0;
        foreach (var child in container.Transform.Children)
        {
            var script = child.Entity.GetComponent<BuildingDestroyScript>();
            Assert.NotNull(script);
            Assert.True(script!.moneyReward > 0);
            if (script.isGasStation) stations++;
            var shadow = child.Entity.FindChild("ProjectedShadow");
            Assert.NotNull(shadow);
            // The very same instance, so a change to the weather's shadow material shows on all
            // these shadows.
            Assert.Same(weather.shadowMat, shadow!.GetComponent<MeshRenderer>()!.SharedMaterial);
        }
        Assert.Equal(1, stations);

        // A yellow zone on one building: it breaks, pays twice its reward at once and the coin counter counts up to it.
        // Not a tower, whose toppling top would break more.
        var building = container.Transform.Children.First(c => c.Entity.GetComponent<BuildingDestroyScript>() is { isSkyscraper: false }).Entity;
        // Read before the strike, as the building is gone afterwards.
        int reward = building.GetComponent<BuildingDestroyScript>()!.moneyReward;
        var zone = _host.App.ActiveScene.CreateEntity("Zone");
        zone.Tag = "Y_ExpZone";
        zone.Transform.Position = building.Transform.Position;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // A small trigger at the building's own position; a neighbour touched as well would pay
        // too and spoil the exact sum below.
        box.Size = new Vector3(1f, 1f, 1f);
        _host.RunFrame();
        Assert.False(building.IsAlive);
        int money = SharedObjects.Of(_host.App).Vars.money;
        Assert.Equal(2 * reward, money);
        Assert.Equal(money, _host.App.Prefs.GetInt("Money"));
        _host.RunSeconds(1.5f);
        Assert.Equal("$" + money.ToString("N0", CultureInfo.GetCultureInfo("en-US")), _host.App.FindWithTag("CDT2")!.GetComponent<Label>()!.Text);
    }
}
