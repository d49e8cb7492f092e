namespace Cityfall.Engine;

/// <summary>
/// One playing of a clip: what the backend was asked to play (volume already clamped to [0, 1],
/// pitch kept at 0.01 or above), when it started and when it stopped. The audio system keeps
/// the recent ones so tests can read what was heard; so a voice holds the clip and its figures,
/// never the source that played it, or the history would keep unloaded scenes alive.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, float volume, float pitch, bool loop, bool oneShot, float volumeScale, double startedAt)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        IsOneShot = oneShot;
        StartedAt = startedAt;
        PitchSince = startedAt;
    }

    public AudioClip Clip { get; }
    public string ClipName => Clip.Name;

    /// <summary>The volume the backend plays at, in [0, 1].</summary>
    public float Volume { get; internal set; }

    /// <summary>The pitch the backend plays at, at least 0.01.</summary>
    public float Pitch { get; internal set; }

    public bool Loop { get; }
    public bool IsOneShot { get; }

    /// <summary>Game time when it started.</summary>
    public double StartedAt { get; }

    /// <summary>Game time when it stopped or ran out, or null while it plays.</summary>
    public double? StoppedAt { get; internal set; }

    /// <summary>True when it ran to its end rather than being stopped.</summary>
    public bool Finished { get; internal set; }

    public bool IsPlaying => StoppedAt is null;

    /// <summary>The one-shot's own volume factor (1 for a source's main clip).</summary>
    internal float VolumeScale { get; }

    /// <summary>Seconds of the clip played by <see cref="PitchSince"/>.</summary>
    internal double PlayedBefore { get; set; }

    internal double PitchSince { get; set; }

    /// <summary>What the backend keeps for it (a device sound or stream).</summary>
    internal object? Handle { get; set; }

    /// <summary>Seconds into the clip at game time <paramref name="now"/> (not wrapped for loops).</summary>
    internal double PositionAt(double now) => PlayedBefore + Math.Max(0.0, now - PitchSince) * Pitch;

    /// <summary>Game time at which a one-time play reaches its end.</summary>
    internal double EndTime => PitchSince + Math.Max(0.0, Clip.Length - PlayedBefore) / Pitch;

    public override string ToString() =>
        $"{ClipName} (volume {Volume}, pitch {Pitch}{(Loop ? ", loop" : "")}{(IsOneShot ? ", one-shot" : "")}, {(IsPlaying ? "playing" : "stopped")})";
}
