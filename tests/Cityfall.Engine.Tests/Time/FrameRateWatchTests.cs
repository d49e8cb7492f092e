/*
 * Feeds frame lengths to the watch and counts the warnings it logs. The log captures without a
 * sink, so its lines can be counted.
 */
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Time;

public class FrameRateWatchTests
{
    [Theory]
    [InlineData(1f / 60f, 0)]  // full pace
    [InlineData(1f / 16f, 0)]  // just above the line
    [InlineData(1f / 10f, 1)]  // slow: said once, however long it lasts
    [InlineData(0.5f, 1)]
    public void A_second_of_slow_frames_is_said_once(float frame, int warnings)
    {
        var log = new Log { Capture = true, Sink = null };
        var watch = new FrameRateWatch(log);

        // Plays about five seconds whatever the frame length, so 0.5 gives 10 frames, and one
        // warning shows it is not repeated each second.
        for (int i = 0; i < (int)(5f / frame); i++) watch.Frame(frame);

        Assert.Equal(warnings, log.Count(LogLevel.Warning));
        Assert.Equal(warnings > 0, watch.IsSlow);
    }

    [Fact]
    public void A_stall_such_as_a_scene_load_is_not_taken_for_slow_play()
    {
        var log = new Log { Capture = true, Sink = null };
        var watch = new FrameRateWatch(log);

        // This one frame lasts over a second by itself, yet it must not count as a second of slow
        // play.
        watch.Frame(1.4f);
        for (int i = 0; i < 120; i++) watch.Frame(1f / 60f);

        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void After_a_second_at_full_pace_a_new_slow_spell_is_said_again_but_a_wavering_pace_only_once()
    {
        var log = new Log { Capture = true, Sink = null };
        var watch = new FrameRateWatch(log);

        for (int i = 0; i < 20; i++) watch.Frame(0.1f);
        // A whole second at 16 frames a second does not end the slow spell, so the frames that
        // follow add no second warning.
        for (int i = 0; i < 16; i++) watch.Frame(1f / 16f); // just above the line, not back to full pace
        for (int i = 0; i < 20; i++) watch.Frame(0.1f);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        for (int i = 0; i < 120; i++) watch.Frame(1f / 60f);
        Assert.False(watch.IsSlow);
        for (int i = 0; i < 20; i++) watch.Frame(0.1f);

        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.Contains("frames a second, below 15", log.Lines[^1].Text);
    }
}
