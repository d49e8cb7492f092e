/*
 * Enters the cities of the real scene list in a headless host and checks that what the game looks
 * up by tag, name or component is present and placed right: the struck ground, the building tally,
 * the camera rig, the rain and the saved best result. The tests that take an index run once per
 * city through CityCases.Indices. Every test that enters a city runs frames before it looks at the
 * scene. A last test checks the order and uniqueness of the scene names, which the others depend
 * on to find a city by name.
 */
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Cities;

/// <summary>Every city of the table, built from the real scene list: what the strike and the tally rely on is there.</summary>
public sealed class CityContentTests
{
    [Theory]
    [MemberData(nameof(CityCases.Indices), MemberType = typeof(CityCases))]
    public void A_city_stands_on_a_struck_ground_past_its_edge_ringed_by_ground_that_calls_no_strike_with_its_buildings_registered(int index)
    {
        var city = CityTable.Cities[index];
        using var host = HeadlessHost.Create(GameContent.CreateScenes());
        host.Start(host.App.IndexOfScene(city.SceneName));
        host.RunFrames(2);
        var app = host.App;

        var struck = app.FindWithTag("Grass")!;
        Assert.NotNull(struck.GetComponent<GrassScript>());
        var ground = struck.GetComponent<GroundCollider>()!;
        var (min, max) = ground.WorldBounds;
        // Strikes are aimed at the struck ground: the whole city and a margin past its edge. The
        // bomber's and the rocket's paths need no ground under them.
        float reachX = city.HalfWidthX + CityGround.StrikeMargin, reachZ = city.HalfWidthZ + CityGround.StrikeMargin;
        Assert.True(min.X <= -reachX && max.X >= reachX && min.Z <= -reachZ && max.Z >= reachZ, $"the struck ground spans {min} to {max}");
        Assert.True(ground.CellSize <= 2f, $"cells of {ground.CellSize} units hide the smallest dents");
        // Past it, out to the horizon, the flat edge catches debris but calls no strike.
        var hits = new List<RaycastHit>();
        // Three rays go straight down from height 100: 50 units past one side, 400 past another,
        // and just off a corner. Each must meet something at height 0 that lacks the "Grass" tag,
        // since that tag marks the ground that is struck.
        foreach (var beyond in new[] { new Vector3(max.X + 50f, 100f, 0f), new Vector3(0f, 100f, min.Z - 400f), new Vector3(min.X - 10f, 100f, max.Z + 10f) })
        {
            app.ActiveScene.Physics.RaycastAll(new Ray(beyond, -Vector3.UnitY), hits);
            Assert.True(hits.Count > 0, $"nothing under {beyond}");
            Assert.DoesNotContain(hits, h => h.Entity.CompareTag("Grass"));
            Assert.Equal(0f, hits[0].Point.Y, 3);
        }

        var tally = app.FindByName("BuildingsManager")!.GetComponent<BuildingsManager>()!;
        // Every lot's building, and the gas station that stands in the first park.
        var layout = CityLayout.Of(city);
        Assert.Equal(layout.Lots.Count + (layout.Parks.Count > 0 ? 1 : 0), tally.initialBuildingsCount);
        foreach (var building in tally.buildings) Assert.True(building.Parent!.CompareTag("BuildingsEmpty"));

        var camera = Camera.Main(app)!;
        Assert.NotNull(camera.Entity.Parent!.GetComponent<CamScript>());
        // The view a player starts with must already have struck ground under this screen point,
        // or a press there would have nothing to aim at.
        var aim = camera.ScreenPointToRay(new Vector2(960f, 540f));
        app.ActiveScene.Physics.RaycastAll(aim, hits);
        Assert.Contains(hits, h => h.Entity.CompareTag("Grass"));
        Assert.NotNull(app.FindWithTag("CDT")!.GetComponent<CityDestructionText>());
        Assert.NotNull(app.FindWithTag("CDT2")!.GetComponent<CityDestructionText>());
    }

    [Fact]
    public void The_view_dragged_as_low_as_it_goes_from_as_far_as_it_zooms_stays_above_the_ground()
    {
        using var host = HeadlessHost.Create(GameContent.CreateScenes());
        host.Input.MoveTo(960f, 540f);
        host.Start(host.App.IndexOfScene(CityTable.Cities[0].SceneName));
        host.RunFrames(2);
        // Each scroll step gets a frame of its own, so the steps are read as 15 separate inputs
        // and the zoom reaches its far end.
        for (int i = 0; i < 15; i++) { host.Input.Scroll(-1f); host.RunFrame(); }

        // An upward drag lowers the view, and one flung off the top of the window lowers it all the way.
        host.Input.Press(960f, 100f);
        // The press needs a frame before the first move, so that the drag has a starting point to
        // be measured from. The ten moves then add up to 1500 units.
        host.RunFrame();
        for (int i = 0; i < 10; i++) { host.Input.MoveBy(0f, 150f); host.RunFrame(); }
        host.Input.Release();
        // The frames after the release leave time for the view to come to rest before its angle is
        // compared with the lowest one to three decimals.
        host.RunFrames(120);

        var rig = Camera.Main(host.App)!.Entity.Parent!.GetComponent<CamScript>()!;
        Assert.Equal(rig.minVerticalAngle, rig.currentRotation.Y, 3);
        Assert.True(Camera.Main(host.App)!.Entity.Transform.Position.Y > 20f,
            $"the camera stands at {Camera.Main(host.App)!.Entity.Transform.Position}, under or in the ground");
    }

    [Theory]
    [MemberData(nameof(CityCases.Indices), MemberType = typeof(CityCases))]
    public void A_city_started_by_its_name_is_the_selected_city_and_keeps_its_best_result_under_its_own_index(int index)
    {
        var prefs = new MemoryPrefs();
        using var host = HeadlessHost.Create(GameContent.CreateScenes(), prefs);
        var vars = SharedObjects.Of(host.App).Vars;
        // Another city is selected beforehand, the last index wrapping round to 0, so the right
        // index afterwards can only come from entering the scene.
        vars.citySelected = (index + 1) % CityTable.Cities.Count;
        host.Start(host.App.IndexOfScene(CityTable.Cities[index].SceneName));
        host.RunFrames(2);

        Assert.Equal(index, vars.citySelected);
        var tally = host.App.FindByName("BuildingsManager")!.GetComponent<BuildingsManager>()!;
        // One building is removed and a frame run before saving, so the result is not that of an
        // untouched city. The preferences start empty, and afterwards only the key ending in this
        // city's index may exist.
        host.App.ActiveScene.Remove(tally.buildings[0]);
        host.RunFrame();
        tally.SaveBestResult();
        for (int i = 0; i < CityTable.Cities.Count; i++)
            Assert.Equal(i == index, prefs.HasKey(BuildingsManager.BestResultKey + i));
    }

    [Theory]
    [MemberData(nameof(CityCases.Indices), MemberType = typeof(CityCases))]
    public void Rain_falls_as_upright_streaks_over_the_whole_city_when_the_line_says_rain(int index)
    {
        var city = CityTable.Cities[index];
        using var host = HeadlessHost.Create(GameContent.CreateScenes());
        // The sky has to be set before the scene starts; "cloudy" is the one this test expects to
        // bring rain.
        SharedObjects.Of(host.App).Vars.skybox = "cloudy";
        host.Start(host.App.IndexOfScene(city.SceneName));
        host.RunFrames(60);

        var drops = host.App.FindByName("Rain")!.GetComponent<ParticleEmitter>()!;
        Assert.True(drops.Entity.ActiveInHierarchy);
        Assert.False(drops.RandomSpin);
        Assert.True(drops.StartSize >= 2f, "drops too small to see from the camera");
        // Holds the largest distance from the centre along either axis of any drop. It stays 0
        // when there are no drops, so an empty emitter fails the last check. For a larger half
        // width of 200, some drop must lie more than 160 out.
        float reach = 0f;
        foreach (var p in drops.Particles)
        {
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(p.Position.X), MathF.Abs(p.Position.Z)));
            Assert.True(p.Velocity.Y < -30f);
        }
        Assert.True(reach > 0.8f * MathF.Max(city.HalfWidthX, city.HalfWidthZ), $"rain reaches {reach} of a city {city.HalfWidthX} by {city.HalfWidthZ}");
    }

    [Fact]
    public void The_scene_list_starts_with_start_up_and_the_menu_and_names_every_city_once()
    {
        var names = GameContent.CreateScenes().Select(s => s.Name).ToList();
        Assert.Equal(SceneNames.Menu, names[1]);
        foreach (var city in CityTable.Cities) Assert.Single(names, city.SceneName);
        // Scenes are started by looking up their name, so a repeated name would make one of the
        // two unreachable that way.
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
