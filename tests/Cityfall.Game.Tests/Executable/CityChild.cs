using System.Globalization;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Executable;

/// <summary>
/// The test assembly run as a program: a headless game on a data folder, stopped by the system's
/// signals as the executable is. "city FOLDER" enters the first city, destroys some buildings
/// (whose coins are not stored at once), says "ready" with the coins and the destruction, then
/// holds the city still until a signal ends it, and quits as the executable does.
/// </summary>
public static class CityChild
{
    public const string City = "city";
    private const int Destroyed = 6;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != City)
        {
            Console.Error.WriteLine("usage: city FOLDER");
            return 2;
        }
        var log = new Log { SinkLevel = LogLevel.Warning };
        using var prefs = FilePrefs.OpenOwned(args[1], log)!;
        var app = new App(new AppOptions { Scenes = GameContent.CreateScenes(), Prefs = prefs, Log = log, Device = new Device("en", "US"), Random = new Chance(3) });
        using var signals = QuitSignals.Listen(app);
        var host = new HeadlessHost(app);
        host.Start(app.IndexOfScene(CityTable.Cities[0].SceneName));
        host.RunFrames(3);

        var tally = app.FindByName("BuildingsManager")!.GetComponent<BuildingsManager>()!;
        for (int i = 0; i < Destroyed; i++) tally.buildings[i].GetComponent<BuildingDestroyScript>()!.DestroyBuilding();
        host.RunFrame();
        var vars = SharedObjects.Of(app).Vars;
        int best = 100 - tally.BuildingsLeftPercentage();
        // Nothing else happens until the signal: the city stands still, so no later reward saves the coins.
        app.Time.TimeScale = 0f;
        Console.WriteLine(FormattableString.Invariant($"ready {vars.money} {best} {prefs.GetInt(SaveManager.MONEY_KEY)}"));
        Console.Out.Flush();

        var stop = DateTime.UtcNow.AddMinutes(1);
        while (!app.QuitRequested && DateTime.UtcNow < stop)
        {
            host.RunFrame();
            Thread.Sleep(5);
        }
        host.Dispose();
        Console.WriteLine(app.QuitRequested ? "stopped" : "timed out");
        return 0;
    }

    /// <summary>The figures of the "ready" line: coins in the game, destruction percentage, coins in the store then.</summary>
    public static (int Money, int Best, int StoredThen) ParseReady(string line)
    {
        var parts = line.Split(' ');
        Assert.Equal("ready", parts[0]);
        return (int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture));
    }
}
