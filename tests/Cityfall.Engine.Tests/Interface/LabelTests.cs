/*
 * Checks how a Label turns its text into mesh vertices and into a measured size. Build puts one
 * label of 800 by 200 units in the middle of a 1920 by 1080 canvas; a test then changes the label
 * and reads the result from the fixture's mesh or from PreferredSize. A property has to be set
 * before the Mesh call that is meant to show it. Build hands back a live fixture, so each caller
 * takes over its disposal with a using.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Interface;

public class LabelTests
{
    /// <summary>
    /// The label is created inside the callback, and tests use it as soon as Build returns, so the
    /// fixture has to run the callback in its constructor.
    /// </summary>
    private static (InterfaceFixture F, Label Label) Build(string text, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        Label label = null!;
        var f = new InterfaceFixture(1920, 1080, c =>
        {
            label = InterfaceFixture.Element(c, "Label", Vector2.Zero, new Vector2(800, 200)).Entity.AddComponent<Label>();
            label.Text = text;
            label.FontSize = 48;
            label.Alignment = alignment;
        });
        return (f, label);
    }

    [Fact]
    public void A_gradient_runs_from_the_top_colour_at_the_ascent_to_the_bottom_colour_at_the_descent()
    {
        var (f, label) = Build("Город 100%");
        using var _f = f;
        label.Color = new Color(1, 1, 1, 0.5f);
        label.UseGradient = true;
        label.GradientTop = new Color(1f, 0.9f, 0.2f);
        label.GradientBottom = new Color(0.9f, 0.3f, 0f);

        // The gradient supplies the red, green and blue, while the label's own colour still
        // supplies the alpha, hence 0.5 in the expected colours.
        var vertices = f.Mesh().Vertices;
        float top = vertices.Max(v => v.Position.Y), bottom = vertices.Min(v => v.Position.Y);

        Assert.All(vertices.Where(v => v.Position.Y == top), v => Assert.Equal(new Color(1f, 0.9f, 0.2f, 0.5f), v.Color));
        Assert.All(vertices.Where(v => v.Position.Y == bottom), v => Assert.Equal(new Color(0.9f, 0.3f, 0f, 0.5f), v.Color));
        // Halfway up the line each channel is the mean of the two ends: (1 + 0.9) / 2 = 0.95, (0.9
        // + 0.3) / 2 = 0.6 and (0.2 + 0) / 2 = 0.1.
        Assert.Equal(new Color(0.95f, 0.6f, 0.1f, 0.5f), label.ColorAtLineHeight(0.5f));
    }

    [Fact]
    public void Without_a_gradient_every_glyph_has_the_label_colour()
    {
        var (f, label) = Build("Bomb");
        using var _f = f;
        label.Color = Color.Red;
        // UseGradient stays unset, so a gradient colour on its own must not show.
        label.GradientTop = Color.Green;

        Assert.All(f.Mesh().Vertices, v => Assert.Equal(Color.Red, v.Color));
    }

    [Fact]
    public void An_outline_lays_copies_of_the_text_all_round_under_it_fading_with_the_text()
    {
        var (f, label) = Build("42%");
        using var _f = f;
        label.Color = new Color(1f, 1f, 1f, 0.5f);
        // ToList takes a snapshot, so the comparison holds even if the next Mesh call refills the
        // same list.
        var plain = f.Mesh().Vertices.ToList();
        label.OutlineWidth = 3f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        var outlined = f.Mesh().Vertices.ToList();

        // Eight shifted copies plus the text itself make nine times the vertices.
        Assert.Equal(plain.Count * 9, outlined.Count);
        // The text itself comes last, so it is drawn over its outline.
        Assert.Equal(plain.Select(v => v.Position), outlined.Skip(plain.Count * 8).Select(v => v.Position));
        var ring = outlined.Take(plain.Count * 8).ToList();
        // The outline's alpha is multiplied by the text's: 0.8 * 0.5 = 0.4.
        Assert.All(ring, v => Assert.Equal(new Color(0f, 0f, 0f, 0.4f), v.Color));
        Assert.Equal(plain.Max(v => v.Position.X) + 3f, ring.Max(v => v.Position.X), 3);
        Assert.Equal(plain.Min(v => v.Position.Y) - 3f, ring.Min(v => v.Position.Y), 3);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, -400f, 100f)]
    [InlineData(TextAlignment.MiddleCenter, 0f, 0f)]
    [InlineData(TextAlignment.LowerRight, 400f, -100f)]
    public void Alignment_places_the_text_block_against_the_rectangle(TextAlignment alignment, float edgeX, float edgeY)
    {
        var (f, label) = Build("Tsar", alignment);
        using var _f = f;
        var size = label.PreferredSize;
        // Subtracting the canvas centre gives positions relative to the middle of the label, whose
        // edges then lie at ±400 and ±100.
        var vertices = f.Mesh().Vertices.Select(v => v.Position - new Vector2(960, 540)).ToList();
        float left = vertices.Min(v => v.X), topY = vertices.Max(v => v.Y);

        // The sign of the edge picks the case: a negative edgeX pins the left side of the text, a
        // positive one the right side, and 0 centres it. For LowerRight the left side is thus 400
        // - size.X and the top -100 + size.Y.
        float expectedLeft = edgeX < 0 ? edgeX : edgeX > 0 ? edgeX - size.X : -size.X / 2;
        float expectedTop = edgeY > 0 ? edgeY : edgeY < 0 ? edgeY + size.Y : size.Y / 2;
        Assert.Equal(expectedLeft, left, 1);
        Assert.Equal(expectedTop, topY, 1);
    }

    [Fact]
    public void Text_is_measured_from_the_bundled_font_without_a_window()
    {
        // This label belongs to no entity or canvas, so its size can come only from the text, the
        // font and the font size.
        var label = new Label { FontSize = 100, Text = "WWW" };
        var wide = label.PreferredSize;
        label.Text = "iii";
        var narrow = label.PreferredSize;
        label.Text = "iii\niii";
        var twoLines = label.PreferredSize;

        Assert.True(wide.X > 2.5f * narrow.X, $"W is much wider than i in DejaVu Sans ({wide.X} vs {narrow.X})");
        Assert.Equal(narrow.X, twoLines.X, 3);
        Assert.True(twoLines.Y > 1.9f * narrow.Y);
        // DejaVu Sans: ascent + descent is 2384 of 2048 units per em.
        Assert.Equal(100f * 2384f / 2048f, narrow.Y, 1);
    }

    [Fact]
    public void Cyrillic_degree_and_group_separators_are_in_the_font()
    {
        var face = InterfaceFonts.Regular;
        foreach (int cp in new[] { 'Ж', 'ё', 'Ї', '°', 0xA0, 0x202F, 0x2019 })
            Assert.True(face.HasGlyph(cp), $"U+{cp:X4} is missing");
    }

    [Fact]
    public void Spaces_draw_nothing_but_take_their_advance()
    {
        var (f, label) = Build("a b");
        using var _f = f;

        Assert.Equal(12, f.Mesh().Vertices.Count); // two glyphs, two triangles each
        // The second label repeats Build's font size of 48, so the space is all that can make the
        // widths differ.
        Assert.True(label.PreferredSize.X > new Label { FontSize = 48, Text = "ab" }.PreferredSize.X);
    }
}
