namespace Cityfall.Engine;

/// <summary>
/// A short description of a sound that the synthesiser turns into an <see cref="AudioClip"/>:
/// a length, layers mixed together, then what shapes the mix (filters, distortion, gain, fades,
/// a seamless loop). The same recipe and seed always give the same samples. A sound table reads
/// as a list of these:
/// <code>
/// SoundRecipe.Create("explosion", 2.5f).Seed(3)
///     .Add(SynthLayer.Noise(NoiseColor.Brown).LowPass(1200, 150).Decay(0.7f))
///     .Add(SynthLayer.Sweep(Waveform.Sine, 90, 30).Decay(0.5f).Volume(0.8f))
///     .Distort(2f).Normalize()
///     .Build();
/// </code>
/// Building costs a few milliseconds per second of sound; do it once, at start-up.
/// </summary>
public sealed class SoundRecipe
{
    public const int DefaultSampleRate = 22050;

    private readonly List<SynthLayer> _layers = new();
    private readonly List<Action<float[], int>> _finish = new();
    private int _seed = 1;
    private int _sampleRate = DefaultSampleRate;
    private float _loopCrossfade;
    private float _peak = -1f;

    private SoundRecipe(string name, float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), $"A sound lasts a positive number of seconds, not {seconds}.");
        Name = name;
        Seconds = seconds;
    }

    public string Name { get; }
    public float Seconds { get; }

    /// <summary>A recipe for a sound named <paramref name="name"/> that lasts <paramref name="seconds"/>.</summary>
    public static SoundRecipe Create(string name, float seconds) => new(name, seconds);

    /// <summary>Chooses the random noise and crackle; the same seed gives the same sound.</summary>
    public SoundRecipe Seed(int seed) { _seed = seed; return this; }

    public SoundRecipe SampleRate(int sampleRate)
    {
        if (sampleRate < 8000 || sampleRate > 96000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        _sampleRate = sampleRate;
        return this;
    }

    /// <summary>Mixes layers into the sound.</summary>
    public SoundRecipe Add(params SynthLayer[] layers)
    {
        _layers.AddRange(layers);
        return this;
    }

    public SoundRecipe LowPass(float hz, float? toHz = null) { _finish.Add((s, r) => SynthShapes.LowPass(s, r, hz, toHz ?? hz)); return this; }

    public SoundRecipe HighPass(float hz, float? toHz = null) { _finish.Add((s, r) => SynthShapes.HighPass(s, r, hz, toHz ?? hz)); return this; }

    public SoundRecipe Distort(float drive) { _finish.Add((s, _) => SynthShapes.Distort(s, drive)); return this; }

    public SoundRecipe Gain(float gain)
    {
        _finish.Add((s, _) => { for (int i = 0; i < s.Length; i++) s[i] *= gain; });
        return this;
    }

    /// <summary>Fades the last <paramref name="seconds"/> out to silence.</summary>
    public SoundRecipe FadeOut(float seconds)
    {
        _finish.Add((s, r) =>
        {
            int n = Math.Min(s.Length, (int)(seconds * r));
            for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= (float)i / n;
        });
        return this;
    }

    /// <summary>Scales the finished sound so its loudest sample reaches <paramref name="peak"/>.</summary>
    public SoundRecipe Normalize(float peak = 0.9f) { _peak = Math.Clamp(peak, 0.01f, 1f); return this; }

    /// <summary>Makes the end flow into the start for looping: the sound is rendered <paramref name="crossfadeSeconds"/> longer and its tail is blended over its head.</summary>
    public SoundRecipe SeamlessLoop(float crossfadeSeconds = 0.1f) { _loopCrossfade = Math.Clamp(crossfadeSeconds, 0f, Seconds); return this; }

    /// <summary>Renders the clip: mono, the recipe's length exactly, samples within [-1, 1].</summary>
    public AudioClip Build()
    {
        int frames = (int)MathF.Round(Seconds * _sampleRate);
        int tail = (int)MathF.Round(_loopCrossfade * _sampleRate);
        var mix = new float[frames + tail];
        for (int i = 0; i < _layers.Count; i++) _layers[i].RenderInto(mix, _sampleRate, _seed, i);
        foreach (var step in _finish) step(mix, _sampleRate);
        var samples = tail > 0 ? FoldTail(mix, frames, tail) : mix;
        if (_peak > 0f) Normalize(samples, _peak);
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(Name, samples, _sampleRate);
    }

    private static float[] FoldTail(float[] mix, int frames, int tail)
    {
        var samples = new float[frames];
        Array.Copy(mix, samples, frames);
        for (int i = 0; i < tail && i < frames; i++)
        {
            float k = (float)i / tail;
            samples[i] = samples[i] * k + mix[frames + i] * (1f - k);
        }
        return samples;
    }

    private static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
