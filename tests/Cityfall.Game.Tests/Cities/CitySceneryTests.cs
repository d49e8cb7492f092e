using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Cities;

/// <summary>The scenery every city of the table carries, and a zone taking a prop in the real city.</summary>
public sealed class CitySceneryTests
{
    private static int Count<T>(Entity root) where T : class => root.GetComponentsInChildren<T>(includeInactive: true).Count;

    [Theory]
    [MemberData(nameof(CityCases.Indices), MemberType = typeof(CityCases))]
    public void A_city_has_trees_lamps_cranes_props_and_skyscrapers_and_a_zone_takes_a_prop(int index)
    {
        var city = CityTable.Cities[index];
        using var host = HeadlessHost.Create(GameContent.CreateScenes(), random: new Chance(9));
        SharedObjects.Of(host.App).Vars.skybox = "night";
        host.Start(host.App.IndexOfScene(city.SceneName));
        host.RunFrames(3);
        var scenery = host.App.FindByName(CityScenery.RootName)!;
        Assert.True(Count<ParentBillboard>(scenery) >= 2);
        Assert.True(Count<Lamps>(scenery) >= 2);
        int cranes = Count<CraneHeadRotationScript>(scenery);
        Assert.InRange(cranes, 1, 2);
        Assert.True(Count<DestroyScript>(scenery) > 50);
        foreach (var crane in scenery.GetComponentsInChildren<CraneHeadRotationScript>()) Assert.NotNull(crane.vars);
        // Night keeps every lamp's light.
        int lights = 0;
        foreach (var lamps in scenery.GetComponentsInChildren<Lamps>())
            foreach (var lamp in lamps.Transform.Children)
                if (lamp.Entity.FindChild(Lamps.LightName) is not null) lights++;
        Assert.True(lights > 0);

        var container = host.App.FindWithTag("BuildingsEmpty")!;
        int skyscrapers = 0;
        foreach (var child in container.Transform.Children)
            if (child.Entity.GetComponent<BuildingDestroyScript>() is { isSkyscraper: true } s)
            {
                skyscrapers++;
                Assert.NotNull(s.brokenPrefab!.Root.GetComponentInChildren<SkyscraperScript>());
            }
        Assert.True(skyscrapers > 0);

        var bench = scenery.GetComponentsInChildren<DestroyScript>().Find(d => d.Entity.Name == "Bench")!.Entity;
        var zone = host.App.ActiveScene.CreateEntity("Zone");
        zone.Tag = "Y_ExpZone";
        zone.Transform.Position = bench.Transform.Position;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.5f, 2f, 0.5f);
        host.RunFrames(2);
        Assert.False(bench.IsAlive);
    }

    [Fact]
    public void In_daylight_the_lamps_have_no_lights()
    {
        using var host = HeadlessHost.Create(GameContent.CreateScenes());
        SharedObjects.Of(host.App).Vars.skybox = "sunny";
        host.Start(host.App.IndexOfScene(CityTable.Cities[0].SceneName));
        host.RunFrames(2);
        Assert.Null(host.App.FindByName(Lamps.LightName));
    }
}
