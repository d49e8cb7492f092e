/*
 * Drives the preview with the mouse through BombMenu and reads its angles, model and tint. The
 * place of the press decides who gets a drag: the preview turns the model, the strip moves the
 * carousel. Moving the carousel changes the selected bomb, and the preview swaps its model on the
 * next frame. Angles are in degrees, rotX for tilt and rotY for turn, and several tests set or
 * read them directly, so they depend on the time already run.
 */
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>The 3D preview: the selected bomb's model, turned by a drag, springing back in tilt, spinning when idle, black while locked.</summary>
public sealed class BombPreviewTests
{
    // A point of the preview's own area, above the strip.
    private static readonly Vector2 OnThePreview = new(BombMenu.ScreenCentre.X, BombMenu.PreviewY);

    private static MemoryPrefs Selected(int bomb)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("SelectedBomb", bomb);
        return prefs;
    }

    private static Color Tint(bombModelDisplay preview) =>
        Renderer.InTree(preview.currentModel!, includeInactive: true)[0].Material.GetColor(ShaderNames.Tint);

    // The preview as it stands after the menu's first frames, before the idle spin begins.
    private static BombMenu Menu(int bomb = 0) => new(Selected(bomb));

    [Theory]
    [InlineData(0, 1f)]  // free
    [InlineData(4, 0f)]  // locked: black
    public void The_first_frame_sets_up_the_selected_bombs_own_model_under_the_model_point(int bomb, float tint)
    {
        using var menu = Menu(bomb);
        var preview = menu.Panel.Preview;

        Assert.Equal(bomb, preview.lastSelected);
        Assert.Same(preview.modelPoint!.Transform, preview.currentModel!.Transform.Parent);
        Assert.Equal(Vector3.Zero, preview.currentModel.Transform.LocalPosition);
        Assert.Equal(menu.Stats.bombs[bomb].menuBombModel!.Name, preview.currentModel.Name);
        // The tint multiplies the model's colours: 1 leaves them as they are, 0 turns them black.
        Assert.Equal(new Color(tint, tint, tint, 1f), Tint(preview));
        // The template keeps its own, untinted material.
        var template = Renderer.InTree(menu.Stats.bombs[bomb].menuBombModel!.Root, includeInactive: true)[0];
        Assert.Equal(Color.White, template.SharedMaterial!.GetColor(ShaderNames.Tint));
    }

    /// <summary>
    /// At 0.2 degrees a pixel, 100 pixels give 20 degrees. A move to the right lowers rotY and a
    /// move up lowers rotX.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f, -20f)] // right: a turn to the left
    [InlineData(0f, 100f, -20f, 0f)] // up: a tilt forward
    public void A_drag_on_the_preview_turns_the_model_a_fifth_of_a_degree_a_pixel(float dx, float dy, float tilt, float turn)
    {
        using var menu = Menu();
        var preview = menu.Panel.Preview;
        // With no frames to move, this only places and presses the mouse, so the MoveBy below is
        // the whole drag.
        menu.Drag(OnThePreview, Vector2.Zero, 0);
        float rotX = preview.rotX, rotY = preview.rotY;

        menu.Host.Input.MoveBy(dx, dy);
        menu.RunFrame();

        Assert.Equal(tilt, preview.rotX - rotX, 3);
        Assert.Equal(turn, preview.rotY - rotY, 3);
        Assert.Equal(0f, menu.Carousel.targetX); // the strip stays where it was
        var expected = preview.baseRotation * MathX.Euler(preview.rotX, preview.rotY, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value; a result
        // near 1 means that the two agree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, preview.currentModel!.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_swipe_on_the_strip_moves_the_strip_and_never_turns_the_model()
    {
        using var menu = Menu();
        var preview = menu.Panel.Preview;
        // The path also drops 8 pixels a frame, 96 in all, which would show up as tilt if the drag
        // reached the model.
        menu.Drag(new Vector2(BombMenu.ScreenCentre.X, BombMenu.StripY), new Vector2(-40f, -8f), 12);
        Assert.Equal(0f, preview.rotY);
        Assert.Equal(0f, preview.rotX);
        Assert.True(menu.Carousel.currentIndex > 0);
        Assert.Equal(menu.Carousel.currentIndex, preview.lastSelected); // the swap judged the held press again
        menu.Release();
    }

    [Fact]
    public void A_press_on_the_preview_that_slides_over_the_strip_keeps_turning_the_model_and_leaves_the_strip()
    {
        using var menu = Menu();
        var preview = menu.Panel.Preview;
        menu.Drag(OnThePreview, new Vector2(-20f, -40f), 10); // down across the strip
        // Ten frames of -20 pixels make -200, and at -0.2 degrees a pixel that is a turn of 40.
        Assert.Equal(40f, preview.rotY, 3);
        Assert.Equal(0f, menu.Carousel.targetX);
        Assert.False(menu.Carousel.isDragging);
    }

    [Fact]
    public void Released_at_a_tilt_the_model_creeps_back_to_level_without_overshoot()
    {
        using var menu = Menu();
        var preview = menu.Panel.Preview;
        // Sets the state a release would leave, with no speed, so that only the spring moves the
        // tilt.
        preview.rotX = 30f;
        preview.velX = 0f;
        preview.idle = 0f;

        menu.RunSeconds(0.5f);
        // The tilt loses about 8 degrees in each of the first two half seconds and slows as it
        // nears level. After three seconds it is still above zero, so it has not swung past.
        Assert.InRange(preview.rotX, 21f, 23f);
        menu.RunSeconds(0.5f);
        Assert.InRange(preview.rotX, 13f, 15f);
        menu.RunSeconds(2f);
        Assert.InRange(preview.rotX, 2f, 4f);
    }

    [Fact]
    public void The_idle_spin_starts_after_a_second_unpressed_in_all_and_then_never_stops()
    {
        using var menu = Menu();
        var preview = menu.Panel.Preview;
        float start = preview.rotY;
        Assert.True(preview.idle < 1f);
        // Together with the time counted during the start, this stays just under the one second
        // that begins the spin.
        menu.RunSeconds(0.9f);
        Assert.Equal(start, preview.rotY, 3);

        menu.RunSeconds(1f);
        // The spin runs at about 20 degrees a second, so the 0.9 seconds or so since it began give
        // about 18.
        Assert.True(preview.rotY > start + 10f, $"turned {preview.rotY - start}");

        // Held still on the preview: the spin goes on.
        menu.Drag(OnThePreview, Vector2.Zero, 30);
        float held = preview.rotY;
        menu.RunSeconds(1f);
        // Precision 0 rounds both angles to whole degrees, which absorbs small differences from
        // the frame steps.
        Assert.Equal(held + 20f, preview.rotY, 0);
        menu.Release();
    }

    [Fact]
    public void A_flick_coasts_on_and_a_new_model_takes_over_the_old_ones_turn()
    {
        using var menu = Menu();
        var preview = menu.Panel.Preview;
        menu.Drag(OnThePreview, new Vector2(-30f, 0f), 3);
        menu.Release();
        float released = preview.rotY;
        menu.RunSeconds(0.5f);
        // The idle spin could add at most 10 degrees in half a second, so a turn of more than 20
        // has to come from the flick.
        Assert.True(preview.rotY > released + 20f, "no coasting");

        float turn = preview.rotY;
        var old = preview.currentModel;
        menu.Carousel.MoveRight();
        menu.RunFrame();
        Assert.NotSame(old, preview.currentModel);
        // The new model starts at the old one's angle instead of 0; the 5 degrees leave room for a
        // frame of coasting.
        Assert.InRange(preview.rotY, turn, turn + 5f);
        // The replaced model is checked after one more frame, by which time its removal has taken
        // effect.
        menu.RunFrame();
        Assert.False(old!.IsAlive);
    }

    [Fact]
    public void An_unlock_turns_the_same_model_to_its_own_colours()
    {
        var prefs = Selected(4);
        prefs.SetInt("Money", 3000);
        using var menu = new BombMenu(prefs);
        var preview = menu.Panel.Preview;
        var model = preview.currentModel;
        Assert.Equal(Color.Black, Tint(preview));

        menu.Carousel.UnlockBomb();

        // No frame has run since the purchase: the unlock itself changes the tint, and the model
        // is kept, not built again.
        Assert.Same(model, preview.currentModel);
        Assert.Equal(Color.White, Tint(preview));
    }

    [Fact]
    public void A_bomb_without_a_menu_model_shows_none_and_the_preview_rests()
    {
        using var menu = Menu();
        menu.Stats.bombs[1].menuBombModel = null;
        var preview = menu.Panel.Preview;
        menu.Carousel.MoveRight();
        menu.RunFrames(2);
        // The reference still points to the removed model of bomb 0, so IsAlive, not a null check,
        // tells that nothing is shown.
        Assert.False(preview.currentModel!.IsAlive);
        // A drag with no live model must pass without an exception, and the next bomb must still
        // get its model.
        menu.Drag(OnThePreview, new Vector2(20f, 0f), 3);
        menu.Release();
        menu.Carousel.MoveRight();
        menu.RunFrame();
        Assert.True(preview.currentModel.IsAlive);
        Assert.Equal(2, preview.lastSelected);
    }
}
