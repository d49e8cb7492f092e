/*
 * Checks how much of an Image its fill settings draw, and how texture repeat and group alpha show
 * in the mesh. Tests build an element through InterfaceFixture, change the image afterwards, and
 * measure the vertices of a newly built mesh. The screen is 1920 by 1080, where the canvas scale
 * is 1, so units and pixels are the same and sizes need no conversion.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Interface;

public class ImageFillTests
{
    /// <summary>
    /// Sums the area of the whole mesh, which holds this one image, and divides it by the full
    /// rectangle. An empty mesh gives 0, a complete one 1.
    /// </summary>
    private static float FilledShare(FillMethod method, float amount, Vector2 size, FillOrigin origin = FillOrigin.Top)
    {
        Image image = null!;
        using var f = new InterfaceFixture(1920, 1080, c => image = InterfaceFixture.ImageOn(InterfaceFixture.Element(c, "Ring", Vector2.Zero, size)));
        image.FillMethod = method;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        var mesh = f.Mesh();
        return mesh.Area(0, mesh.Vertices.Count) / (size.X * size.Y);
    }

    /// <summary>
    /// A radial amount is a share of the turn, not of the area. At 0.8 the sweep is 288 degrees:
    /// three quarters plus an 18 degree wedge, a triangle with legs 100 and 100 * tan 18 = 32.5, so
    /// 1625 of 40000, or 0.0406 more.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0f, 0f)]
    [InlineData(FillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1f, 1f)]
    [InlineData(FillMethod.Radial360, 0f, 0f)]
    [InlineData(FillMethod.Radial360, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.8f, 0.7906f)]   // clipped to the square: three quarters and a thin wedge
    [InlineData(FillMethod.Radial360, 1f, 1f)]
    [InlineData(FillMethod.None, 0.2f, 1f)]
    public void The_fill_amount_is_the_share_of_a_square_that_is_drawn(FillMethod method, float amount, float share)
    {
        Assert.Equal(share, FilledShare(method, amount, new Vector2(200, 200)), 3);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void A_radial_fill_of_a_wide_rectangle_covers_whole_quarters_at_quarter_turns(float amount)
    {
        // Quarter turns end on the rectangle's own axes, so the share equals the amount for any
        // proportions; at angles between them it would not.
        Assert.Equal(amount, FilledShare(FillMethod.Radial360, amount, new Vector2(400, 100)), 3);
    }

    [Fact]
    public void A_radial_fill_starts_at_its_origin_and_sweeps_clockwise()
    {
        Image image = null!;
        using var f = new InterfaceFixture(1920, 1080, c => image = InterfaceFixture.ImageOn(InterfaceFixture.Element(c, "Ring", Vector2.Zero, new Vector2(200, 200))));
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.25f;
        image.FillOrigin = FillOrigin.Top;

        // Positions are taken relative to the screen's centre, which is also the image's, so their
        // signs tell the quarter.
        var xs = f.Mesh().Vertices.Select(v => v.Position - new Vector2(960, 540)).ToList();

        // A quarter from the top, clockwise: the upper-right quarter only.
        Assert.All(xs, p => Assert.True(p.X >= -0.01f && p.Y >= -0.01f, $"{p} lies outside the upper-right quarter"));
    }

    [Fact]
    public void A_horizontal_fill_from_the_right_keeps_the_right_part()
    {
        Image image = null!;
        using var f = new InterfaceFixture(1920, 1080, c => image = InterfaceFixture.ImageOn(InterfaceFixture.Element(c, "Bar", Vector2.Zero, new Vector2(200, 50))));
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Right;
        image.FillAmount = 0.25f;

        var mesh = f.Mesh();

        // The bar spans 860 to 1060, and a quarter of its 200 units is 50, so the drawn part
        // starts at 1010. Its U starts at 0.75: the picture is cropped, not squeezed.
        Assert.Equal(1060f - 50f, mesh.Vertices.Min(v => v.Position.X), 2);
        Assert.Equal(1060f, mesh.Vertices.Max(v => v.Position.X), 2);
        Assert.Equal(0.75f, mesh.Vertices.Min(v => v.Uv.X), 3);
    }

    /// <summary>
    /// NaN needs a rule of its own, because clamping by comparison would let it through; it reads
    /// as a full image.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void The_fill_amount_stays_within_zero_and_one(float set, float read)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(read, image.FillAmount);
    }

    [Fact]
    public void A_texture_image_repeats_when_its_texture_rectangle_reaches_past_the_picture()
    {
        TextureImage image = null!;
        using var f = new InterfaceFixture(1920, 1080, c => image = InterfaceFixture.Element(c, "Sky", Vector2.Zero, new Vector2(200, 200)).Entity.AddComponent<TextureImage>());
        image.Texture = new PixelImage(4, 4);

        Assert.False(f.Mesh().Batches[0].Repeat);
        // From 0.5 with a width of 1 the rectangle reaches U = 1.5, past the picture's edge at 1,
        // which is what turns repeating on.
        image.UvRect = new Rect(0.5f, 0f, 1f, 1f);
        var mesh = f.Mesh();

        Assert.True(mesh.Batches[0].Repeat);
        Assert.Equal(1.5f, mesh.Vertices.Max(v => v.Uv.X), 4);
        Assert.Same(image.Texture, mesh.Batches[0].Texture);
    }

    [Fact]
    public void A_shared_alpha_fades_a_panel_and_its_children_and_zero_draws_nothing()
    {
        CanvasGroup group = null!;
        using var f = new InterfaceFixture(1920, 1080, c =>
        {
            var panel = InterfaceFixture.Element(c, "Panel", Vector2.Zero, new Vector2(400, 400));
            InterfaceFixture.ImageOn(panel, new Color(1, 1, 1, 0.8f));
            var inner = InterfaceFixture.Element(panel.Entity, "Inner", Vector2.Zero, new Vector2(100, 100));
            InterfaceFixture.ImageOn(inner);
            inner.Entity.AddComponent<CanvasGroup>().Alpha = 0.5f;
            group = panel.Entity.AddComponent<CanvasGroup>();
        });
        group.Alpha = 0.5f;

        var mesh = f.Mesh();
        // Alphas multiply down the tree: the panel gets 0.8 * 0.5 = 0.4, the inner image 1 * 0.5 *
        // 0.5 = 0.25. The panel is drawn first and its child last, hence the first and last
        // vertex.
        Assert.Equal(0.4f, mesh.Vertices[0].Color.A, 4);
        Assert.Equal(0.25f, mesh.Vertices[^1].Color.A, 4);

        group.Alpha = 0f;
        Assert.Empty(f.Mesh().Vertices);
    }
}
