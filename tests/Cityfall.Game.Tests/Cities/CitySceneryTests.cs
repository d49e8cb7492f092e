/*
 * Enters real cities in a headless host and checks their scenery, then plays out what destroys it:
 * a trigger box tagged "Y_ExpZone" takes a bench or fells a crane, and a toppling tower brings
 * down the crane beneath it. Downtown opens the first city with a fixed seed, YellowZone places
 * the trigger, and FellTower breaks a skyscraper and waits for it to reach the ground. The sky is
 * set before a scene starts, because it decides whether the lamps get lights.
 */
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Cities;

/// <summary>The scenery every city of the table carries, and a zone taking a prop in the real city.</summary>
public sealed class CitySceneryTests
{
    /// <summary>
    /// Inactive objects are counted as well, so the figures do not depend on what happens to be
    /// switched on.
    /// </summary>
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
        // Only the direct children of the container are looked at, as standing buildings hang
        // right below it. A skyscraper's broken version must carry the script that makes it
        // topple.
        foreach (var child in container.Transform.Children)
            if (child.Entity.GetComponent<BuildingDestroyScript>() is { isSkyscraper: true } s)
            {
                skyscrapers++;
                Assert.NotNull(s.brokenPrefab!.Root.GetComponentInChildren<SkyscraperScript>());
            }
        Assert.True(skyscrapers > 0);

        // The zone is centred on the bench's own position and is only half a unit wide, so the
        // bench is what it is sure to touch.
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

    /// <summary>
    /// The caller owns the returned host and must dispose it. The fixed seed makes each call give
    /// the same city, which the two-run tower test needs.
    /// </summary>
    private static HeadlessHost Downtown()
    {
        var host = HeadlessHost.Create(GameContent.CreateScenes(), random: new Chance(9));
        host.Start(host.App.IndexOfScene(CityTable.Cities[0].SceneName));
        host.RunFrames(3);
        return host;
    }

    private static Entity YellowZone(HeadlessHost host, Vector3 at, float width)
    {
        var zone = host.App.ActiveScene.CreateEntity("Zone");
        zone.Tag = "Y_ExpZone";
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width, 4f, width);
        return zone;
    }

    [Fact]
    public void The_shockwave_lays_a_crane_down_across_the_ground_instead_of_taking_it_away()
    {
        using var host = Downtown();
        var crane = host.App.FindByName("Crane")!;
        // Position and height are read now, because the crane is no longer alive once the zone has
        // acted.
        var foot = crane.Transform.Position;
        float height = crane.GetComponent<BoxCollider>()!.Size.Y;
        YellowZone(host, foot, 3f);
        host.RunFrames(3);

        Assert.False(crane.IsAlive);
        var wreck = host.App.FindByName("CraneWreck")!;
        var mast = wreck.FindChild("Mast")!.GetComponent<MeshRenderer>()!;
        // The mast's mesh bounds are taken into world space to see how it lies: bottom near height
        // 0 and top below 5. Its length is the diagonal of the ground footprint, since it may fall
        // in any direction: a 30-unit mast at 45 degrees covers about 21 by 21, whose diagonal is
        // again 30.
        var bounds = mast.Mesh!.Bounds.Transformed(mast.Transform.LocalToWorld);
        Assert.InRange(bounds.Min.Y, -0.5f, 0.5f);
        Assert.True(bounds.Max.Y < 5f, $"the mast reaches {bounds.Max.Y} up");
        var across = new Vector2(bounds.Size.X, bounds.Size.Z).Length();
        Assert.True(across > height * 0.9f, $"the mast lies {across} long, for a crane {height} high");
    }

    // Breaks Downtown's first tower and lets it topple, with the crane moved to craneAt first.
    private static (HeadlessHost Host, SkyscraperScript Fall, Entity Crane) FellTower(Vector3? craneAt)
    {
        var host = Downtown();
        var crane = host.App.FindByName("Crane")!;
        if (craneAt is { } at) crane.Transform.Position = at;
        var container = host.App.FindWithTag("BuildingsEmpty")!;
        // The frame after the break lets the broken tower come into the scene, so that its
        // SkyscraperScript can be found below.
        container.GetComponentsInChildren<BuildingDestroyScript>().Find(b => b.isSkyscraper)!.BreakBuilding();
        host.RunFrame();
        var fall = container.GetComponentsInChildren<SkyscraperScript>()[0];
        // The wait is limited to 1200 frames, so a tower that never reaches the ground fails the
        // test instead of hanging it.
        Assert.True(host.RunUntil(() => fall.touchingGrass, 1200));
        host.RunFrames(2);
        return (host, fall, crane);
    }

    [Fact]
    public void A_toppled_tower_lays_down_the_crane_it_comes_down_on_instead_of_passing_through_its_mast()
    {
        Vector3 under;
        // The first run finds where the tower lands and shows that the crane survives at its usual
        // place, so its loss in the second run is due to the new position.
        var (first, fell, untouched) = FellTower(null);
        using (first)
        {
            var box = fell.brokenTop!.GetComponent<BoxCollider>()!;
            // The centre of the fallen top's box in world space, dropped to height 0, because the
            // crane's position is that of its foot.
            under = fell.brokenTop.Transform.TransformPoint(box.Center) with { Y = 0f };
            Assert.True(untouched.IsAlive);
        }

        // The same fall, with the crane standing where the tower's body came down.
        var (host, _, crane) = FellTower(under);
        // FellTower hands its host over to the caller, so this second one must be disposed here
        // too.
        using var _ = host;
        Assert.False(crane.IsAlive);
        Assert.NotNull(host.App.FindByName("CraneWreck"));
    }

    [Fact]
    public void In_daylight_the_lamps_have_no_lights()
    {
        using var host = HeadlessHost.Create(GameContent.CreateScenes());
        SharedObjects.Of(host.App).Vars.skybox = "sunny";
        host.Start(host.App.IndexOfScene(CityTable.Cities[0].SceneName));
        host.RunFrames(2);
        // The search covers the scene by name, so a single light left on any lamp is enough to
        // fail.
        Assert.Null(host.App.FindByName(Lamps.LightName));
    }
}
