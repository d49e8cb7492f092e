using Cityfall.Engine;
using Cityfall.Game.Tests.State;

namespace Cityfall.Game.Tests.Audio;

/// <summary>
/// A headless game with the audio service in both scenes ("Main" and "Other"), each carrying its
/// own table, as scenes do; the silent backend records what is heard.
/// </summary>
public sealed class AudioFixture : IDisposable
{
    private readonly List<(string Sound, string Clip, float Seconds, bool NoClip)> _records = new();
    private readonly StateFixture _state = new();
    private Action<Scene, AudioFixture>? _build;

    public StateFixture State => _state;
    public App App => _state.App;
    public HeadlessHost Host => _state.Host;
    public Vars Vars => _state.Vars;
    public Log Log => _state.Log;
    public Sounds Sounds => Sounds.Instance ?? throw new InvalidOperationException("no audio service");

    /// <summary>A record whose clip is named <paramref name="clipName"/> (the sound's own name by default) and lasts <paramref name="seconds"/>.</summary>
    public AudioFixture WithRecord(string soundName, string? clipName = null, float seconds = 1f)
    {
        _records.Add((soundName, clipName ?? soundName, seconds, false));
        return this;
    }

    /// <summary>A record that names a sound but has no clip.</summary>
    public AudioFixture WithEmptyRecord(string soundName)
    {
        _records.Add((soundName, soundName, 0f, true));
        return this;
    }

    public AudioFixture WithRandom(Chance random) { _state.WithRandom(random); return this; }
    public AudioFixture WithPrefs(IPrefs prefs) { _state.WithPrefs(prefs); return this; }
    public AudioFixture WithScene(Action<Scene, AudioFixture> build) { _build = build; return this; }

    public AudioFixture Start()
    {
        _state.WithScene((scene, _) =>
        {
            AddService(scene);
            _build?.Invoke(scene, this);
        });
        _state.Start();
        _state.Log.ClearCaptured();
        return this;
    }

    private void AddService(Scene scene)
    {
        var sounds = scene.CreateEntity("Sounds").AddComponent<Sounds>();
        sounds.vars = _state.Vars;
        var table = new List<SoundData>();
        // The duplicate made by a reloaded scene carries clips of other names, so a test can tell whether it was read.
        bool isLater = App.GetSingle<Sounds>() is not null;
        foreach (var r in _records)
        {
            table.Add(new SoundData
            {
                soundName = r.Sound,
                clip = r.NoClip ? null : Clip(isLater ? "later-" + r.Clip : r.Clip, r.Seconds),
            });
        }
        sounds.sounds = table.ToArray();
    }

    /// <summary>A silent clip of the given length.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)MathF.Round(seconds * 1000f)], 1000);

    public void Load(string scene) => _state.Load(scene);

    /// <summary>Live objects of the active scene named <paramref name="name"/>.</summary>
    public int CountObjects(string name)
    {
        int n = 0;
        foreach (var root in App.ActiveScene.Roots) if (root.IsLive && root.Name == name) n++;
        return n;
    }

    /// <summary>The voices heard so far whose clip is <paramref name="clipName"/>.</summary>
    public List<AudioVoice> Voices(string clipName)
    {
        var list = new List<AudioVoice>();
        foreach (var v in App.Audio.History) if (v.ClipName == clipName) list.Add(v);
        return list;
    }

    public List<AudioVoice> PlayingVoices(string clipName)
    {
        var list = new List<AudioVoice>();
        foreach (var v in App.Audio.Playing) if (v.ClipName == clipName) list.Add(v);
        return list;
    }

    public void Dispose() => _state.Dispose();
}
