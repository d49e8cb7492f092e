namespace Cityfall.Engine;

/// <summary>
/// Plays clips from an entity: one main clip (<see cref="Play"/>, optionally looping) and any
/// number of overlapping one-shots (<see cref="PlayOneShot"/>). Volume and pitch read back as
/// set (a volume of 12 reads 12); the backend plays them clamped to [0, 1] and at least 0.01.
/// Switching the entity off or removing it stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    [NotCopied] private AudioVoice? _main;
    [NotCopied] private readonly List<AudioVoice> _oneShots = new();

    public AudioClip? Clip { get; set; }

    /// <summary>The volume as set; changes reach playing voices at once.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = value; RefreshVoices(); }
    }

    /// <summary>The pitch as set (1 = normal speed); changes reach playing voices at once.</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = value; RefreshVoices(); }
    }

    /// <summary>Whether <see cref="Play"/> loops the clip until stopped; read when play starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the main clip or any one-shot is playing now.</summary>
    public bool IsPlaying
    {
        get
        {
            if (Audio is not { } audio) return false;
            if (_main is { } main && audio.IsPlaying(main)) return true;
            foreach (var v in _oneShots) if (audio.IsPlaying(v)) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip (wrapped for a loop); 0 when it is not playing.</summary>
    public float Time
    {
        get
        {
            if (_main is not { } main || Audio is not { } audio || !audio.IsPlaying(main)) return 0f;
            double position = main.PositionAt(audio.Now);
            double length = main.Clip.Length;
            return (float)(main.Loop && length > 0 ? position % length : Math.Min(position, length));
        }
    }

    /// <summary>The voice of the main clip, while it plays (tests read it).</summary>
    public AudioVoice? MainVoice => _main is { IsPlaying: true } ? _main : null;

    /// <summary>Starts the main clip from its beginning (restarting it if it plays). Does nothing without a clip; warns on a switched-off source.</summary>
    public void Play()
    {
        if (Clip is not { } clip || !CanPlay("play")) return;
        var audio = Audio!;
        if (_main is { } old) audio.Stop(old);
        _main = audio.Start(clip, _volume, 1f, _pitch, Loop, oneShot: false);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source already plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay("play a one-shot")) return;
        var audio = Audio!;
        _oneShots.RemoveAll(static v => !v.IsPlaying);
        _oneShots.Add(audio.Start(clip, _volume, volumeScale, _pitch, loop: false, oneShot: true));
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (Audio is not { } audio) return;
        if (_main is { } main) audio.Stop(main);
        _main = null;
        foreach (var v in _oneShots) audio.Stop(v);
        _oneShots.Clear();
    }

    internal override void OnRunningChanged(bool running)
    {
        if (!running) Stop();
    }

    internal override void OnRemovedFromScene(Scene scene)
    {
        // Moving to the kept entities also passes through here; only a real removal silences it.
        if (EntityOrNull is { IsPendingRemoval: true } || scene.IsUnloaded) Stop();
    }

    private AudioSystem? Audio => EntityOrNull?.Scene?.App.Audio;

    private bool CanPlay(string what)
    {
        if (EntityOrNull?.Scene is null) throw new InvalidOperationException($"{this} is not in a running scene and cannot {what}.");
        if (IsActiveAndEnabled) return true;
        EntityOrNull.Log?.Warning($"{this}: cannot {what} while the source or its entity is switched off.");
        return false;
    }

    private void RefreshVoices()
    {
        if (Audio is not { } audio) return;
        if (_main is { IsPlaying: true } main) audio.SetLevels(main, _volume, _pitch);
        foreach (var v in _oneShots) audio.SetLevels(v, _volume, _pitch);
    }
}
