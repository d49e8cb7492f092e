/*
 * Checks the city layout as plain data, without a host or a scene: lots keep clear of the streets,
 * the city's edge and each other, and the seed alone decides the outcome when the rest of the
 * description is equal.
 */
using System.Numerics;
using Cityfall.Content;

namespace Cityfall.Game.Tests.Cities;

public sealed class CityLayoutTests
{
    public static TheoryData<int> Seeds => new() { 1, 1701, 99_999 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Buildings_stand_apart_inside_the_city_and_off_the_streets(int seed)
    {
        var city = new CityDescription("Any", seed, 4, 3, CityStyle.Downtown);
        var layout = CityLayout.Of(city);

        Assert.NotEmpty(layout.Lots);
        foreach (var lot in layout.Lots)
        {
            Assert.True(lot.Size.X > 0f && lot.Size.Z > 0f, $"{lot} has no footprint");
            Assert.InRange(lot.Size.Y, city.Style.MinHeight, city.Style.TowerMaxHeight);
            // The lot's outer edge is its centre's distance from the middle plus half its size,
            // and it must leave one street width free at the border. Center is two-dimensional, so
            // its Y is compared with the depth, Size.Z, while Size.Y is the height.
            Assert.InRange(MathF.Abs(lot.Center.X) + lot.Size.X / 2f, 0f, city.HalfWidthX - city.StreetWidth);
            Assert.InRange(MathF.Abs(lot.Center.Y) + lot.Size.Z / 2f, 0f, city.HalfWidthZ - city.StreetWidth);
            foreach (var street in layout.Streets) Assert.False(Overlap(lot.Center, new Vector2(lot.Size.X, lot.Size.Z), street.Center, street.Size), $"{lot} stands on {street}");
            foreach (var other in layout.Lots)
                if (other != lot) Assert.False(Overlap(lot.Center, new Vector2(lot.Size.X, lot.Size.Z), other.Center, new Vector2(other.Size.X, other.Size.Z)));
        }
    }

    [Fact]
    public void A_seed_gives_one_city_and_another_seed_another()
    {
        var first = CityLayout.Of(new CityDescription("A", 7, 5, 5, CityStyle.Downtown));
        var again = CityLayout.Of(new CityDescription("A", 7, 5, 5, CityStyle.Downtown));
        var other = CityLayout.Of(new CityDescription("A", 8, 5, 5, CityStyle.Downtown));

        Assert.Equal(first.Lots, again.Lots);
        Assert.NotEqual(first.Lots, other.Lots);
    }

    /// <summary>
    /// Two rectangles overlap only if they do so on both axes. Touching counts as apart, thanks to
    /// the small tolerance: two 10-wide lots with centres 10 apart give 20 &lt; 19.999, which is
    /// false.
    /// </summary>
    private static bool Overlap(Vector2 a, Vector2 aSize, Vector2 b, Vector2 bSize) =>
        MathF.Abs(a.X - b.X) * 2f < aSize.X + bSize.X - 1e-3f && MathF.Abs(a.Y - b.Y) * 2f < aSize.Y + bSize.Y - 1e-3f;
}
