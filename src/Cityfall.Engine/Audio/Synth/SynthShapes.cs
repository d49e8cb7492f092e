/*
 * Generates and shapes raw sample buffers for SynthLayer and SoundRecipe. Wave, Noise and Crackle
 * supply the signal; the other methods rewrite their samples in place, so the order of calls
 * changes the result. Filter memory and levels start afresh on each call, and random draws advance
 * the caller's generator through the ref parameter.
 */
namespace Cityfall.Engine;

/// <summary>The sample-level pieces of the synthesiser: waveforms, noise, envelopes, filters.</summary>
internal static class SynthShapes
{
    /// <summary>
    /// Expects phase as a fraction of a cycle in [0, 1), which RenderTone keeps by wrapping; the
    /// triangle runs -1, 0, 1, 0 at phases 0, 0.25, 0.5, 0.75.
    /// </summary>
    public static float Wave(Waveform wave, float phase) => wave switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    public static void Noise(float[] buffer, NoiseColor color, ref SynthRandom random)
    {
        float b0 = 0, b1 = 0, b2 = 0, brown = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float white = random.Signed();
            switch (color)
            {
                case NoiseColor.Pink:
                    // Three leaky sums of white noise approximate a -3 dB per octave slope.
                    b0 = 0.99765f * b0 + white * 0.0990460f;
                    b1 = 0.96300f * b1 + white * 0.2965164f;
                    b2 = 0.57000f * b2 + white * 1.0526913f;
                    buffer[i] = (b0 + b1 + b2 + white * 0.1848f) * 0.25f;
                    break;
                case NoiseColor.Brown:
                    // The divisor leaks a little of the sum per sample, so it drifts without ever
                    // passing 1 in size.
                    brown = (brown + 0.02f * white) / 1.02f;
                    buffer[i] = brown * 3.5f;
                    break;
                default:
                    buffer[i] = white;
                    break;
            }
        }
    }

    public static void Crackle(float[] buffer, int sampleRate, float perSecond, ref SynthRandom random)
    {
        float chance = perSecond / sampleRate;
        float click = 0f;
        // A click falls to 1/e in 1.5 ms, about 33 samples at 22050 Hz; a new one replaces
        // whatever is left of the last.
        float fall = MathF.Exp(-1f / (0.0015f * sampleRate));
        for (int i = 0; i < buffer.Length; i++)
        {
            if (random.Unit() < chance) click = 0.6f + 0.4f * random.Unit();
            buffer[i] = click * random.Signed();
            click *= fall;
        }
    }

    public static void Adsr(float[] s, int rate, float attack, float decay, float sustain, float release)
    {
        float total = s.Length / (float)rate;
        float sum = attack + decay + release;
        // Stages too long for the buffer shrink by one factor: 1, 1 and 2 s in a 1 s sound become
        // 0.25, 0.25 and 0.5 s.
        if (sum > total && sum > 0f)
        {
            float k = total / sum;
            attack *= k; decay *= k; release *= k;
        }
        float releaseStart = total - release;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float level;
            // A zero attack or decay makes its test fail, so neither division sees a zero.
            if (t < attack) level = t / attack;
            else if (t < attack + decay) level = 1f - (1f - sustain) * (t - attack) / decay;
            else level = sustain;
            if (t >= releaseStart && release > 0f) level *= MathF.Max(0f, (total - t) / release);
            s[i] *= level;
        }
    }

    public static void Decay(float[] s, int rate, float seconds)
    {
        float k = MathF.Exp(-1f / (MathF.Max(1e-4f, seconds) * rate));
        float level = 1f;
        for (int i = 0; i < s.Length; i++) { s[i] *= level; level *= k; }
    }

    public static void LowPass(float[] s, int rate, float fromHz, float toHz)
    {
        // Two one-pole stages: a gentle 12 dB per octave slope that can glide without zipper noise.
        float a = 0f, b = 0f;
        // The glide is even in pitch: 1200 to 150 Hz passes about 424 Hz halfway. If either end is
        // not positive, the cutoff stays at fromHz.
        float ratio = fromHz > 0f && toHz > 0f ? toHz / fromHz : 1f;
        for (int i = 0; i < s.Length; i++)
        {
            float hz = fromHz * MathF.Pow(ratio, s.Length > 1 ? (float)i / (s.Length - 1) : 0f);
            float alpha = 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(hz, rate * 0.49f) / rate);
            a += alpha * (s[i] - a);
            b += alpha * (a - b);
            s[i] = b;
        }
    }

    public static void HighPass(float[] s, int rate, float fromHz, float toHz)
    {
        // LowPass overwrites its input, so it works on a copy, which is then subtracted from the
        // untouched samples.
        var low = (float[])s.Clone();
        LowPass(low, rate, fromHz, toHz);
        for (int i = 0; i < s.Length; i++) s[i] -= low[i];
    }

    public static void Tremolo(float[] s, int rate, float hz, float depth)
    {
        depth = Math.Clamp(depth, 0f, 1f);
        for (int i = 0; i < s.Length; i++)
            s[i] *= 1f - depth * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * hz * i / rate));
    }

    public static void Distort(float[] s, float drive)
    {
        drive = MathF.Max(0.01f, drive);
        // Rescales so that an input of 1 still gives 1; at drive 2, 0.5 rises to about 0.79. The
        // floor on drive keeps this from dividing by zero.
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) * norm;
    }

    /// <summary>Five-millisecond fades at both ends of a note.</summary>
    public static void NoteEdges(Span<float> note, int rate)
    {
        // Half the note is the limit, so the two fades never overlap; a one-sample note gets no
        // fade.
        int edge = Math.Min(note.Length / 2, (int)(0.005f * rate));
        for (int i = 0; i < edge; i++)
        {
            float k = (float)i / edge;
            note[i] *= k;
            note[note.Length - 1 - i] *= k;
        }
    }
}
