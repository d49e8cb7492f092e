/*
 * Checks the seeded random source by drawing many times, and the scripted one by comparing its
 * answers with what was queued.
 */
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Time;

public class ChanceTests
{
    [Fact]
    public void An_integer_draw_never_yields_its_upper_end_and_reaches_every_other_value()
    {
        var chance = new Chance(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++) seen.Add(chance.Range(2, 5));
        Assert.Equal(new[] { 2, 3, 4 }, seen.OrderBy(v => v));
        Assert.Equal(3, chance.Range(3, 3));
        // An empty or reversed range gives its lower end instead of throwing.
        Assert.Equal(3, chance.Range(3, 1));
    }

    [Fact]
    public void Float_draws_and_values_stay_within_their_closed_ranges_and_points_within_the_sphere()
    {
        var chance = new Chance(11);
        for (int i = 0; i < 5000; i++)
        {
            Assert.InRange(chance.Range(-2f, 3f), -2f, 3f);
            Assert.InRange(chance.Value(), 0f, 1f);
            // The small excess over 1 allows for float rounding.
            Assert.True(chance.InsideUnitSphere().Length() <= 1.0001f);
            Assert.Equal(1f, chance.Rotation().Length(), 3);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new Chance(42);
        var b = new Chance(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    [Fact]
    public void A_scripted_source_answers_in_order_clamps_into_range_and_falls_back_when_empty()
    {
        var s = new ScriptedChance().QueueInts(4, 99).QueueFloats(0.25f).QueueValues(2f);
        Assert.Equal(4, s.Range(0, 10));
        // The queued 99 is clamped to 9, the highest integer below the open end 10. The next draw
        // finds the queue empty and gets the lower end.
        Assert.Equal(9, s.Range(0, 10));
        Assert.Equal(0, s.Range(0, 10));
        Assert.Equal(0.25f, s.Range(0f, 1f));
        // With no float left the answer is 5, halfway through the range.
        Assert.Equal(5f, s.Range(0f, 10f));
        Assert.Equal(1f, s.Value());
    }
}
