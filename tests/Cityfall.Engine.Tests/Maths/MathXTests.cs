/*
 * Pins the conventions and edge cases of MathX: Euler angles, quaternion products, look rotation,
 * slerp, rounding, clamping, stepping and colour parsing. Rotations are mostly compared by where
 * they send a vector, through Near, or by the angle between them, because a quaternion and its
 * negation stand for the same rotation and would differ component by component. The tests share no
 * state.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Maths;

public class MathXTests
{
    /// <summary>
    /// The tolerance absorbs the rounding of sines and cosines. A NaN distance fails too, because
    /// NaN &lt; 1e-4 is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The rows with one angle fix the direction of turn about each axis, and the rows with two fix
    /// the order, which is z, then x, then y.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Conventions => new()
    {
        // Euler angles, the vector turned, where it must land.
        { new(90, 0, 0), new(0, 0, 1), new(0, -1, 0) },
        { new(0, 90, 0), new(0, 0, 1), new(1, 0, 0) },
        { new(0, 0, 90), new(1, 0, 0), new(0, 1, 0) },
        // z is applied before x: z takes x to y, then x takes y to z.
        { new(90, 0, 90), new(1, 0, 0), new(0, 0, 1) },
        // x is applied before y: x takes z to -y, which y leaves alone.
        { new(90, 90, 0), new(0, 0, 1), new(0, -1, 0) },
        { new(0, 180, 0), new(0, 0, 1), new(0, 0, -1) },
    };

    [Theory]
    [MemberData(nameof(Conventions))]
    public void Euler_rotations_follow_the_worlds_conventions(Vector3 euler, Vector3 v, Vector3 expected) =>
        Near(expected, Vector3.Transform(v, MathX.Euler(euler)));

    [Fact]
    public void A_product_applies_its_right_side_first()
    {
        // In y * x the x turn comes first and takes z to -y, which the y turn leaves alone. In x *
        // y the y turn comes first and takes z to x, which the x turn leaves alone.
        var x = MathX.Euler(90, 0, 0);
        var y = MathX.Euler(0, 90, 0);
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, y * x));
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, x * y));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(-30, -90, -10)]
    [InlineData(80, 270, 359)]
    public void Euler_angles_read_back_in_0_to_360_and_turn_back_into_the_same_rotation(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var e = MathX.ToEuler(q);
        // The angles need not equal those put in, since -30 and 330 are the same turn; only the
        // range and the resulting rotation are checked. The upper bound keeps out 360 itself,
        // which has to read back as 0.
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        Assert.True(MathX.Angle(q, MathX.Euler(e)) < 0.05f);
    }

    /// <summary>
    /// Straight up and down are parallel to the up vector, so a cross product with it vanishes, and
    /// the last entry is nearly parallel and not of unit length.
    /// </summary>
    public static TheoryData<Vector3> Forwards => new()
    {
        new(1, 0, 0), new(0, 0, -1), new(1, 1, 1), new(0, -1, 0), new(0, 1, 0), new(0, -5, 0.00001f),
    };

    [Theory]
    [MemberData(nameof(Forwards))]
    public void Look_rotation_turns_z_onto_forward_and_keeps_y_up_where_it_can(Vector3 forward)
    {
        var q = MathX.LookRotation(forward, Vector3.UnitY);
        Assert.True(MathX.IsFinite(q));
        Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        var up = Vector3.Transform(Vector3.UnitY, q);
        // Close to the vertical the turned y axis is almost level and its sign means little, so it
        // is checked only for flatter directions such as (1, 1, 1), whose normalized y is about
        // 0.58.
        if (MathF.Abs(Vector3.Normalize(forward).Y) < 0.99f) Assert.True(up.Y > 0f);
    }

    /// <summary>
    /// A zero vector has no direction, and normalizing it would give NaN.
    /// </summary>
    [Fact]
    public void A_zero_forward_gives_identity() => Assert.Equal(Quaternion.Identity, MathX.LookRotation(Vector3.Zero));

    [Fact]
    public void Slerp_takes_the_shorter_arc_and_the_unclamped_form_runs_past_the_end()
    {
        // The path runs from 10 to 30 degrees about y: half of it is 20, twice it is 10 + 2 * 20 =
        // 50, and the clamped form stops at 30. Without a flip to the same hemisphere the negated
        // end would send it the long way round.
        var a = MathX.Euler(0, 10, 0);
        var b = Quaternion.Negate(MathX.Euler(0, 30, 0)); // same rotation, other hemisphere
        Assert.True(MathX.Angle(MathX.Euler(0, 20, 0), MathX.SlerpUnclamped(a, b, 0.5f)) < 0.01f);
        Assert.True(MathX.Angle(MathX.Euler(0, 50, 0), MathX.SlerpUnclamped(a, b, 2f)) < 0.01f);
        Assert.True(MathX.Angle(MathX.Euler(0, 30, 0), MathX.Slerp(a, b, 2f)) < 0.01f);
    }

    /// <summary>
    /// Both 1.5 and 2.5 give 2, unlike rounding halves away from zero, which would give 3 for the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(66.5f, 66)]
    [InlineData(2.4999f, 2)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, MathX.RoundToInt(value));

    /// <summary>
    /// In the last row min is above max and min is returned. Math.Clamp throws on such a range, so
    /// it can't simply take this method's place.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    [InlineData(5f, 10f, 0f, 10f)]
    public void Clamp_never_throws_even_on_an_empty_range(float v, float min, float max, float expected) =>
        Assert.Equal(expected, MathX.Clamp(v, min, max));

    /// <summary>
    /// The second row shows that a large step stops at the target, the third that the step also
    /// works downwards: 5 - 3 = 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f, 1f)]
    [InlineData(0f, 10f, 20f, 10f)]
    [InlineData(5f, -5f, 3f, 2f)]
    public void Move_towards_steps_by_at_most_the_limit(float from, float to, float step, float expected) =>
        Assert.Equal(expected, MathX.MoveTowards(from, to, step));

    /// <summary>
    /// A short form doubles each digit, so #f00 is FF0000, and a missing alpha means opaque. Hex 33
    /// is 51, and 51 / 255 = 0.2.
    /// </summary>
    [Theory]
    [InlineData("#FFF", 1f, 1f, 1f, 1f)]
    [InlineData("#f00", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("#336699", 0.2f, 0.4f, 0.6f, 1f)]
    public void Colour_texts_parse(string text, float r, float g, float b, float a)
    {
        Assert.True(MathX.TryParseColor(text, out var c));
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(a, c.A, 3);
    }

    /// <summary>
    /// The parser returns false for empty and null text, a missing #, digits that are not hex and
    /// an odd length such as five; it must not throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("FFF")]
    [InlineData("#GGG")]
    [InlineData("#12345")]
    [InlineData(null)]
    public void Bad_colour_texts_are_refused(string? text) => Assert.False(MathX.TryParseColor(text, out _));
}
