namespace Cityfall.Engine;

/// <summary>
/// One voice of a synthesised sound: a source (a tone, a sweep, noise, crackle or a run of notes)
/// and what shapes it, applied in the order written: envelopes, filters, tremolo, distortion.
/// Layers are mixed by a <see cref="SoundRecipe"/>. Methods return the layer, so a sound reads
/// as one line: <c>SynthLayer.Noise(NoiseColor.Brown).LowPass(900, 120).Decay(0.6f)</c>.
/// </summary>
public sealed class SynthLayer
{
    private enum Source { Tone, Noise, Crackle, Notes }

    private readonly Source _source;
    private readonly Waveform _wave;
    private readonly float _fromHz, _toHz;
    private readonly NoiseColor _noise;
    private readonly float _ratePerSecond;
    private readonly (float Hz, float Beats)[] _notes = Array.Empty<(float, float)>();
    private readonly float _beatSeconds;
    private readonly List<Action<float[], int>> _shapers = new();
    private float _volume = 1f;
    private float _start;
    private float _length = -1f;
    private float _vibratoRate, _vibratoSemitones;

    private SynthLayer(Source source, Waveform wave = Waveform.Sine, float fromHz = 0f, float toHz = 0f, NoiseColor noise = NoiseColor.White,
        float rate = 0f, (float, float)[]? notes = null, float beatSeconds = 0f)
    {
        _source = source; _wave = wave; _fromHz = fromHz; _toHz = toHz; _noise = noise; _ratePerSecond = rate;
        _notes = notes ?? _notes; _beatSeconds = beatSeconds;
    }

    /// <summary>A steady tone.</summary>
    public static SynthLayer Tone(Waveform wave, float hz) => new(Source.Tone, wave, hz, hz);

    /// <summary>A tone gliding from one frequency to another over the layer's length (evenly in pitch).</summary>
    public static SynthLayer Sweep(Waveform wave, float fromHz, float toHz) => new(Source.Tone, wave, fromHz, toHz);

    public static SynthLayer Noise(NoiseColor color = NoiseColor.White) => new(Source.Noise, noise: color);

    /// <summary>Random short clicks, <paramref name="perSecond"/> on average: a geiger counter, fire, rain on a roof.</summary>
    public static SynthLayer Crackle(float perSecond) => new(Source.Crackle, rate: perSecond);

    /// <summary>
    /// A run of notes, one beat each: names such as "C4 E4 G4", "-" for a rest, and ":n" for n beats
    /// ("C4:2"). Each note gets a short attack and release so notes do not click.
    /// </summary>
    public static SynthLayer Melody(Waveform wave, float beatSeconds, string notes) =>
        new(Source.Notes, wave, notes: ParseNotes(notes), beatSeconds: beatSeconds);

    /// <summary>Scales the layer in the mix.</summary>
    public SynthLayer Volume(float gain) { _volume = gain; return this; }

    /// <summary>Starts the layer this many seconds into the sound.</summary>
    public SynthLayer At(float seconds) { _start = MathF.Max(0f, seconds); return this; }

    /// <summary>Lets the layer last this many seconds (by default to the end of the sound).</summary>
    public SynthLayer For(float seconds) { _length = MathF.Max(0f, seconds); return this; }

    /// <summary>Wobbles the pitch: <paramref name="rateHz"/> times a second by up to <paramref name="semitones"/> (a siren is a slow, wide vibrato).</summary>
    public SynthLayer Vibrato(float rateHz, float semitones) { _vibratoRate = rateHz; _vibratoSemitones = semitones; return this; }

    /// <summary>Attack, decay, sustain level and release, in seconds over the layer's length (shrunk together if they do not fit).</summary>
    public SynthLayer Envelope(float attack, float decay, float sustain, float release)
    {
        _shapers.Add((s, rate) => SynthShapes.Adsr(s, rate, attack, decay, sustain, release));
        return this;
    }

    /// <summary>Fades by e every <paramref name="seconds"/>: a struck or exploding sound.</summary>
    public SynthLayer Decay(float seconds)
    {
        _shapers.Add((s, rate) => SynthShapes.Decay(s, rate, seconds));
        return this;
    }

    /// <summary>Lets through what lies below the cutoff, which may glide to <paramref name="toHz"/> over the layer.</summary>
    public SynthLayer LowPass(float hz, float? toHz = null)
    {
        _shapers.Add((s, rate) => SynthShapes.LowPass(s, rate, hz, toHz ?? hz));
        return this;
    }

    /// <summary>Lets through what lies above the cutoff, which may glide to <paramref name="toHz"/> over the layer.</summary>
    public SynthLayer HighPass(float hz, float? toHz = null)
    {
        _shapers.Add((s, rate) => SynthShapes.HighPass(s, rate, hz, toHz ?? hz));
        return this;
    }

    /// <summary>Pulses the loudness <paramref name="rateHz"/> times a second by <paramref name="depth"/> (0 to 1): engines, drills, hum.</summary>
    public SynthLayer Tremolo(float rateHz, float depth)
    {
        _shapers.Add((s, rate) => SynthShapes.Tremolo(s, rate, rateHz, depth));
        return this;
    }

    /// <summary>Overdrives the layer (1 = mild, 10 = harsh).</summary>
    public SynthLayer Distort(float drive)
    {
        _shapers.Add((s, _) => SynthShapes.Distort(s, drive));
        return this;
    }

    /// <summary>Renders the layer into <paramref name="mix"/>, added to what is there.</summary>
    internal void RenderInto(float[] mix, int sampleRate, int seed, int stream)
    {
        int first = (int)MathF.Round(_start * sampleRate);
        if (first >= mix.Length) return;
        int count = _length < 0f ? mix.Length - first : Math.Min(mix.Length - first, (int)MathF.Round(_length * sampleRate));
        if (count <= 0) return;
        var buffer = new float[count];
        var random = new SynthRandom(seed, stream);
        switch (_source)
        {
            case Source.Tone: RenderTone(buffer, sampleRate, _fromHz, _toHz, 0, count); break;
            case Source.Noise: SynthShapes.Noise(buffer, _noise, ref random); break;
            case Source.Crackle: SynthShapes.Crackle(buffer, sampleRate, _ratePerSecond, ref random); break;
            case Source.Notes: RenderNotes(buffer, sampleRate); break;
        }
        foreach (var shape in _shapers) shape(buffer, sampleRate);
        for (int i = 0; i < count; i++) mix[first + i] += buffer[i] * _volume;
    }

    private void RenderTone(float[] buffer, int sampleRate, float fromHz, float toHz, int first, int count)
    {
        double phase = 0;
        float ratio = fromHz > 0f && toHz > 0f ? toHz / fromHz : 1f;
        for (int i = 0; i < count; i++)
        {
            float t = count > 1 ? (float)i / (count - 1) : 0f;
            float hz = fromHz * MathF.Pow(ratio, t);
            if (_vibratoSemitones != 0f)
                hz *= MathF.Pow(2f, _vibratoSemitones * MathF.Sin(2f * MathF.PI * _vibratoRate * (first + i) / sampleRate) / 12f);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
            buffer[first + i] = SynthShapes.Wave(_wave, (float)phase);
        }
    }

    private void RenderNotes(float[] buffer, int sampleRate)
    {
        int at = 0;
        foreach (var (hz, beats) in _notes)
        {
            int length = Math.Min(buffer.Length - at, (int)MathF.Round(beats * _beatSeconds * sampleRate));
            if (length <= 0) break;
            if (hz > 0f)
            {
                RenderTone(buffer, sampleRate, hz, hz, at, length);
                SynthShapes.NoteEdges(buffer.AsSpan(at, length), sampleRate);
            }
            at += length;
        }
    }

    private static (float, float)[] ParseNotes(string notes)
    {
        var list = new List<(float, float)>();
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            float beats = parts.Length > 1 ? float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1f;
            list.Add((parts[0] == "-" ? 0f : Notes.Frequency(parts[0]), beats));
        }
        return list.ToArray();
    }
}
