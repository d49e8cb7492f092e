using System.Globalization;
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>
/// The first city of the real scene list struck from end to end by each way a strike arrives: a
/// hold on the ground, the delivery, the dent, the blast breaking and destroying buildings, the
/// coins, the percentage and stars, and the best result kept when the player goes back to the menu.
/// </summary>
public sealed class CityImpactTests : IDisposable
{
    private static readonly Vector2 HoldPoint = new(960f, 540f); // the city's centre block and the streets around it

    private readonly HeadlessHost _host = HeadlessHost.Create(GameContent.CreateScenes(), random: new Chance(11));

    private App App => _host.App;
    private SharedObjects Shared => SharedObjects.Of(App);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0)]  // FAB-100, free: dropped by the bomber
    [InlineData(1)]  // Grad, free: a rocket on an arc
    [InlineData(11)] // Scout Saucer: the UFO's volleys
    public void A_strike_dents_the_ground_breaks_buildings_pays_and_leaves_its_best_result(int bomb)
    {
        App.Device.Culture = CultureInfo.GetCultureInfo("en-US");
        Shared.Vars.bombSelected = bomb;
        _host.Input.MoveTo(HoldPoint.X, HoldPoint.Y);
        _host.Start(App.IndexOfScene(CityTable.Cities[0].SceneName));
        _host.RunFrames(2);
        var grass = App.FindWithTag("Grass")!.GetComponent<GrassScript>()!;
        var tally = App.FindByName("BuildingsManager")!.GetComponent<BuildingsManager>()!;
        int storedMoney = App.Prefs.GetInt("Money");

        _host.Input.Press(HoldPoint.X, HoldPoint.Y);
        _host.RunSeconds(1.1f);
        _host.Input.Release();
        Assert.True(_host.RunUntil(() => grass.mesh!.Bounds.Min.Y < -1f, 60 * 20), "nothing reached the ground");
        _host.RunSeconds(5f);

        AssertTheDentShowsAndIsFelt(grass);
        Assert.False(App.FindByName(CityTraffic.ManagerName)!.GetComponent<TrafficManager>()!.Enabled, "the traffic still drives");
        Assert.Empty(App.FindAllWithTag("R_ExpZone"));
        Assert.True(tally.BuildingsLeft() < tally.initialBuildingsCount, "the strike destroyed nothing");
        // A toppling tower may still be breaking what it falls on; the counter catches up within its 2-second refresh.
        Assert.True(_host.RunUntil(() => Label("DestructionText") == (100 - tally.BuildingsLeftPercentage()).ToString(CultureInfo.InvariantCulture) + "%", 60 * 3),
            "the destruction counter lags behind the city");
        int percent = 100 - tally.BuildingsLeftPercentage();
        Assert.True(percent > 0);
        Assert.Equal(BuildingsManager.StarsFor(percent), Math.Max(0, tally.lastStars));
        Assert.True(Shared.Vars.money > 0, "the broken buildings paid nothing");
        Assert.True(App.Prefs.GetInt("Money") > storedMoney, "no coins were stored");

        App.FindByName("HoldToSpawn")!.GetComponent<HoldToSpawn>()!.GoToMenu();
        _host.RunFrame();

        Assert.Equal(SceneNames.Menu, App.ActiveScene.Name);
        Assert.Equal(percent, App.Prefs.GetInt(BuildingsManager.BestResultKey + "0"));
        Assert.Equal(Shared.Vars.money, App.Prefs.GetInt("Money")); // the destroyed buildings' coins too
    }

    private static void AssertTheDentShowsAndIsFelt(GrassScript grass)
    {
        int deepest = 0;
        for (int i = 1; i < grass.vertices.Length; i++)
            if (grass.vertices[i].Y < grass.vertices[deepest].Y) deepest = i;
        var floor = grass.vertices[deepest]; // the ground stands at the origin, unscaled
        Assert.NotEqual(grass.grassColor, grass.colors[deepest]);
        // What is drawn is the ground's pieces: one of them shows the crater floor.
        bool drawn = false;
        for (int p = 0; p < grass.Chunks!.PieceCount && !drawn; p++)
            foreach (var v in grass.Chunks.PieceMesh(p).Vertices)
                if (v == floor) { drawn = true; break; }
        Assert.True(drawn, "no drawn piece of the ground shows the dent");
        var collider = grass.Entity.GetComponent<GroundCollider>()!;
        Assert.Equal(floor.Y, collider.SampleHeight(floor.X, floor.Z)!.Value, 3);
    }

    private string Label(string entityName) => App.FindByName(entityName)!.GetComponent<Label>()!.Text;
}
