namespace Cityfall.Engine;

/// <summary>
/// A sound held as float samples in [-1, 1], interleaved by channel. Its length comes from the
/// sample data. Clips are made once (usually by the synthesiser at start-up) and never change.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>A clip over <paramref name="samples"/> (taken, not copied); throws for a bad rate, channel count or sample count.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate < 1000) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"A sample rate of {sampleRate} Hz is too low.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        Name = name ?? "";
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>The length in seconds, from the sample data.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The samples, interleaved by channel. Do not change them: the device holds its own copy once played.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    internal float[] SampleArray => _samples;

    /// <summary>The clip's name, as log lines show it.</summary>
    public override string ToString() => Name;
}
