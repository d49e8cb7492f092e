using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Cities;

/// <summary>Every city of the table, built from the real scene list: what the strike and the tally rely on is there.</summary>
public sealed class CityContentTests
{
    public static TheoryData<int> CityIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CityTable.Cities.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(CityIndices))]
    public void A_city_stands_on_a_ground_wide_enough_for_every_delivery_with_its_buildings_registered(int index)
    {
        var city = CityTable.Cities[index];
        using var host = HeadlessHost.Create(GameContent.CreateScenes());
        host.Start(host.App.IndexOfScene(city.SceneName));
        host.RunFrames(2);
        var app = host.App;

        var ground = app.FindWithTag("Grass")!.GetComponent<GroundCollider>()!;
        var (min, max) = ground.WorldBounds;
        // Bombers come in from x = 900, rockets from 100 units beyond the city's edge.
        Assert.True(min.X <= -950f && max.X >= 950f && min.Z <= -950f && max.Z >= 950f, $"the ground spans {min} to {max}");
        Assert.True(city.HalfWidthX + 100f < max.X && city.HalfWidthZ + 100f < max.Z);

        var tally = app.FindByName("BuildingsManager")!.GetComponent<BuildingsManager>()!;
        // Every lot's building, and the gas station that stands in the first park.
        var layout = CityLayout.Of(city);
        Assert.Equal(layout.Lots.Count + (layout.Parks.Count > 0 ? 1 : 0), tally.initialBuildingsCount);
        foreach (var building in tally.buildings) Assert.True(building.Parent!.CompareTag("BuildingsEmpty"));

        var camera = Camera.Main(app)!;
        Assert.NotNull(camera.Entity.Parent!.GetComponent<CamScript>());
        var aim = camera.ScreenPointToRay(new Vector2(960f, 540f));
        var hits = new List<RaycastHit>();
        app.ActiveScene.Physics.RaycastAll(aim, hits);
        Assert.Contains(hits, h => h.Entity.CompareTag("Grass"));
        Assert.NotNull(app.FindWithTag("CDT")!.GetComponent<CityDestructionText>());
        Assert.NotNull(app.FindWithTag("CDT2")!.GetComponent<CityDestructionText>());
    }

    [Fact]
    public void The_scene_list_starts_with_start_up_and_the_menu_and_names_every_city_once()
    {
        var names = GameContent.CreateScenes().Select(s => s.Name).ToList();
        Assert.Equal("Menu", names[1]);
        foreach (var city in CityTable.Cities) Assert.Single(names, city.SceneName);
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
