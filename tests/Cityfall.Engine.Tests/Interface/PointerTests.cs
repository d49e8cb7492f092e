/*
 * Checks how screen points are matched to interface elements, from the conversion into a
 * rectangle's local units up to the question whether the pointer is over the interface at all.
 * Each test builds its elements in the fixture's callbacks, then asks a RectTransform, the
 * interface's ElementAt or the input. Screen points are in pixels with y pointing up, and local
 * points are in canvas units measured from the pivot. Most changes are followed by a query without
 * a frame in between, so hit testing has to see the current state of the scene.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Interface;

public class PointerTests
{
    /// <summary>
    /// In the third row the point lies 100 pixels right of and 40 below the centre; divided by 2/3
    /// that is 150 and -60 units.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 960, 540, 0, 0)]
    [InlineData(1920, 1080, 1010, 560, 50, 20)]
    [InlineData(1280, 720, 640 + 100, 360 - 40, 150, -60)]   // scale 2/3: pixels grow by 3/2 in canvas units
    public void A_screen_point_becomes_a_local_point_of_the_rectangle(float w, float h, float sx, float sy, float lx, float ly)
    {
        RectTransform panel = null!;
        using var f = new InterfaceFixture(w, h, c => panel = InterfaceFixture.Element(c, "Panel", Vector2.Zero, new Vector2(400, 300)));

        Assert.True(panel.TryGetLocalPoint(new Vector2(sx, sy), out var local));

        Assert.Equal(lx, local.X, 2);
        Assert.Equal(ly, local.Y, 2);
    }

    [Fact]
    public void Local_points_follow_the_pivot_scale_and_rotation_of_the_rectangle()
    {
        RectTransform panel = null!;
        using var f = new InterfaceFixture(1920, 1080, c =>
        {
            // With anchor and pivot at zero the panel's lower left corner sits at (100, 100), and
            // the scale of 2 stretches it to x 100..500 and y 100..300. The point (300, 200) is
            // (200, 100) from the corner, which is (100, 50) before scaling.
            panel = InterfaceFixture.Element(c, "Panel", new Vector2(100, 100), new Vector2(200, 100), anchorMin: Vector2.Zero, pivot: Vector2.Zero);
            panel.Transform.LocalScale = new Vector3(2, 2, 1);
        });

        Assert.True(panel.TryGetLocalPoint(new Vector2(300, 200), out var local));
        Assert.Equal(new Vector2(100, 50), local);
        Assert.True(panel.ContainsScreenPoint(new Vector2(499, 299)));
        Assert.False(panel.ContainsScreenPoint(new Vector2(501, 150)));

        // The panel turns about its pivot at (100, 100). The point (100, 300) is 200 pixels
        // straight above it, so it lies 100 units along the turned x axis and 0 along y. The
        // absolute value leaves the sense of the turn open.
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.True(panel.TryGetLocalPoint(new Vector2(100, 300), out local));
        Assert.Equal(100f, MathF.Abs(local.X), 2);
        Assert.Equal(0f, local.Y, 2);
    }

    [Fact]
    public void An_element_outside_any_canvas_has_no_local_point()
    {
        RectTransform loose = null!;
        using var f = new InterfaceFixture(1920, 1080, scene: s =>
        {
            // The entity is created in the scene itself and not under the fixture's canvas, so its
            // RectTransform has no canvas to be measured against.
            var e = s.CreateEntity("Loose");
            loose = e.AddComponent<RectTransform>();
        });

        Assert.False(loose.TryGetLocalPoint(Vector2.Zero, out _));
        Assert.False(loose.IsInInterface);
    }

    [Fact]
    public void The_topmost_of_overlapping_elements_takes_the_pointer()
    {
        Image back = null!, front = null!, passThrough = null!;
        using var f = new InterfaceFixture(1920, 1080, c =>
        {
            // Back covers x 760..1160 and Front x 960..1160, so at y 540 the point 1060 is in both
            // and 860 only in Back. Glass comes last and covers both points, so it would win each
            // time if RaycastTarget did not take it out.
            back = InterfaceFixture.ImageOn(InterfaceFixture.Element(c, "Back", Vector2.Zero, new Vector2(400, 400)));
            front = InterfaceFixture.ImageOn(InterfaceFixture.Element(c, "Front", new Vector2(100, 0), new Vector2(200, 200)));
            passThrough = InterfaceFixture.ImageOn(InterfaceFixture.Element(c, "Glass", Vector2.Zero, new Vector2(1000, 1000)));
            passThrough.RaycastTarget = false;
        });
        var ui = f.App.Interface;

        Assert.Same(front, ui.ElementAt(new Vector2(1060, 540)));
        Assert.Same(back, ui.ElementAt(new Vector2(860, 540)));
        Assert.Null(ui.ElementAt(new Vector2(100, 100)));

        // Sibling order decides which element is on top: as first sibling Front lies under Back,
        // which then takes the same point.
        front.Transform.SetAsFirstSibling();
        Assert.Same(back, ui.ElementAt(new Vector2(1060, 540)));
    }

    [Theory]
    [InlineData(0f, true, false)]     // invisible panel: the world below gets the pointer
    [InlineData(0.01f, true, true)]
    [InlineData(1f, false, false)]    // visible but told not to block
    [InlineData(1f, true, true)]
    public void A_panel_blocks_the_pointer_only_while_its_group_is_visible_and_blocking(float alpha, bool blocks, bool over)
    {
        CanvasGroup group = null!;
        using var f = new InterfaceFixture(1920, 1080, c =>
        {
            var panel = InterfaceFixture.Element(c, "Panel", Vector2.Zero, new Vector2(800, 600));
            InterfaceFixture.ImageOn(panel);
            // The child has no group of its own and covers the centre, so the centre query also
            // shows that the panel's group governs its descendants. The point (1200, 700) used
            // below is inside the panel but outside the child.
            InterfaceFixture.ImageOn(InterfaceFixture.Element(panel.Entity, "Child", Vector2.Zero, new Vector2(100, 100)));
            group = panel.Entity.AddComponent<CanvasGroup>();
        });
        group.Alpha = alpha;
        group.BlocksRaycasts = blocks;
        // IsPointerOverInterface takes no point and answers for the pointer, so the pointer is
        // moved and a frame run first; IsOverInterface is given its point directly.
        f.Host.Input.MoveTo(960, 540);
        f.Host.RunFrame();

        Assert.Equal(over, f.App.Input.IsPointerOverInterface());
        Assert.Equal(over, f.App.Input.IsOverInterface(new Vector2(1200, 700)));
        Assert.False(f.App.Input.IsOverInterface(new Vector2(10, 10)));
    }

    [Fact]
    public void A_switched_off_element_or_canvas_does_not_take_the_pointer()
    {
        RectTransform panel = null!;
        using var f = new InterfaceFixture(1920, 1080, c => InterfaceFixture.ImageOn(panel = InterfaceFixture.Element(c, "Panel", Vector2.Zero, new Vector2(200, 200))));
        var centre = new Vector2(960, 540);
        Assert.True(f.App.Input.IsOverInterface(centre));

        panel.Entity.SetActive(false);
        Assert.False(f.App.Input.IsOverInterface(centre));

        // The panel is switched on again first, so that only the disabled canvas can explain the
        // next result.
        panel.Entity.SetActive(true);
        f.Canvas.Enabled = false;
        Assert.False(f.App.Input.IsOverInterface(centre));
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_hit_first()
    {
        Image low = null!, high = null!;
        using var f = new InterfaceFixture(1920, 1080,
            c => low = InterfaceFixture.ImageOn(InterfaceFixture.Element(c, "Low", Vector2.Zero, new Vector2(200, 200))),
            s =>
            {
                var top = s.CreateEntity("Top");
                top.AddComponent<RectTransform>();
                // Order -1 ranks this canvas below the fixture's, so Low wins at the centre they
                // share; raising it to 5 turns the result round.
                top.AddComponent<Canvas>().SortingOrder = -1;
                high = InterfaceFixture.ImageOn(InterfaceFixture.Element(top, "High", Vector2.Zero, new Vector2(200, 200)));
            });

        Assert.Same(low, f.App.Interface.ElementAt(new Vector2(960, 540)));
        high.Entity.Parent!.GetComponent<Canvas>()!.SortingOrder = 5;
        Assert.Same(high, f.App.Interface.ElementAt(new Vector2(960, 540)));
    }
}
