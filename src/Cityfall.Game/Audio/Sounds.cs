using System.Collections;
using System.Globalization;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The game's one audio service: named one-shots at a pitch, named loops, and stopping by name.
/// The first one created is kept for the whole run; a later one removes its own object. Every
/// play asks the game state's mute flag at the moment of the call; stopping works regardless.
/// </summary>
public sealed class Sounds : Behaviour
{
    /// <summary>The running game's audio service; null until the first one is created.</summary>
    public static Sounds? Instance => App.Current?.GetSingle<Sounds>();

    public Vars? vars;
    public SoundData[] sounds = Array.Empty<SoundData>();
    [NotCopied] public Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    [NotCopied] public Dictionary<string, AudioSource> loopSources = new(StringComparer.Ordinal);
    [NotCopied] public Dictionary<string, AudioSource> activeSources = new(StringComparer.Ordinal);
    [NotCopied] public AudioSource? oneShotSource;

    private bool IsMuted => vars is { isMuted: true };

    protected override void OnCreated()
    {
        if (!KeepAsSingle<Sounds>()) return;
        oneShotSource = Entity.AddComponent<AudioSource>();
        FillClips();
    }

    private void FillClips()
    {
        // Later rows of a name win; rows without a clip are skipped.
        foreach (var record in sounds)
            if (record.clip is not null) clips[record.soundName] = record.clip;
    }

    /// <summary>
    /// Plays <paramref name="soundName"/> once on an object of its own in the active scene, at
    /// pitch 1 + <paramref name="pitchVariation"/>, or anywhere within 1 ± it when
    /// <paramref name="randomPitch"/> is set; the object goes when the sound has finished.
    /// </summary>
    public void Play(string soundName, float pitchVariation, bool randomPitch, float volume)
    {
        if (IsMuted) return;
        if (!clips.TryGetValue(soundName, out var clip))
        {
            Log.Warning("ЗВУК '" + soundName + "' НЕ НАЙДЕН.");
            return;
        }
        var source = App.ActiveScene.CreateEntity("Sound_" + soundName).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = randomPitch ? Random.Range(1f - pitchVariation, 1f + pitchVariation) : 1f + pitchVariation;
        float pitch = source.Pitch;
        Log.Info("ЗВУК '" + clip + "' ПРОИГРАН С PITCH = '" + pitch.ToString(CultureInfo.InvariantCulture) + "'");
        source.Play();
        activeSources[soundName] = source;
        StartRoutine(RemoveSourceWhenFinished(soundName, source, clip.Length / PlayedPitch(pitch)));
    }

    // The pitch the device plays at: at pitch 0 (or NaN) the clip would otherwise never end and its object never go.
    private static float PlayedPitch(float pitch) => float.IsNaN(pitch) ? 1f : MathF.Max(MathF.Abs(pitch), AudioSystem.MinPitch);

    /// <summary>Plays <paramref name="soundName"/> as an overlapping one-shot on the shared source at pitch 1; nothing is registered.</summary>
    public void Play(string soundName)
    {
        if (IsMuted) return;
        if (!clips.TryGetValue(soundName, out var clip))
        {
            Log.Warning("Sound '" + soundName + "' not found.");
            return;
        }
        var source = oneShotSource!;
        source.Pitch = 1f;
        source.PlayOneShot(clip, 1f);
    }

    /// <summary>Starts the loop <paramref name="soundName"/> unless it already runs (a running loop keeps its volume).</summary>
    public void PlayLoop(string soundName, float volume)
    {
        if (IsMuted || loopSources.ContainsKey(soundName)) return;
        if (!clips.TryGetValue(soundName, out var clip))
        {
            Log.Warning("Sound '" + soundName + "' not found.");
            return;
        }
        // Each loop has a child of the kept service object, so it survives scene loads and
        // stopping it removes only that child.
        var source = Entity.CreateChild("Loop_" + soundName).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        source.Play();
        loopSources[soundName] = source;
    }

    /// <summary>Stops the newest one-shot of <paramref name="soundName"/> and its loop; older one-shots play on.</summary>
    public void Stop(string soundName)
    {
        if (activeSources.TryGetValue(soundName, out var source))
        {
            if (Exists(source)) StopAndRemove(source);
            activeSources.Remove(soundName);
        }
        StopLoop(soundName);
    }

    /// <summary>Stops the loop of <paramref name="soundName"/>; nothing when none runs.</summary>
    public void StopLoop(string soundName)
    {
        if (!loopSources.TryGetValue(soundName, out var source)) return;
        if (Exists(source)) StopAndRemove(source);
        loopSources.Remove(soundName);
    }

    /// <summary>Stops the loops a scene plays for itself (the menu's music, the rain, the crickets): every scene starts without the last one's.</summary>
    public void StopSceneLoops()
    {
        StopLoop(SoundNames.MenuLoop);
        StopLoop(SoundNames.RainLoop);
        StopLoop(SoundNames.CricketLoop);
    }

    /// <summary>Stops the shared source, every registered one-shot and every loop.</summary>
    public void StopAll()
    {
        oneShotSource?.Stop();
        foreach (var source in activeSources.Values)
            if (Exists(source)) StopAndRemove(source);
        activeSources.Clear();
        foreach (var source in loopSources.Values)
            if (Exists(source)) StopAndRemove(source);
        loopSources.Clear();
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time, drops the name's entry if it is still this source's, and removes the source's object.</summary>
    public IEnumerator RemoveSourceWhenFinished(string soundName, AudioSource source, float delay)
    {
        yield return Wait.Seconds(delay);
        if (activeSources.TryGetValue(soundName, out var registered) && registered == source)
            activeSources.Remove(soundName);
        if (Exists(source)) Remove(source.Entity);
    }

    private static bool Exists(AudioSource source) => source.Entity.IsAlive;

    private void StopAndRemove(AudioSource source)
    {
        source.Stop();
        Remove(source.Entity);
    }
}
