using System.Diagnostics;
using System.Globalization;
using Cityfall.Content;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Bench;

/// <summary>
/// The game's start as a player meets it, in a fresh process each time: from the process start to
/// the first frame of the start-up scene, to the menu on the screen and to the menu taking clicks
/// (its curtains open); then every city loaded
/// through the curtains, from the close to the first frame of the opening. Frames are paced at
/// 60 a second in real time and scenes build on the worker thread, as in the window; nothing is
/// drawn. The longest frame of each stretch is the one a player would feel as a stall.
/// </summary>
public static class StartupScenario
{
    public const string ChildArgument = "startup-child";
    private const double FrameMs = 1000.0 / 60.0;
    private const int Launches = 3;

    /// <summary>Runs the scenario in fresh processes and prints what each measured.</summary>
    public static void Run()
    {
        Console.WriteLine($"start-up: {Launches} launches (machine load {LoadAverage()})");
        for (int i = 0; i < Launches; i++) Console.Write(ChildProcess.Run(ChildArgument));
    }

    /// <summary>The measured run, inside the fresh process.</summary>
    public static void Child()
    {
        var startedAt = Process.GetCurrentProcess().StartTime;
        double SinceStart() => (DateTime.Now - startedAt).TotalMilliseconds;
        // As the game does at launch.
        WarmUp.Start();
        var log = new Log { Sink = null };
        var app = new App(new AppOptions
        {
            Scenes = GameContent.CreateScenes(),
            Log = log,
            Device = new Device("en", "US"),
            Random = new Chance(5),
            LoadScenesOnWorker = true,
        });
        var pacer = new Pacer(app);
        app.LoadScene(0);

        pacer.Frame();
        double firstFrame = SinceStart();
        pacer.ResetLongest();
        pacer.RunUntil(() => app.ActiveScene.Name == SceneNames.Menu);
        double menu = SinceStart();
        // The menu's curtains take the clicks until they are open.
        pacer.RunUntil(() => CurtainsOpen(app));
        double clicks = SinceStart();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  launch: first start-up frame {firstFrame,6:F0} ms, menu on screen {menu,6:F0} ms, taking clicks {clicks,6:F0} ms after the process start; longest frame meanwhile {pacer.Longest,5:F1} ms"));

        pacer.RunFrames(30);
        foreach (var city in CityTable.Cities) LoadThroughCurtains(app, pacer, city.SceneName);
        app.Dispose();
    }

    private static void LoadThroughCurtains(App app, Pacer pacer, string sceneName)
    {
        pacer.ResetLongest();
        long start = Stopwatch.GetTimestamp();
        if (app.FindByName("Curtains")?.GetComponent<CurtainManager>() is { } curtains) curtains.CurtainsCloseByName(sceneName);
        else app.LoadSceneInBackground(sceneName);
        pacer.RunUntil(() => app.ActiveScene.Name == sceneName);
        double opening = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {sceneName,-12} curtains closing to curtains opening {opening,6:F0} ms; longest frame {pacer.Longest,5:F1} ms, the frame that took the city in {pacer.Last,5:F1} ms"));
        pacer.RunFrames(60);
    }

    private static bool CurtainsOpen(App app) =>
        app.FindByName("Curtains")?.GetComponent<CurtainManager>() is not { } curtains
        || curtains.curtainTop!.AnchoredPosition.Y >= curtains.curtainHeight;

    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }

    /// <summary>Runs frames at 60 a second of real time, as a window with vertical sync would, and keeps the longest.</summary>
    private sealed class Pacer
    {
        private readonly App _app;
        private long _lastStart = Stopwatch.GetTimestamp();

        public Pacer(App app) => _app = app;

        public double Longest { get; private set; }
        public double Last { get; private set; }

        public void ResetLongest() => Longest = 0;

        public void Frame()
        {
            long start = Stopwatch.GetTimestamp();
            float delta = (float)Stopwatch.GetElapsedTime(_lastStart, start).TotalSeconds;
            _lastStart = start;
            _app.RunFrame(delta);
            Last = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Longest = Math.Max(Longest, Last);
            double rest = FrameMs - Last;
            if (rest > 1) Thread.Sleep(TimeSpan.FromMilliseconds(rest));
        }

        public void RunFrames(int count)
        {
            for (int i = 0; i < count; i++) Frame();
        }

        public void RunUntil(Func<bool> condition)
        {
            for (int i = 0; i < 60 * 60 && !condition(); i++) Frame();
        }
    }
}
