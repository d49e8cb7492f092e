/*
 * Advances a fresh clock by one frame: zero and negative lengths rise to the minimum, NaN becomes
 * the fixed step, and 0.02 at scale 0.5 gives 0.01 of game time.
 */
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Time;

public class ClockTests
{
    [Theory]
    [InlineData(0f, 1f, Clock.MinFrame)]
    [InlineData(-1f, 1f, Clock.MinFrame)]
    [InlineData(float.NaN, 1f, Clock.FixedStep)]
    [InlineData(10f, 1f, Clock.MaxFrame)]
    [InlineData(0.02f, 0.5f, 0.02f)]
    public void Frames_are_never_zero_nor_a_leap_and_the_scale_applies_to_game_time_only(float real, float scale, float unscaled)
    {
        var clock = new Clock { TimeScale = scale };
        clock.Advance(real);
        Assert.Equal(unscaled, clock.UnscaledDeltaTime, 6);
        Assert.Equal(unscaled * scale, clock.DeltaTime, 6);
        Assert.Equal(1, clock.FrameCount);
    }
}
