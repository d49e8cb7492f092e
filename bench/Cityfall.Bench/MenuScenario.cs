using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Bench;

/// <summary>
/// The menu of the real scene list: built from a fresh store and from a store in which every city
/// is bought and played (the build timed from the load to the end of the menu's first frame, the
/// first build of the process paying for the menu's pictures), then the city panel open for 600
/// frames of swipes, a release every 40 frames, half of them past the next card, and 600 more
/// frames with the panel left alone. And the bomb panel under a player's hands: the bomb strip
/// swiped back and forth (each landing card refreshes the stats panel, whose texts type out) and
/// the preview dragged and left to coast and spin, headless with its frames told apart by whether
/// the selection changed in them (a change stores the selection and plays a sound, so it may
/// allocate; no other frame may), and drawn in a window at 1280 x 720.
/// </summary>
public static class MenuScenario
{
    public const string FreshName = "menu: fresh store, carousel swipes";
    public const string PlayedName = "menu: every city played, carousel swipes";
    public const string BombStripName = "menu: bomb strip swipes, preview turning, stats typing";

    private const int Cycle = 120;

    public static ScenarioResult RunFresh() => Run(FreshName, new MemoryPrefs());

    public static ScenarioResult RunPlayed()
    {
        var store = new MemoryPrefs();
        for (int i = 0; i < CityTable.Cities.Count; i++)
        {
            store.SetInt(CityCarousel.CityKeyPrefix + CityTable.Cities[i].MenuEntry.Id, 1);
            store.SetInt(BuildingsManager.BestResultKey + i.ToString(CultureInfo.InvariantCulture), 20 * i + 15);
        }
        store.SetInt(CityCarousel.SelectedCityKey, CityTable.Cities.Count - 1);
        store.SetInt(SaveManager.MONEY_KEY, 1_234_567);
        return Run(PlayedName, store);
    }

    private static ScenarioResult Run(string name, IPrefs store)
    {
        using var host = HeadlessHost.Create(GameContent.CreateScenes(), store, new Chance(6));
        host.Start();
        host.RunFrame();
        double firstBuild = TimeBuild(host);
        double rebuild = TimeBuild(host);
        Open(host);
        int frame = 0;
        void Swipe()
        {
            Drive(host.Input, frame++);
            host.RunFrame();
        }
        var result = ScenarioResult.Measure(name, 120, 600, Swipe, () => host.App.BehaviourCount);
        // The same panel left alone: what a frame costs between swipes, without their hover sounds.
        var quiet = ScenarioResult.Measure(name, 60, 600, host.RunFrame);
        return result with
        {
            Extra = string.Create(CultureInfo.InvariantCulture,
                $"(peak: behaviours) build to first frame {firstBuild:F1} ms, again {rebuild:F1} ms; untouched panel mean {quiet.MeanMs:F3} ms, alloc {quiet.BytesPerFrame:F1} B/frame"),
        };
    }

    // Asks for the menu and times the frame that builds it and runs its first frame.
    private static double TimeBuild(HeadlessHost host)
    {
        host.App.LoadScene(SceneNames.Menu);
        long t0 = Stopwatch.GetTimestamp();
        host.RunFrame();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (host.App.ActiveScene.Name != SceneNames.Menu) throw new InvalidOperationException("the menu did not load");
        return ms;
    }

    // The reward is claimed (a fresh store shows it) and the play button opens the city panel.
    private static void Open(HeadlessHost host)
    {
        CloseReward(host);
        host.App.FindByName("MenuScript")!.GetComponent<MenuScript>()!.ChooseCityCanvas(true);
        host.RunFrames(30);
    }

    // A press, a drag of 10 frames left or right (alternately 250 and 450 pixels), a release, and 28 frames of easing.
    private static void Drive(ScriptedInput input, int frame)
    {
        int step = frame % 40, swipe = frame / 40;
        float direction = swipe % 4 < 2 ? -1f : 1f;
        float length = swipe % 2 == 0 ? 250f : 450f;
        if (step == 0) input.Press(960f, 500f);
        else if (step <= 10) input.MoveTo(960f + direction * length * step / 10f, 500f);
        else if (step == 11) input.Release();
    }

    public static ScenarioResult RunBombStrip()
    {
        using var host = HeadlessHost.Create(GameContent.CreateScenes(), random: new Chance(6));
        host.Start(host.App.IndexOfScene(SceneNames.Menu));
        host.RunFrame();
        CloseReward(host);
        var vars = SharedObjects.Of(host.App).Vars;
        const int warmup = 4 * Cycle;
        var split = new AllocationSplit();
        int frame = 0;
        void Step()
        {
            Hands(host.Input, frame++, host.App.Input.ScreenSize);
            int selected = vars.bombSelected;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            if (frame > warmup) split.Add(GC.GetAllocatedBytesForCurrentThread() - before, vars.bombSelected != selected);
        }
        var result = ScenarioResult.Measure(BombStripName, warmup, 600, Step, () => host.App.BehaviourCount);
        return result with { Extra = split.Describe() };
    }

    /// <summary>Opens the game's menu in a window at 1280 x 720, the same hands driving it, and reports the frame rate.</summary>
    public static void RunWindow()
    {
        const int warmup = 120, measured = 600;
        var probe = new WindowProbe { Warmup = warmup };
        var app = new App(new AppOptions { Scenes = GameContent.CreateScenes(), Log = new Log { SinkLevel = LogLevel.Error } });
        BenchWindow.Unthrottle(app);
        var hands = app.KeptScene.CreateEntity("BenchHands");
        hands.AddComponent<WindowProbe>().Shared = probe;
        hands.AddComponent<ScriptedHands>();
        app.LoadScene(SceneNames.Menu);
        probe.Start = Stopwatch.GetTimestamp();
        var host = new WindowHost(app, new WindowOptions { Width = 1280, Height = 720, Frames = warmup + measured + 2, Title = BenchWindow.Title });
        if (!BenchWindow.Run(host)) return;
        Console.WriteLine(probe.Report("window: menu at 1280x720, strip swipes, preview turning"));
    }

    // A swipe along the strip (alternately left and right), a pause, a drag on the preview, a pause.
    private static void Hands(ScriptedInput input, int frame, Vector2 screen)
    {
        int t = frame % Cycle;
        bool leftward = frame / Cycle % 2 == 0;
        float stripY = screen.Y * 0.5f + BombCarouselContent.StripY * screen.Y / 1080f;
        float previewY = screen.Y * 0.5f + 310f * screen.Y / 1080f;
        if (t == 0) input.Press(screen.X * (leftward ? 0.75f : 0.25f), stripY);
        else if (t < 40) input.MoveBy(leftward ? -14f : 14f, 0f);
        else if (t == 40 || t == 100) input.Release();
        else if (t == 60) input.Press(screen.X * 0.45f, previewY);
        else if (t > 60 && t < 100) input.MoveBy(9f, 2f * MathF.Sin(t * 0.3f));
    }

    // In the window the mouse is the desktop's: the hands move the strip and the preview through the components instead.
    private sealed class ScriptedHands : Behaviour
    {
        private int _frame;

        protected override void OnFrame()
        {
            int t = _frame++ % Cycle;
            if (FindWithTag("carousel")?.GetComponent<CarouselScript>() is not { } strip) return;
            bool leftward = _frame / Cycle % 2 == 0;
            if (t % 15 == 0) { if (leftward) strip.MoveRight(); else strip.MoveLeft(); }
            if (FindByName("BombPreview")?.GetComponent<bombModelDisplay>() is { } preview && t == 60) preview.velY = 400f;
        }
    }

    // A fresh store shows the day's reward over the menu; the bomb strip waits until it is claimed and gone.
    private static void CloseReward(HeadlessHost host)
    {
        var menu = host.App.FindByName("MenuScript")!.GetComponent<MenuScript>()!;
        if (host.App.FindByName("DailyRewardPanel") is not null) menu.ClaimReward();
        host.RunFrames(200);
    }

    private sealed class AllocationSplit
    {
        private long _steadyBytes, _changeBytes;
        private int _steadyFrames, _changeFrames;

        public void Add(long bytes, bool selectionChanged)
        {
            if (selectionChanged) { _changeBytes += bytes; _changeFrames++; }
            else { _steadyBytes += bytes; _steadyFrames++; }
        }

        public string Describe() => FormattableString.Invariant(
            $"(without a selection change: {_steadyFrames} frames, {Per(_steadyBytes, _steadyFrames):F0} B/frame; with one: {_changeFrames} frames, {Per(_changeBytes, _changeFrames):F0} B/frame)");

        private static double Per(long bytes, int frames) => frames == 0 ? 0 : bytes / (double)frames;
    }
}
