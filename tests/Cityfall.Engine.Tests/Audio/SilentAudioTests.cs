using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Audio;

public class SilentAudioTests
{
    private static AudioClip Clip(string name, float seconds, int rate = 8000) => new(name, new float[(int)(seconds * rate)], rate);

    private static (HeadlessHost Host, AudioSource Source) Build()
    {
        AudioSource source = null!;
        var host = EngineFixture.Loaded(s => source = s.CreateEntity("Speaker").AddComponent<AudioSource>());
        return (host, source);
    }

    [Theory]
    [InlineData(8000, 1, 16000, 2f)]
    [InlineData(22050, 1, 11025, 0.5f)]
    [InlineData(44100, 2, 88200, 1f)]
    public void A_clip_s_length_comes_from_its_samples(int rate, int channels, int samples, float seconds)
    {
        var clip = new AudioClip("boom", new float[samples], rate, channels);
        Assert.Equal(seconds, clip.Length, 5);
        Assert.Equal("boom", clip.ToString());
    }

    [Fact]
    public void Without_a_device_the_app_is_silent_but_plays_by_game_time()
    {
        var (host, source) = Build();
        using var _h = host;
        source.Clip = Clip("bricks0", 0.5f);
        Assert.False(host.App.Audio.HasDevice);

        source.Play();
        host.RunFrames(29);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.47f, 0.49f);
        host.RunFrames(2);

        Assert.False(source.IsPlaying);
        var voice = Assert.Single(host.App.Audio.History);
        Assert.True(voice.Finished);
        Assert.Equal(voice.StartedAt + 0.5, voice.StoppedAt!.Value, 4);
    }

    [Theory]
    [InlineData(0.5f, 4f)]
    [InlineData(2f, 1f)]
    public void Pitch_changes_how_long_a_clip_plays(float pitch, float seconds)
    {
        var (host, source) = Build();
        using var _h = host;
        source.Clip = Clip("whistle", 2f);
        source.Pitch = pitch;

        source.Play();
        host.RunSeconds(seconds - 0.05f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_on_one_source_and_each_is_recorded()
    {
        var (host, source) = Build();
        using var _h = host;
        var audio = host.App.Audio;
        source.Volume = 0.5f;
        source.Pitch = 1.2f;

        source.PlayOneShot(Clip("fire", 1f), 0.8f);
        host.RunFrames(10);
        source.PlayOneShot(Clip("fire", 1f));
        source.PlayOneShot(Clip("cashreg", 0.3f), 2f);

        Assert.Equal(3, audio.Playing.Count);
        Assert.All(audio.Playing, v => Assert.True(v.IsOneShot));
        Assert.Equal(new[] { "fire", "fire", "cashreg" }, audio.History.Select(v => v.ClipName));
        Assert.Equal(new[] { 0.4f, 0.5f, 1f }, audio.History.Select(v => v.Volume));
        Assert.All(audio.History, v => Assert.Equal(1.2f, v.Pitch));

        host.RunSeconds(0.3f);
        Assert.Equal(2, audio.Playing.Count);
        host.RunSeconds(1f);
        Assert.Empty(audio.Playing);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_plays_until_it_is_stopped()
    {
        var (host, source) = Build();
        using var _h = host;
        source.Clip = Clip("menuloop", 0.25f);
        source.Loop = true;

        source.Play();
        host.RunSeconds(3f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.25f);

        source.Stop();
        var voice = Assert.Single(host.App.Audio.History);
        Assert.True(voice.Loop);
        Assert.False(voice.Finished);
        Assert.Equal(host.App.Time.TimeAsDouble, voice.StoppedAt!.Value, 6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_the_main_clip_and_every_one_shot()
    {
        var (host, source) = Build();
        using var _h = host;
        source.Clip = Clip("siren", 5f);
        source.Play();
        source.PlayOneShot(Clip("plane", 5f));

        source.Stop();

        Assert.Empty(host.App.Audio.Playing);
        Assert.All(host.App.Audio.History, v => Assert.False(v.IsPlaying));
    }

    [Theory]
    [InlineData(12f, 1f, 12f)]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(0.3f, 0.3f, 0.3f)]
    public void Volume_reads_back_as_set_but_plays_clamped(float set, float played, float readBack)
    {
        var (host, source) = Build();
        using var _h = host;
        source.Clip = Clip("reward", 1f);
        source.Volume = set;

        source.Play();

        Assert.Equal(readBack, source.Volume);
        Assert.Equal(played, source.MainVoice!.Volume);
    }

    [Theory]
    [InlineData(0f, 0.01f)]
    [InlineData(-2f, 0.01f)]
    [InlineData(2.5f, 2.5f)]
    public void Pitch_reads_back_as_set_but_plays_above_a_hundredth(float set, float played)
    {
        var (host, source) = Build();
        using var _h = host;
        source.Clip = Clip("reward", 1f);
        source.Pitch = set;

        source.Play();

        Assert.Equal(set, source.Pitch);
        Assert.Equal(played, source.MainVoice!.Pitch);
    }

    [Fact]
    public void Changing_pitch_while_playing_keeps_the_position_and_changes_the_end()
    {
        var (host, source) = Build();
        using var _h = host;
        source.Clip = Clip("ufoflyby", 2f);
        source.Play();
        host.RunSeconds(1f);

        source.Pitch = 2f;          // the second half now takes half a second
        host.RunSeconds(0.45f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Removing_or_switching_off_the_entity_silences_it()
    {
        var (host, source) = Build();
        using var _h = host;
        source.Clip = Clip("geiger", 1f);
        source.Loop = true;
        source.Play();

        source.Entity.SetActive(false);
        Assert.Empty(host.App.Audio.Playing);
        source.Play();
        Assert.True(host.App.Log.Has(LogLevel.Warning, "Speaker (AudioSource): cannot play while the source or its entity is switched off."));

        source.Entity.SetActive(true);
        source.Play();
        host.App.ActiveScene.Remove(source.Entity);
        host.RunFrame();
        Assert.Empty(host.App.Audio.Playing);
    }

    [Fact]
    public void A_kept_source_plays_on_across_a_scene_load()
    {
        var (host, source) = Build();
        using var _h = host;
        host.App.KeepAcrossLoads(source.Entity);
        source.Clip = Clip("menuloop", 1f);
        source.Loop = true;
        source.Play();

        host.App.LoadScene(1);
        host.RunFrames(3);

        Assert.True(source.IsPlaying);
    }
}
