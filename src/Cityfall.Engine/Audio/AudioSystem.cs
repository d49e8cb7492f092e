namespace Cityfall.Engine;

/// <summary>
/// The app's audio: a real device in the window, silent otherwise. Either way it keeps every
/// voice's time by game time (a one-time play ends when its clip's length, divided by its pitch,
/// has passed), clamps volume to [0, 1] and keeps pitch at 0.01 or above, and records the recent
/// voices (<see cref="History"/>) so tests can read what was played.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    /// <summary>How many past voices <see cref="History"/> keeps; older ones are dropped in halves.</summary>
    public const int HistoryLimit = 4096;

    public const float MinPitch = 0.01f;

    private const double EndTolerance = 1e-6;
    private readonly Clock _clock;
    private readonly Log _log;
    private readonly List<AudioVoice> _playing = new();
    private readonly List<AudioVoice> _history = new();
    private IAudioBackend _backend = new SilentAudioBackend();

    internal AudioSystem(Clock clock, Log log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>Whether sound reaches a device (false headless and when none opened).</summary>
    public bool HasDevice => !_backend.IsSilent;

    /// <summary>Voices playing now.</summary>
    public IReadOnlyList<AudioVoice> Playing
    {
        get { Expire(); return _playing; }
    }

    /// <summary>Recent voices in the order they started, playing or not.</summary>
    public IReadOnlyList<AudioVoice> History
    {
        get { Expire(); return _history; }
    }

    public void ClearHistory() => _history.Clear();

    /// <summary>The volume a backend plays for a requested one: within [0, 1] (not a number counts as 0).</summary>
    public static float BackendVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>The pitch a backend plays for a requested one: at least 0.01 (not a number counts as 1).</summary>
    public static float BackendPitch(float pitch) => float.IsNaN(pitch) ? 1f : MathF.Max(MinPitch, pitch);

    /// <summary>Opens the audio device (window host, once, before the first frame); stays silent with a warning when there is none.</summary>
    internal void OpenDevice()
    {
        if (!_backend.IsSilent) return;
        if (RaylibAudioBackend.TryOpen(_log) is { } device) _backend = device;
        else _log.Warning("No audio device could be opened; the game runs without sound.");
    }

    internal AudioVoice Start(AudioClip clip, float volume, float volumeScale, float pitch, bool loop, bool oneShot)
    {
        var voice = new AudioVoice(clip, BackendVolume(volume * volumeScale), BackendPitch(pitch), loop, oneShot, volumeScale, _clock.TimeAsDouble);
        _playing.Add(voice);
        Remember(voice);
        _backend.Start(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (!voice.IsPlaying) return;
        End(voice, _clock.TimeAsDouble, finished: false);
        _playing.Remove(voice);
    }

    /// <summary>New volume and pitch for a playing voice; its position so far is kept.</summary>
    internal void SetLevels(AudioVoice voice, float volume, float pitch)
    {
        if (!voice.IsPlaying) return;
        double now = _clock.TimeAsDouble;
        voice.PlayedBefore = voice.PositionAt(now);
        voice.PitchSince = now;
        voice.Volume = BackendVolume(volume * voice.VolumeScale);
        voice.Pitch = BackendPitch(pitch);
        _backend.Refresh(voice);
    }

    /// <summary>Whether the voice is still playing at this moment (ends it when its time is up).</summary>
    internal bool IsPlaying(AudioVoice voice)
    {
        if (voice.IsPlaying && !voice.Loop && _clock.TimeAsDouble + EndTolerance >= voice.EndTime) Expire();
        return voice.IsPlaying;
    }

    internal double Now => _clock.TimeAsDouble;

    /// <summary>Once a frame, after drawing: ends voices that ran out and keeps the device's streams fed.</summary>
    internal void Update()
    {
        Expire();
        _backend.Update();
    }

    public void Dispose()
    {
        for (int i = _playing.Count - 1; i >= 0; i--) End(_playing[i], _clock.TimeAsDouble, finished: false);
        _playing.Clear();
        _backend.Dispose();
        _backend = new SilentAudioBackend();
    }

    private void Expire()
    {
        double now = _clock.TimeAsDouble;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var v = _playing[i];
            if (v.Loop || now + EndTolerance < v.EndTime) continue;
            End(v, v.EndTime, finished: true);
            _playing.RemoveAt(i);
        }
    }

    private void End(AudioVoice voice, double at, bool finished)
    {
        voice.StoppedAt = at;
        voice.Finished = finished;
        _backend.Stop(voice);
    }

    private void Remember(AudioVoice voice)
    {
        if (_history.Count >= HistoryLimit) _history.RemoveRange(0, HistoryLimit / 2);
        _history.Add(voice);
    }
}
