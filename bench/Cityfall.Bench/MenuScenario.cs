using System.Diagnostics;
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Bench;

/// <summary>
/// The menu of the real scene list under a player's hands: the bomb strip swiped back and forth
/// (each landing card refreshes the stats panel, whose texts type out), and the preview dragged
/// and left to coast and spin. Headless, the frames are also told apart by whether the selection
/// changed in them: a change stores the selection and plays a sound, so it may allocate, while
/// every other frame must not. In the window, the same menu is drawn at 1280 x 720.
/// </summary>
public static class MenuScenario
{
    public const string Name = "menu: strip swipes, preview turning, stats typing";

    private const int Cycle = 120;

    public static ScenarioResult Run()
    {
        using var host = HeadlessHost.Create(GameContent.CreateScenes(), random: new Chance(6));
        host.Start(host.App.IndexOfScene(SceneNames.Menu));
        host.RunFrame();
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
        var result = ScenarioResult.Measure(Name, warmup, 600, Step, () => host.App.BehaviourCount);
        return result with { Extra = split.Describe() };
    }

    /// <summary>Opens the game's menu in a window at 1280 x 720, the same hands driving it, and reports the frame rate.</summary>
    public static void RunWindow()
    {
        const int warmup = 120, measured = 600;
        var probe = new WindowProbe { Warmup = warmup };
        var app = new App(new AppOptions { Scenes = GameContent.CreateScenes(), Log = new Log { SinkLevel = LogLevel.Error } });
        app.Device.VSync = false;
        app.Device.TargetFrameRate = -1;
        var hands = app.KeptScene.CreateEntity("BenchHands");
        hands.AddComponent<WindowProbe>().Shared = probe;
        hands.AddComponent<ScriptedHands>();
        app.LoadScene(SceneNames.Menu);
        probe.Start = Stopwatch.GetTimestamp();
        var host = new WindowHost(app, new WindowOptions { Width = 1280, Height = 720, Frames = warmup + measured + 2, Title = "Cityfall bench" });
        if (!host.TryOpen())
        {
            Console.WriteLine("window: no window could be opened (run it under xvfb-run); skipped");
            return;
        }
        host.Run();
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
