namespace Cityfall.Engine;

/// <summary>
/// Runs an app with no window, no Raylib and no audio device: fixed 1/60 s frames and a
/// scripted pointer. Tests and the benchmark drive the real game loop through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(App app, ScriptedInput? input = null)
    {
        App = app;
        Input = input ?? new ScriptedInput();
        app.Input.Source = Input;
    }

    /// <summary>
    /// Builds an app around <paramref name="scenes"/> with an in-memory store, a captured log, hook
    /// exceptions rethrown and privacy links recorded rather than opened. Without
    /// <paramref name="adSettings"/> there is no ad unit, so no advertisement ever loads.
    /// </summary>
    public static HeadlessHost Create(IReadOnlyList<SceneDefinition> scenes, IPrefs? prefs = null, Chance? random = null, Device? device = null,
        AdSettings? adSettings = null)
    {
        var log = new Log { Capture = true, SinkLevel = LogLevel.Error };
        var app = new App(new AppOptions
        {
            Scenes = scenes,
            Prefs = prefs ?? new MemoryPrefs(),
            Log = log,
            Random = random,
            Device = device ?? new Device("en", "US"),
            RethrowHookExceptions = true,
            UrlOpener = new RecordedUrls(),
            AdSettings = adSettings,
        });
        return new HeadlessHost(app);
    }

    public App App { get; }

    public ScriptedInput Input { get; }

    public long Frame => App.Time.FrameCount;

    /// <summary>Asks for scene 0 (or <paramref name="index"/>); the next frame loads it.</summary>
    public HeadlessHost Start(int index = 0)
    {
        App.LoadScene(index);
        return this;
    }

    public void RunFrame() => App.RunFrame(FrameSeconds);

    /// <summary>Runs <paramref name="count"/> frames, or fewer when the app is asked to quit meanwhile.</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !App.QuitRequested; i++) RunFrame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked after each frame); false when it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            RunFrame();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of unscaled time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    public void Dispose()
    {
        App.Quit();
        App.Dispose();
    }
}
