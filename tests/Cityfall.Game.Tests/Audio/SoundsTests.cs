/*
 * Runs the game's sound component inside a headless audio fixture and checks what comes out: the
 * voices at the audio device, the log lines, the "Sound_..." objects in the scene and the two
 * tables, activeSources for pitched one-shots and loopSources for loops. Tests build their fixture
 * through Game, which keeps it in a field so that Dispose can release it when the test ends. Three
 * ways of playing are covered: the four-argument Play makes an object per sound, the one-argument
 * Play uses a shared source, and PlayLoop runs one loop per name. Game time is advanced by hand
 * through the host, so the checks on endings first run frames or seconds.
 */
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Audio;

public sealed class SoundsTests : IDisposable
{
    private AudioFixture? _fixture;

    /// <summary>
    /// The four base records go in before setUp runs, so records added by a test come later in the
    /// table. Call it once per test: a second call would overwrite the field, and the first fixture
    /// would not be disposed.
    /// </summary>
    private AudioFixture Game(Func<AudioFixture, AudioFixture>? setUp = null)
    {
        var f = new AudioFixture()
            .WithRecord("fire", seconds: 2f)
            .WithRecord("menuloop", seconds: 8f)
            .WithRecord("geiger", seconds: 3f)
            .WithRecord("button2", seconds: 0.1f);
        _fixture = (setUp?.Invoke(f) ?? f).Start();
        return _fixture;
    }

    [Fact]
    public void While_muted_nothing_plays_and_nothing_is_written()
    {
        // The unknown names show that mute is tested before the name is looked up: unmuted they
        // would each log a warning, and here the log must stay empty.
        var f = Game();
        f.Vars.isMuted = true;

        f.Sounds.Play("fire", 0.2f, true, 1f);
        f.Sounds.Play("no such sound", 0.2f, true, 1f);
        f.Sounds.Play("fire");
        f.Sounds.PlayLoop("menuloop", 1f);
        f.Sounds.PlayLoop("no such sound", 1f);
        f.Host.RunFrame();

        Assert.Equal(0, f.CountObjects("Sound_fire") + f.CountObjects("Sound_no such sound"));
        Assert.Empty(f.App.Audio.History);
        Assert.Empty(f.Log.Lines);
        Assert.Empty(f.Sounds.loopSources);
    }

    [Fact]
    public void A_loop_refused_while_muted_starts_only_when_asked_again()
    {
        var f = Game();
        f.Vars.isMuted = true;
        f.Sounds.PlayLoop("menuloop", 1f);
        f.Vars.isMuted = false;
        // Five unmuted frames give a remembered request the chance to start; silence after them
        // shows that a refused loop is dropped and not queued.
        f.Host.RunFrames(5);
        Assert.Empty(f.PlayingVoices("menuloop"));
        f.Sounds.PlayLoop("menuloop", 1f);
        Assert.Single(f.PlayingVoices("menuloop"));
    }

    [Fact]
    public void Unknown_names_and_records_without_a_clip_warn_and_play_nothing()
    {
        // "drill" has a record without a clip, "rainloop" has no record, and "Fire" differs from
        // the known "fire" only in case, so the lookup is case-sensitive. The pitched Play warns
        // in Russian, the other two calls in English, and the expected lines are in call order.
        var f = Game(g => g.WithEmptyRecord("drill"));
        f.Sounds.Play("drill", 0.2f, true, 1f);
        f.Sounds.Play("Fire", 0.2f, true, 1f);
        f.Sounds.Play("drill");
        f.Sounds.PlayLoop("rainloop", 1f);

        Assert.Equal(new[]
        {
            new LogLine(LogLevel.Warning, "ЗВУК 'drill' НЕ НАЙДЕН."),
            new LogLine(LogLevel.Warning, "ЗВУК 'Fire' НЕ НАЙДЕН."),
            new LogLine(LogLevel.Warning, "Sound 'drill' not found."),
            new LogLine(LogLevel.Warning, "Sound 'rainloop' not found."),
        }, f.Log.Lines);
        Assert.Empty(f.App.Audio.History);
        Assert.Equal(0, f.CountObjects("Sound_drill"));
    }

    [Fact]
    public void The_last_record_of_a_name_wins()
    {
        // The table now holds three "fire" records: the base one, one with the clip "second fire",
        // and one without a clip. The second is the one heard, so a later record replaces an
        // earlier one only if it has a clip.
        var f = Game(g => g.WithRecord("fire", "second fire", 1f).WithEmptyRecord("fire"));
        f.Sounds.Play("fire", 0f, false, 1f);
        Assert.Single(f.Voices("second fire"));
        Assert.Empty(f.Voices("fire"));
    }

    [Fact]
    public void A_pitched_play_makes_its_own_object_logs_the_pitch_and_passes_the_volume_on()
    {
        var f = Game();
        // With the random flag off, the variation is simply added to 1: 1 + (-0.1) gives pitch
        // 0.9. The volume of 12 stays as given on the source, while the voice at the device
        // reports 1.
        f.Sounds.Play("fire", -0.1f, false, 12f);

        var source = f.Sounds.activeSources["fire"];
        Assert.Equal("Sound_fire", source.Entity.Name);
        Assert.Same(f.App.ActiveScene, source.Entity.Scene);
        Assert.Null(source.Entity.Parent);
        Assert.Equal(0.9f, source.Pitch);
        Assert.Equal(12f, source.Volume);
        Assert.Equal(1f, f.Voices("fire").Single().Volume);
        Assert.Equal(new[] { new LogLine(LogLevel.Info, "ЗВУК 'fire' ПРОИГРАН С PITCH = '0.9'") }, f.Log.Lines);
    }

    [Fact]
    public void A_random_pitch_is_drawn_from_one_minus_to_one_plus_the_variation()
    {
        var random = new RangeRecorder();
        var f = Game(g => g.WithRandom(random));
        // A variation of 0.3 must ask for the range 0.7 to 1.3, and the answer becomes the pitch
        // unchanged. Single also fails if anything else, start-up included, draws a float range
        // from this generator.
        random.Answer = 1.3f;
        f.Sounds.Play("fire", 0.3f, true, 1f);
        Assert.Equal((0.7f, 1.3f), random.Asked.Single());
        Assert.Equal(1.3f, f.Sounds.activeSources["fire"].Pitch);
    }

    /// <summary>
    /// The clip lasts 2 seconds, so its playing time is 2 divided by the pitch: 2 / 0.5 = 4, 2 / 2
    /// = 1, and 2 / 0.01 = 200 for the lowest pitch.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 4f)]   // pitch 0.5
    [InlineData(1f, 1f)]      // pitch 2
    [InlineData(0f, 2f)]      // pitch 1
    [InlineData(-1f, 200f)]   // pitch 0: the device plays it at its lowest pitch, 0.01
    public void A_one_shot_is_removed_when_its_clip_has_played_at_its_pitch(float variation, float seconds)
    {
        var f = Game();
        f.Sounds.Play("fire", variation, false, 1f);

        // The two checks bracket the end by 0.1 s on each side. For a pitch of 0.5 the object must
        // still be there at 3.9 s and be gone, with its table entry, at 4.1 s.
        f.Host.RunSeconds(seconds - 0.1f);
        Assert.Equal(1, f.CountObjects("Sound_fire"));
        Assert.True(f.Sounds.activeSources.ContainsKey("fire"));

        f.Host.RunSeconds(0.2f);
        Assert.Equal(0, f.CountObjects("Sound_fire"));
        Assert.False(f.Sounds.activeSources.ContainsKey("fire"));
    }

    [Fact]
    public void Stop_ends_the_newest_one_shot_and_the_older_one_plays_to_its_end()
    {
        var f = Game();
        f.Sounds.Play("fire", 0f, false, 1f);
        f.Host.RunSeconds(0.5f);
        f.Sounds.Play("fire", 0f, false, 1f);
        var first = f.Voices("fire")[0];
        var second = f.Voices("fire")[1];

        // The table holds one source per name, so the second Play took over the entry and Stop
        // reaches only that one. The first sound has no entry any more and ends by its own
        // routine.
        f.Sounds.Stop("fire");
        f.Host.RunFrame();

        Assert.False(second.IsPlaying);
        Assert.True(first.IsPlaying);
        Assert.Equal(1, f.CountObjects("Sound_fire"));
        Assert.Empty(f.Sounds.activeSources);

        // The first sound had played about 0.5 s, so 1.6 s more takes it past its 2 seconds.
        f.Host.RunSeconds(1.6f);
        Assert.True(first.Finished);
        Assert.Equal(0, f.CountObjects("Sound_fire"));

        // A newer one-shot's entry is not taken by an older routine.
        f.Sounds.Play("fire", 0f, false, 1f);
        f.Host.RunSeconds(1f);
        f.Sounds.Play("fire", 0f, false, 1f);
        var newest = f.Sounds.activeSources["fire"];
        // At this point the older sound is 2.1 s old and has ended, while the newer is 1.1 s into
        // its 2 seconds. The older routine may clear the entry only if it still holds its own
        // source.
        f.Host.RunSeconds(1.1f);
        Assert.Same(newest, f.Sounds.activeSources["fire"]);
    }

    [Fact]
    public void A_loop_runs_once_per_name_and_keeps_its_first_volume_until_stopped()
    {
        var f = Game();
        f.Sounds.PlayLoop("menuloop", 0.4f);
        // The second request is ignored as a whole: no second voice starts and the volume stays
        // 0.4, not 1.
        f.Sounds.PlayLoop("menuloop", 1f);
        var loop = Assert.Single(f.PlayingVoices("menuloop"));
        Assert.True(loop.Loop);
        Assert.Equal(0.4f, loop.Volume);
        Assert.Single(f.Sounds.loopSources);

        f.Sounds.StopLoop("menuloop");
        f.Host.RunFrame();
        Assert.False(loop.IsPlaying);
        Assert.Empty(f.Sounds.loopSources);
        // Ending a loop must leave the sounds object itself alive, or the PlayLoop below would
        // have nothing to run on.
        Assert.True(f.Sounds.Entity.IsLive);

        f.Sounds.PlayLoop("menuloop", 1f);
        Assert.NotSame(loop, Assert.Single(f.PlayingVoices("menuloop")));
    }

    [Fact]
    public void Stop_of_a_name_with_only_a_loop_stops_the_loop_and_unknown_names_are_ignored()
    {
        var f = Game();
        f.Sounds.PlayLoop("geiger", 0.5f);
        // No one-shot of this name exists, so Stop has to fall through to the loops. Unknown names
        // pass without a warning, unlike in the play calls.
        f.Sounds.Stop("geiger");
        f.Sounds.Stop("never played");
        f.Sounds.StopLoop("never played");
        Assert.Empty(f.PlayingVoices("geiger"));
        Assert.Empty(f.Log.Lines);
    }

    [Fact]
    public void A_scene_change_keeps_the_loops_and_ends_the_old_scene_one_shots()
    {
        var f = Game();
        var first = f.Sounds;
        f.Sounds.PlayLoop("menuloop", 1f);
        f.Sounds.Play("fire", 0f, false, 1f);
        var oneShot = f.Voices("fire").Single();

        f.Load("Other");
        f.Host.RunFrame();

        Assert.Same(first, Sounds.Instance);
        Assert.Single(f.PlayingVoices("menuloop"));
        Assert.False(oneShot.IsPlaying);
        Assert.Equal(0, f.CountObjects("Sound_fire"));
        // The kept instance is not part of the newly loaded scene, and that scene's own "Sounds"
        // object must be gone too, so the search finds neither.
        Assert.Null(f.App.ActiveScene.FindByName("Sounds"));

        // The old one-shot's routine finds its source gone and leaves quietly.
        f.Host.RunSeconds(2.5f);
        Assert.Empty(f.Sounds.activeSources);
        // The later scene's table (its clips are named "later-...") was never read.
        f.Sounds.Play("fire", 0f, false, 1f);
        Assert.Empty(f.Voices("later-fire"));
    }

    [Fact]
    public void The_shared_source_plays_overlapping_at_pitch_one_and_registers_nothing()
    {
        var f = Game();
        f.Sounds.Play("button2");
        f.Sounds.Play("button2");
        // Both voices are read before any frame runs, since the clip lasts only 0.1 s. The second
        // play does not cut off the first.
        Assert.Equal(2, f.PlayingVoices("button2").Count);
        Assert.All(f.PlayingVoices("button2"), v => Assert.Equal(1f, v.Pitch));
        Assert.Empty(f.Sounds.activeSources);
        Assert.Equal(0, f.CountObjects("Sound_button2"));
    }

    [Fact]
    public void StopAll_silences_everything_even_while_muted()
    {
        var f = Game();
        f.Sounds.Play("button2");
        f.Sounds.Play("fire", 0f, false, 1f);
        f.Sounds.PlayLoop("menuloop", 1f);
        f.Sounds.PlayLoop("geiger", 1f);
        // Mute is set only after one sound of each kind has started, because muted play calls
        // would start nothing to stop.
        f.Vars.isMuted = true;

        f.Sounds.StopAll();
        f.Host.RunFrame();

        Assert.Empty(f.App.Audio.Playing);
        Assert.Empty(f.Sounds.activeSources);
        Assert.Empty(f.Sounds.loopSources);
        Assert.Equal(0, f.CountObjects("Sound_fire"));
    }

    /// <summary>Answers a fixed float and keeps the ranges it was asked for.</summary>
    private sealed class RangeRecorder : Chance
    {
        public float Answer;
        public readonly List<(float, float)> Asked = new();

        /// <summary>
        /// The bounds are recorded but not applied to the answer, so a test can pick any value.
        /// Until Answer is set, a draw returns 0.
        /// </summary>
        public override float Range(float min, float max)
        {
            Asked.Add((min, max));
            return Answer;
        }
    }

    /// <summary>
    /// xUnit disposes the test class after each test; the field is still null if the test failed
    /// before the fixture had started.
    /// </summary>
    public void Dispose() => _fixture?.Dispose();
}
