namespace Cityfall.Engine;

/// <summary>
/// One voice of a synthesised sound: a source (a tone, a sweep, noise, crackle or a run of notes)
/// (or a glide) and what shapes it, applied in the order written: envelopes, filters, tremolo, distortion.
/// Layers are mixed by a <see cref="SoundRecipe"/>. Methods return the layer, so a sound reads
/// as one line: <c>SynthLayer.Noise(NoiseColor.Brown).LowPass(900, 120).Decay(0.6f)</c>.
/// </summary>
public sealed class SynthLayer
{
    private enum Source { Tone, Noise, Crackle, Notes }

    private readonly Source _source;
    private readonly Waveform _wave;
    private readonly float[] _path;
    private readonly NoiseColor _noise;
    private readonly float _ratePerSecond;
    private readonly (float Hz, float Beats)[] _notes = Array.Empty<(float, float)>();
    private readonly float _beatSeconds;
    private readonly List<Action<float[], int>> _shapers = new();
    private float _volume = 1f;
    private float _start;
    private float _length = -1f;
    private float _vibratoRate, _vibratoSemitones;

    private SynthLayer(Source source, Waveform wave = Waveform.Sine, float[]? path = null, NoiseColor noise = NoiseColor.White,
        float rate = 0f, (float, float)[]? notes = null, float beatSeconds = 0f)
    {
        _source = source; _wave = wave; _path = path ?? new[] { 0f, 0f }; _noise = noise; _ratePerSecond = rate;
        _notes = notes ?? _notes; _beatSeconds = beatSeconds;
    }

    /// <summary>A steady tone.</summary>
    public static SynthLayer Tone(Waveform wave, float hz) => new(Source.Tone, wave, new[] { hz, hz });

    /// <summary>A tone gliding from one frequency to another over the layer's length (evenly in pitch).</summary>
    public static SynthLayer Sweep(Waveform wave, float fromHz, float toHz) => new(Source.Tone, wave, new[] { fromHz, toHz });

    /// <summary>A tone gliding through each frequency in turn, evenly spread over the layer's length: a siren is 300, 900, 300, 900, 300.</summary>
    public static SynthLayer Glide(Waveform wave, params float[] hz)
    {
        if (hz is null || hz.Length == 0) throw new ArgumentException("A glide needs at least one frequency.", nameof(hz));
        return new(Source.Tone, wave, hz.Length == 1 ? new[] { hz[0], hz[0] } : (float[])hz.Clone());
    }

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

    /// <summary>Keeps about an octave around the centre, which may glide to <paramref name="toHz"/>: wind, whooshes.</summary>
    public SynthLayer BandPass(float hz, float? toHz = null)
    {
        float to = toHz ?? hz;
        const float halfOctave = 1.4142135f;
        _shapers.Add((s, rate) =>
        {
            SynthShapes.HighPass(s, rate, hz / halfOctave, to / halfOctave);
            SynthShapes.LowPass(s, rate, hz * halfOctave, to * halfOctave);
        });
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
            case Source.Tone: RenderTone(buffer, sampleRate, _path, 0, count); break;
            case Source.Noise: SynthShapes.Noise(buffer, _noise, ref random); break;
            case Source.Crackle: SynthShapes.Crackle(buffer, sampleRate, _ratePerSecond, ref random); break;
            case Source.Notes: RenderNotes(buffer, sampleRate); break;
        }
        foreach (var shape in _shapers) shape(buffer, sampleRate);
        for (int i = 0; i < count; i++) mix[first + i] += buffer[i] * _volume;
    }

    private void RenderTone(float[] buffer, int sampleRate, float[] path, int first, int count)
    {
        double phase = 0;
        int segments = path.Length - 1;
        for (int i = 0; i < count; i++)
        {
            float t = count > 1 ? (float)i / (count - 1) * segments : 0f;
            int segment = Math.Min(segments - 1, (int)t);
            float from = path[segment], to = path[segment + 1];
            float hz = from > 0f && to > 0f ? from * MathF.Pow(to / from, t - segment) : from + (to - from) * (t - segment);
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
                RenderTone(buffer, sampleRate, new[] { hz, hz }, at, length);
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
