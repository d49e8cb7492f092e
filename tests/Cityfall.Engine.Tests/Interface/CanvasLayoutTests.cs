/*
 * Checks how a Canvas turns screen pixels into units of its 1920 by 1080 reference, and where
 * anchored elements land as a result. Elements are created in the fixture's callback, so they
 * exist when its first frame runs; canvas settings changed afterwards are followed by Mesh or
 * RunFrame before sizes are read. The canvas size is the screen size divided by the scale. Screen
 * positions start at the lower left, with y growing upwards.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Interface;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 1.0f)]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(2560, 1440, 1.3333334f)]
    public void A_16_by_9_screen_scales_the_reference_canvas_to_fit(float width, float height, float scale)
    {
        using var f = new InterfaceFixture(width, height);

        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        Assert.Equal(1920f, f.Canvas.Size.X, 2);
        Assert.Equal(1080f, f.Canvas.Size.Y, 2);
    }

    /// <summary>
    /// The width gives a scale of 1600 / 1920 = 0.8333 and the height 1000 / 1080 = 0.9259. A match
    /// of 0.5 yields their geometric mean, 0.8784, and 1600 / 0.8784 = 1821.47; a plain average
    /// would give about 1818.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 1920f, 1200f)]   // width matched: 1920 wide, taller than the reference
    [InlineData(1f, 1728f, 1080f)]   // height matched: 1080 high, narrower
    [InlineData(0.5f, 1821.47f, 1138.42f)]
    public void Another_shape_follows_the_matched_side(float match, float expectedWidth, float expectedHeight)
    {
        using var f = new InterfaceFixture(1600, 1000);
        f.Canvas.MatchWidthOrHeight = match;
        f.Mesh();

        Assert.Equal(expectedWidth, f.Canvas.Size.X, 1);
        Assert.Equal(expectedHeight, f.Canvas.Size.Y, 1);
    }

    /// <summary>
    /// The scale is the smaller of the blend and what the area allows. At 1200 x 600 the blend is
    /// 0.5893, but 600 / 1080 = 0.5556 is lower and gives 2160 x 1080. At 800 x 600 the blend of
    /// 0.4811 is already below 800 / 1600 = 0.5, so it stays.
    /// </summary>
    [Theory]
    // screen, the area that must show  ->  canvas size
    [InlineData(1200f, 600f, 1600f, 1080f, 2160f, 1080f)]   // wide and short: the height decides
    [InlineData(800f, 800f, 1600f, 1080f, 1600f, 1600f)]    // square: the width decides
    [InlineData(800f, 600f, 1600f, 1080f, 1662.77f, 1247.07f)] // 4:3 already shows it all: the blend stands
    [InlineData(1200f, 600f, 0f, 0f, 2036.47f, 1018.23f)]   // no area asked for
    public void A_minimum_visible_area_lowers_the_scale_until_it_fits(float width, float height, float areaX, float areaY, float canvasX, float canvasY)
    {
        using var f = new InterfaceFixture(width, height);
        f.Canvas.MinimumVisibleSize = new Vector2(areaX, areaY);
        // The fixture's frame ran before the area was set, so the mesh is built again for its
        // effect on the layout; the result is not needed.
        f.Mesh();

        Assert.Equal(canvasX, f.Canvas.Size.X, 1);
        Assert.Equal(canvasY, f.Canvas.Size.Y, 1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void Anchored_elements_land_where_their_anchors_say_on_any_screen(float width, float height)
    {
        RectTransform corner = null!, stretched = null!, centred = null!;
        using var f = new InterfaceFixture(width, height, canvas =>
        {
            // 200 x 100 in the upper-right corner, 20 units in from both edges.
            corner = InterfaceFixture.Element(canvas, "Corner", new Vector2(-20, -20), new Vector2(200, 100), anchorMin: Vector2.One, pivot: Vector2.One);
            // A bar across the bottom, 50 units in from each side, 80 high.
            stretched = InterfaceFixture.Element(canvas, "Bar", new Vector2(0, 0), new Vector2(-100, 80), anchorMin: Vector2.Zero, anchorMax: new Vector2(1, 0), pivot: new Vector2(0.5f, 0));
            centred = InterfaceFixture.Element(canvas, "Middle", new Vector2(100, 0), new Vector2(300, 300));
        });
        // Both screens are 16:9, so the width alone gives the scale.
        float s = width / 1920f;
        Span<Vector2> c = stackalloc Vector2[4];

        corner.GetScreenCorners(c);
        // Corner 0 is the lower left and corner 2 the upper right. At 1280 x 720 the scale is 2/3,
        // so corner 0 lies at 1280 - 146.67 = 1133.33 and 720 - 80 = 640.
        AssertNear(new Vector2(width - (20 + 200) * s, height - (20 + 100) * s), c[0]);
        AssertNear(new Vector2(width - 20 * s, height - 20 * s), c[2]);

        stretched.GetScreenCorners(c);
        AssertNear(new Vector2(50 * s, 0), c[0]);
        AssertNear(new Vector2(width - 50 * s, 80 * s), c[2]);
        // Between stretched anchors the size is the parent's plus SizeDelta: 1920 - 100 = 1820
        // units on either screen.
        Assert.Equal(1820f, stretched.Size.X, 2);

        AssertNear(new Vector2(width / 2 + 100 * s, height / 2), new Vector2(centred.Transform.Position.X, centred.Transform.Position.Y));
    }

    [Fact]
    public void A_resized_window_lays_stretched_children_out_again()
    {
        RectTransform bar = null!;
        using var f = new InterfaceFixture(1920, 1080, canvas =>
            bar = InterfaceFixture.Element(canvas, "Bar", Vector2.Zero, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One));
        // Matching the height keeps the scale at 1 on the wider screen, so canvas units equal
        // pixels. The default blend would give about 1.06 and another size.
        f.Canvas.MatchWidthOrHeight = 1f;

        f.Host.Input.ScreenSize = new Vector2(2160, 1080);
        f.Host.RunFrame();

        Assert.Equal(new Vector2(2160, 1080), bar.Size);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        RectTransform coin = null!;
        using var f = new InterfaceFixture(1280, 720, canvas =>
            coin = InterfaceFixture.Element(canvas, "Coin", new Vector2(10, 20), new Vector2(50, 50)));

        coin.Transform.Position += new Vector3(64, -32, 0); // screen pixels at scale 2/3

        // Pixels divided by the scale give units: 64 / (2/3) = 96 and -32 / (2/3) = -48.
        AssertNear(new Vector2(10 + 96, 20 - 48), coin.AnchoredPosition);
    }

    [Fact]
    public void Sibling_order_is_draw_order()
    {
        RectTransform back = null!, front = null!;
        using var f = new InterfaceFixture(1920, 1080, canvas =>
        {
            back = InterfaceFixture.Element(canvas, "Back", Vector2.Zero, new Vector2(100, 100));
            InterfaceFixture.ImageOn(back, Color.Red);
            front = InterfaceFixture.Element(canvas, "Front", Vector2.Zero, new Vector2(100, 100));
            InterfaceFixture.ImageOn(front, Color.Blue);
        });

        // Both elements cover the same place, and the last vertex belongs to whichever is drawn
        // last, on top.
        Assert.Equal(Color.Blue, f.Mesh().Vertices[^1].Color);
        back.Transform.SetAsLastSibling();
        Assert.Equal(Color.Red, f.Mesh().Vertices[^1].Color);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The margin absorbs rounding from the scale. A NaN coordinate fails as well, since no
        // comparison with it is true.
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
    }
}
