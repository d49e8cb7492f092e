using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Audio;

public class SynthTests
{
    // Three sounds of the kind the game's table holds, written as the table will write them.
    private static SoundRecipe Explosion(int seed) => SoundRecipe.Create("explosion_big", 2.5f).Seed(seed)
        .Add(SynthLayer.Noise(NoiseColor.Brown).LowPass(1500, 120).Envelope(0.005f, 0.3f, 0.5f, 1.8f),
             SynthLayer.Sweep(Waveform.Sine, 90, 28).Decay(0.6f).Volume(0.8f),
             SynthLayer.Crackle(40).HighPass(2000).Decay(0.8f).Volume(0.3f))
        .Distort(1.8f)
        .Normalize();

    private static SoundRecipe Siren() => SoundRecipe.Create("siren", 4f)
        .Add(SynthLayer.Glide(Waveform.Saw, 300, 900, 300, 900, 300).LowPass(2500).Envelope(0.4f, 0f, 1f, 0.6f),
             SynthLayer.Tone(Waveform.Sine, 660).Vibrato(0.25f, 5f).Envelope(0.4f, 0f, 1f, 0.6f).Volume(0.3f))
        .Normalize(0.7f);

    private static SoundRecipe RewardChime() => SoundRecipe.Create("reward", 1.2f)
        .Add(SynthLayer.Melody(Waveform.Triangle, 0.12f, "C5 E5 G5 C6:4").Decay(0.5f),
             SynthLayer.Melody(Waveform.Sine, 0.12f, "- - G5 E6:4").Volume(0.4f))
        .Normalize(0.8f);

    private static SoundRecipe GeigerLoop(int seed) => SoundRecipe.Create("geiger", 2f).Seed(seed)
        .Add(SynthLayer.Crackle(12).HighPass(1200))
        .SeamlessLoop(0.05f)
        .Normalize(0.6f);

    public static IEnumerable<object[]> Recipes()
    {
        yield return new object[] { "explosion", 2.5f };
        yield return new object[] { "siren", 4f };
        yield return new object[] { "reward", 1.2f };
        yield return new object[] { "geiger", 2f };
    }

    private static SoundRecipe ByName(string name) => name switch
    {
        "explosion" => Explosion(7),
        "siren" => Siren(),
        "reward" => RewardChime(),
        _ => GeigerLoop(7),
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void A_recipe_gives_its_length_and_the_same_samples_every_time(string name, float seconds)
    {
        var first = ByName(name).Build();
        var second = ByName(name).Build();

        Assert.Equal(seconds, first.Length, 4);
        Assert.Equal(SoundRecipe.DefaultSampleRate, first.SampleRate);
        Assert.True(first.Samples.SequenceEqual(second.Samples));
        Assert.All(first.Samples.ToArray(), s => Assert.InRange(s, -1f, 1f));
        Assert.True(Peak(first) > 0.3f, $"{name} is nearly silent");
    }

    [Fact]
    public void Another_seed_gives_another_noise()
    {
        var a = Explosion(1).Build();
        var b = Explosion(2).Build();

        Assert.False(a.Samples.SequenceEqual(b.Samples));
        Assert.Equal(a.Length, b.Length);
    }

    [Fact]
    public void Normalize_sets_the_peak_and_envelopes_end_in_silence()
    {
        var chime = RewardChime().Build();
        var siren = Siren().Build();

        Assert.Equal(0.8f, Peak(chime), 3);
        Assert.Equal(0.7f, Peak(siren), 3);
        Assert.True(MathF.Abs(siren.Samples[^1]) < 0.01f, "the release ends at silence");
    }

    [Fact]
    public void Filters_take_the_hiss_out_of_white_noise()
    {
        var hiss = SoundRecipe.Create("hiss", 1f).Add(SynthLayer.Noise()).Build();
        var rumble = SoundRecipe.Create("rumble", 1f).Add(SynthLayer.Noise().LowPass(200)).Build();

        var wind = SoundRecipe.Create("wind", 1f).Add(SynthLayer.Noise().BandPass(800)).Build();

        Assert.True(Roughness(rumble) < Roughness(hiss) * 0.1f);
        Assert.InRange(Roughness(wind), Roughness(rumble), Roughness(hiss) * 0.5f);
    }

    [Fact]
    public void Layers_start_late_and_end_early_as_told()
    {
        var clip = SoundRecipe.Create("click", 1f).Add(SynthLayer.Tone(Waveform.Square, 440).At(0.5f).For(0.25f)).Build();
        var s = clip.Samples;
        int rate = clip.SampleRate;

        Assert.Equal(0f, Peak(s[..(rate / 2)]));
        Assert.Equal(1f, Peak(s[(rate / 2)..(rate * 3 / 4)]));
        Assert.Equal(0f, Peak(s[(rate * 3 / 4 + 1)..]));
    }

    [Fact]
    public void A_glide_passes_through_each_frequency_in_turn()
    {
        // Zero crossings per tenth of a second count the pitch: low, high, low.
        var clip = SoundRecipe.Create("glide", 3f).SampleRate(44100).Add(SynthLayer.Glide(Waveform.Sine, 200, 800, 200)).Build();
        int rate = clip.SampleRate;

        Assert.InRange(Crossings(clip.Samples.Slice(0, rate / 10)) * 5, 180, 260);
        Assert.InRange(Crossings(clip.Samples.Slice(rate * 3 / 2 - rate / 20, rate / 10)) * 5, 700, 900);
        Assert.InRange(Crossings(clip.Samples.Slice(clip.Samples.Length - rate / 10, rate / 10)) * 5, 180, 260);
    }

    private static int Crossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#3", 185f)]
    [InlineData("Bb2", 116.54f)]
    public void Note_names_become_frequencies(string note, float hz) => Assert.Equal(hz, Notes.Frequency(note), 0);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("")]
    public void A_name_that_is_not_a_note_is_refused(string note) => Assert.Throws<FormatException>(() => Notes.Frequency(note));

    [Fact]
    public void A_sound_needs_a_positive_length() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundRecipe.Create("none", 0f));

    private static float Peak(AudioClip clip) => Peak(clip.Samples);

    private static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    private static float Roughness(AudioClip clip)
    {
        var s = clip.Samples;
        double sum = 0, energy = 0;
        for (int i = 1; i < s.Length; i++) { sum += Math.Abs(s[i] - s[i - 1]); energy += Math.Abs(s[i]); }
        return (float)(sum / Math.Max(1e-9, energy));
    }
}
