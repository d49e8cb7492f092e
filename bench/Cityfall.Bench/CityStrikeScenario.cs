using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Bench;

/// <summary>
/// The first city of the real scene list struck by five of the catalogue's strongest bombs, two
/// seconds apart, across the city: a radioactive one, a huge high-explosive one, two incendiary
/// ones with their fire rings, through the peak of debris, fire and shadow rebuilding. Each bomb's
/// flight model is put just above the ground, so the time is the impact's and not the flight's.
/// </summary>
public static class CityStrikeScenario
{
    public const string Name = "strike: 5 strongest bombs on Downtown";
    public const string ShadowName = "shadows: rebuild of Downtown";
    public const string ColdName = "strike: 5 strongest bombs on Downtown, cold process";
    public const string WarmedName = "strike: 5 strongest bombs on Downtown, after the launch warm-up";
    public const string StepCostName = "physics: cost of a step by steps a frame, settled strike";

    internal static readonly (int Bomb, Vector2 At)[] Strikes =
    {
        (BombStats.TsarBombIndex, new Vector2(0f, 0f)), // Tsar Bomba, radioactive: the "tsar" sky
        (19, new Vector2(-80f, 60f)),   // Thermite: a fire ring
        (20, new Vector2(90f, -40f)),   // FAB-9000
        (17, new Vector2(-50f, -90f)),  // Tunguska: a fire ring
        (21, new Vector2(60f, 90f)),    // Fat Man
    };

    public static ScenarioResult Run() => Run(Name);

    /// <summary>
    /// The same strike as the first thing a fresh process does, so just-in-time compilation is in
    /// the figures; then again in a fresh process that first lets the launch warm-up finish, as the
    /// game's does while the player is on the first screen.
    /// </summary>
    public static string RunCold() => ChildProcess.Run("strike-cold").TrimEnd() + Environment.NewLine + ChildProcess.Run("strike-warmed").TrimEnd();

    public static ScenarioResult Run(string name)
    {
        using var host = EnterCity();
        var app = host.App;
        var physics = app.ActiveScene.Physics;
        int peakColliders = 0;
        var step = StrikeStepper(host);
        void Step()
        {
            step();
            peakColliders = Math.Max(peakColliders, physics.ColliderCount);
        }
        var result = ScenarioResult.Measure(name, 0, StrikeFrames, Step, () => app.BehaviourCount, () => physics.BodyCount);
        var fsg = app.FindWithTag("BuildingsEmpty")!.GetComponent<FakeShadowGenerator>()!;
        var (median, worst) = TimeRebuilds(host, fsg);
        var destroyed = 100 - app.FindByName("BuildingsManager")!.GetComponent<BuildingsManager>()!.BuildingsLeftPercentage();
        return result with
        {
            Extra = string.Create(CultureInfo.InvariantCulture,
                $"(peaks: behaviours, bodies) colliders {peakColliders}, destroyed {destroyed}%, shadow rebuild after it median {median:F3} ms, worst {worst:F3} ms"),
        };
    }

    /// <summary>How many frames the strike sequence runs: the five strikes and what follows them.</summary>
    public const int StrikeFrames = 15 * 60;

    /// <summary>One frame of the strike sequence per call: a strike every two seconds until all five fell.</summary>
    public static Action StrikeStepper(HeadlessHost host)
    {
        var app = host.App;
        var shared = SharedObjects.Of(app);
        var grass = app.FindWithTag("Grass")!.GetComponent<GrassScript>()!;
        int frame = 0, next = 0;
        return () =>
        {
            if (frame++ % 120 == 0 && next < Strikes.Length) Drop(app, shared, grass, Strikes[next++]);
            host.RunFrame();
        };
    }

    /// <summary>
    /// What one physics step costs when a frame takes one, two or four of them (frames of 1/60,
    /// 1/30 and 1/15 s): through the whole strike, each in a fresh city, and once it has settled.
    /// Each step should cost the same.
    /// </summary>
    public static string RunStepCost()
    {
        var parts = new List<string>();
        foreach (int steps in new[] { 1, 2, 4 })
        {
            using var host = EnterCity();
            var app = host.App;
            var shared = SharedObjects.Of(app);
            var grass = app.FindWithTag("Grass")!.GetComponent<GrassScript>()!;
            var physics = app.ActiveScene.Physics;
            float seconds = steps / 60f;
            long stepsBefore = physics.StepCount;
            long t0 = Stopwatch.GetTimestamp();
            int next = 0;
            for (double time = 0; time < 15.0; time += seconds)
            {
                if (next < Strikes.Length && time >= next * 2.0) Drop(app, shared, grass, Strikes[next++]);
                app.RunFrame(seconds);
            }
            double strikeMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / (physics.StepCount - stepsBefore);
            for (int i = 0; i < 300 / steps; i++) app.RunFrame(seconds);
            stepsBefore = physics.StepCount;
            t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < 240 / steps; i++) app.RunFrame(seconds);
            double settledMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / (physics.StepCount - stepsBefore);
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{steps} a frame: {strikeMs:F3} ms a step through the strike, {settledMs:F3} settled (awake {physics.AwakeBodyCount})"));
        }
        return $"{StepCostName,-40} {string.Join("; ", parts)}";
    }

    /// <summary>The shadows of the untouched city rebuilt thirty times, a frame between each.</summary>
    public static ScenarioResult RunShadows()
    {
        using var host = EnterCity();
        var fsg = host.App.FindWithTag("BuildingsEmpty")!.GetComponent<FakeShadowGenerator>()!;
        var (median, worst) = TimeRebuilds(host, fsg);
        var extra = string.Create(CultureInfo.InvariantCulture, $"rebuild median {median:F3} ms, worst {worst:F3} ms");
        return ScenarioResult.Measure(ShadowName, 0, 30, () => { fsg.GenerateShadows(); host.RunFrame(); }, () => host.App.BehaviourCount, extra: extra);
    }

    /// <summary>The first city, entered with the strongest bomb selected and run three frames; the store is in memory unless given.</summary>
    public static HeadlessHost EnterCity(IPrefs? prefs = null)
    {
        var host = HeadlessHost.Create(GameContent.CreateScenes(), prefs, random: new Chance(4));
        SharedObjects.Of(host.App).Vars.bombSelected = Strikes[0].Bomb;
        host.Start(host.App.IndexOfScene(CityTable.Cities[0].SceneName));
        host.RunFrames(3);
        return host;
    }

    internal static void Drop(App app, SharedObjects shared, GrassScript grass, (int Bomb, Vector2 At) strike)
    {
        // The ground learns the kind when the city starts; a strike of another bomb tells it again.
        shared.Vars.bombSelected = strike.Bomb;
        grass.bombType = shared.BombStats.GetBombType(strike.Bomb);
        var model = shared.BombStats.bombs[strike.Bomb].lodBombModel!;
        app.ActiveScene.Spawn(model.Root, new Vector3(strike.At.X, 4f, strike.At.Y), Quaternion.Identity);
    }

    private static (double Median, double Worst) TimeRebuilds(HeadlessHost host, FakeShadowGenerator fsg)
    {
        var times = new double[30];
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            fsg.GenerateShadows();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            host.RunFrame();
        }
        Array.Sort(times);
        return (times[times.Length / 2], times[^1]);
    }
}
