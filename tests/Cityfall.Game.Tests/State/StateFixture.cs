using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.State;

/// <summary>
/// A headless game whose scenes ("Main", then "Other") each carry what the test asks for. The one
/// game state and catalogue live on a kept entity made before the first scene, as the content does.
/// </summary>
public sealed class StateFixture : IDisposable
{
    private readonly List<BombData> _bombs = new();
    private IPrefs _prefs = new MemoryPrefs();
    private string _language = "English";
    private bool _saveManagerInEveryScene;
    private Chance? _random;
    private Action<Scene, StateFixture>? _build;
    private readonly List<string> _moreScenes = new();

    public HeadlessHost Host { get; private set; } = null!;
    public App App => Host.App;
    public Vars Vars { get; private set; } = null!;
    public BombStats Stats { get; private set; } = null!;
    public IPrefs Prefs => _prefs;
    public Log Log => App.Log;

    /// <summary>An entry with the given base values; every other field keeps its default.</summary>
    public static BombData Bomb(BombType kind = BombType.SingleExplosion, int price = 0, bool locked = false,
        float temperature = 100f, float shockwave = 50f, int charges = 3) => new()
        {
            bombType = kind,
            ruName = "Бомба",
            enName = "Bomb",
            temperature = temperature,
            shockwave = shockwave,
            startCharges = charges,
            bombBuyPrice = price,
            isLocked = locked,
        };

    public StateFixture WithBombs(params BombData[] bombs) { _bombs.AddRange(bombs); return this; }
    public StateFixture WithPrefs(IPrefs prefs) { _prefs = prefs; return this; }
    public StateFixture WithRandom(Chance random) { _random = random; return this; }
    public StateFixture WithLanguage(string language) { _language = language; return this; }
    public StateFixture WithSaveManagerInEveryScene() { _saveManagerInEveryScene = true; return this; }
    public StateFixture WithScene(Action<Scene, StateFixture> build) { _build = build; return this; }

    /// <summary>One more scene after "Main" and "Other", built the same way.</summary>
    public StateFixture WithMoreScene(string name) { _moreScenes.Add(name); return this; }

    /// <summary>Makes the app, the kept game state and loads "Main" (one frame run).</summary>
    public StateFixture Start()
    {
        var scenes = new List<SceneDefinition> { new("Main", BuildScene), new("Other", BuildScene) };
        foreach (var name in _moreScenes) scenes.Add(new SceneDefinition(name, BuildScene));
        Host = HeadlessHost.Create(scenes, _prefs, _random, new Device(_language, "US"));
        CreateSharedState();
        Host.Start();
        Host.RunFrame();
        return this;
    }

    private void CreateSharedState()
    {
        // Built in a throwaway scene and kept, the way the content keeps its one game state.
        var scene = App.ActiveScene;
        var holder = scene.CreateEntity("GameState");
        Vars = holder.AddComponent<Vars>();
        Stats = holder.AddComponent<BombStats>();
        Stats.bombs.AddRange(_bombs);
        Stats.vars = Vars;
        Vars.bombStats = Stats;
        App.KeepAcrossLoads(holder);
    }

    private void BuildScene(Scene scene)
    {
        if (_saveManagerInEveryScene) AddSaveManager(scene);
        _build?.Invoke(scene, this);
    }

    public SaveManager AddSaveManager(Scene scene)
    {
        var save = scene.CreateEntity("SaveManager").AddComponent<SaveManager>();
        save.vars = Vars;
        save.bombStats = Stats;
        return save;
    }

    /// <summary>Loads the scene named <paramref name="name"/> and runs the frame that carries it out.</summary>
    public void Load(string name)
    {
        App.LoadScene(name);
        Host.RunFrame();
    }

    public List<string> Lines(LogLevel level)
    {
        var list = new List<string>();
        foreach (var l in Log.Lines) if (l.Level == level) list.Add(l.Text);
        return list;
    }

    public List<LogLine> LinesContaining(string part)
    {
        var list = new List<LogLine>();
        foreach (var l in Log.Lines) if (l.Text.Contains(part, StringComparison.Ordinal)) list.Add(l);
        return list;
    }

    public void Dispose() => Host?.Dispose();
}
