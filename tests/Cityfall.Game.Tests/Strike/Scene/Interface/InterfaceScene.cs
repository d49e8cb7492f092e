using Cityfall.Engine;
using Cityfall.Game.Tests.Audio;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests;

/// <summary>
/// A city-less scene with an interface canvas, the audio service (holding "reward", "error",
/// "rainloop" and "cricketloop") and whatever the test builds on the canvas; loaded, one frame run.
/// </summary>
public sealed class InterfaceScene : IDisposable
{
    private readonly AudioFixture _audio = new AudioFixture()
        .WithRecord("reward", seconds: 1f)
        .WithRecord("error", seconds: 0.5f)
        .WithRecord("rainloop", seconds: 4f)
        .WithRecord("cricketloop", seconds: 4f);

    public InterfaceScene(Action<Entity, InterfaceScene> build, string language = "English", params BombData[] bombs)
    {
        _audio.State.WithLanguage(language).WithBombs(bombs);
        _audio.WithScene((scene, _) =>
        {
            KeepLines(scene.App.Log, LinesSinceBuild);
            Canvas = scene.CreateEntity("Canvas");
            Canvas.AddComponent<RectTransform>();
            Canvas.AddComponent<Canvas>();
            build(Canvas, this);
        });
        _audio.Start();
    }

    public HeadlessHost Host => _audio.Host;
    public App App => _audio.App;
    public Vars Vars => _audio.Vars;
    public BombStats Stats => _audio.State.Stats;
    public Log Log => _audio.Log;
    public Sounds Sounds => _audio.Sounds;
    public Entity Canvas { get; private set; } = null!;

    /// <summary>Every log line since the scene's build began, including those of the creation hooks.</summary>
    public List<LogLine> LinesSinceBuild { get; } = new();

    public bool LoggedSinceBuild(LogLevel level, string text) => LinesSinceBuild.Contains(new LogLine(level, text));

    /// <summary>
    /// Adds every line <paramref name="log"/> writes from now on to <paramref name="lines"/>, the
    /// ones below the sink's level included. The audio fixture clears the captured lines once the
    /// scene stands; creation and first-frame hooks log before that.
    /// </summary>
    public static void KeepLines(Log log, List<LogLine> lines)
    {
        var sink = log.Sink;
        var level = log.SinkLevel;
        log.SinkLevel = LogLevel.Info;
        log.Sink = line =>
        {
            lines.Add(line);
            if (line.Level >= level) sink?.Invoke(line);
        };
    }

    /// <summary>A one-pixel sprite that tests tell apart by name.</summary>
    public static Sprite Picture(string name) => Sprite.FromPixels(name, 1, 1, (_, _) => Color.White);

    /// <summary>A child element with a rectangle.</summary>
    public static Entity Element(Entity parent, string name)
    {
        var e = parent.CreateChild(name);
        e.AddComponent<RectTransform>();
        return e;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time (1/60 s each) have passed.</summary>
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>The one-shots heard whose clip is <paramref name="clipName"/>.</summary>
    public List<AudioVoice> Heard(string clipName) => _audio.Voices(clipName);

    /// <summary>The loops playing now whose clip is <paramref name="clipName"/>.</summary>
    public List<AudioVoice> Playing(string clipName) => _audio.PlayingVoices(clipName);

    public void Dispose() => _audio.Dispose();
}
