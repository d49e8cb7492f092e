/*
 * Drives the bomb strip with simulated drags, clicks and direct calls, and checks where it stops
 * and which bomb becomes selected. The strip's position is targetX, which is 0 at card 0 and falls
 * by one spacing per card, so moving towards later cards means negative values. A drag moves the
 * target, a release lets it coast and then snap to a card, and the centred card becomes the stored
 * selection. Tests therefore run frames until the strip rests before they read the final state.
 * Recorded preferences and sounds show which cards were selected on the way.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>The bomb strip: swipes, inertia and snap, arrows, taps, and the stored selection.</summary>
public sealed class CarouselTests
{
    /// <summary>
    /// Card i is centred at -110 × i, which the positions and drag lengths below are worked out
    /// from.
    /// </summary>
    private const float DefaultSpacing = 110f;

    // The strip with the component's own tunables, so the numbers read as the design gives them.
    private static BombMenu Menu(IPrefs? prefs = null) =>
        new(prefs, configure: panel => panel.Carousel.spacing = DefaultSpacing);

    /// <summary>
    /// The selection must be in the preferences before the menu is built, since the strip opens on
    /// it.
    /// </summary>
    private static MemoryPrefs Stored(int selected)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("SelectedBomb", selected);
        return prefs;
    }

    /// <summary>
    /// Rules that hold during a drag as well as at rest. The names run against the values: maxX is
    /// the position of the last card and so the lower bound, with 23 cards 110 × (1 - 23) = -2420,
    /// while minX is 0.
    /// </summary>
    private static void AssertInvariants(CarouselScript c)
    {
        Assert.Equal(c.spacing * (1 - c.items.Count), c.maxX);
        Assert.Equal(0f, c.minX);
        Assert.InRange(c.targetX, c.maxX, c.minX);
        Assert.InRange(c.currentIndex, 0, c.items.Count - 1);
    }

    [Theory]
    [InlineData(+90f, 0)]   // dragged right, far beyond card 0
    [InlineData(-90f, 22)]  // dragged left, far beyond the last card
    public void A_swipe_past_either_end_stops_at_that_end_and_the_index_stays_in_the_catalogue(float pixelsPerFrame, int endCard)
    {
        using var menu = Menu(Stored(11));
        var c = menu.Carousel;

        // From the far side of the screen, back and forth, so the finger never leaves the zone.
        menu.Drag(new Vector2(pixelsPerFrame > 0f ? 100f : 1820f, BombMenu.StripY), Vector2.Zero, 0);
        // A step outwards is 360 px and a step back 270. Over 29 steps that makes 15 × 360 - 14 ×
        // 270 = 1620 px, more than the 11 × 110 = 1210 between card 11 and either end. The last
        // step goes outwards, so the strip finishes against its stop.
        for (int i = 0; i < 29; i++)
        {
            menu.Host.Input.MoveBy(i % 2 == 0 ? pixelsPerFrame * 4f : -pixelsPerFrame * 3f, 0f);
            menu.RunFrame();
            AssertInvariants(c);
        }
        Assert.Equal(endCard, c.currentIndex);
        Assert.Equal(endCard == 0 ? c.minX : c.maxX, c.targetX);
        menu.RunFrame(); // held still: released without a fling
        menu.Release();
        menu.RunUntilTheStripRests();

        AssertInvariants(c);
        Assert.Equal(endCard, c.currentIndex);
        Assert.Equal(endCard, menu.Vars.bombSelected);
    }

    [Fact]
    public void A_release_coasts_with_inertia_then_snaps_to_the_nearest_card()
    {
        using var menu = Menu();
        var c = menu.Carousel;

        // 1000 units a second to the left, released mid-drag: about 278 more units of coasting.
        menu.Swipe(-1000f / 60f, 12);
        float released = c.targetX;
        Assert.True(c.velocityX < -900f, $"released at {c.velocityX}");
        // Waits for the coasting alone to die down, for at most 120 frames, so that its length can
        // be measured apart from the snap.
        menu.Host.RunUntil(() => MathF.Abs(c.velocityX) <= 0.01f, 120);
        Assert.InRange(released - c.targetX, 250f, 300f);
        // The expected card is worked out from where the coasting ended, before the snap moves the
        // target. About 200 units dragged and 278 coasted give 478 / 110, so card 4.
        int nearest = MathX.RoundToInt(-c.targetX / c.spacing);
        menu.RunUntilTheStripRests();

        Assert.Equal(nearest, c.currentIndex);
        Assert.Equal(-nearest * c.spacing, c.targetX, 1);
        Assert.Equal(nearest, menu.Vars.bombSelected);
    }

    [Fact]
    public void Releasing_a_finger_held_still_snaps_without_inertia()
    {
        using var menu = Menu();
        var c = menu.Carousel;
        menu.Drag(new Vector2(BombMenu.ScreenCentre.X, BombMenu.StripY), new Vector2(-20f, 0f), 6); // 120 px
        // A frame without movement brings the velocity to 0. Without it the release would keep the
        // last step's speed and coast past card 1, which is 120 / 110 = 1.09 cards away.
        menu.Host.Input.MoveBy(0f, 0f);
        menu.RunFrame();
        menu.Release();

        Assert.Equal(0f, c.velocityX);
        menu.RunUntilTheStripRests();
        Assert.Equal(1, c.currentIndex);
    }

    /// <summary>
    /// In cards these are 0.5, 1.5, 2.5 and 0.51. Rounding halves upwards would give 1, 2, 3 and 1
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(-55f, 0)]   // half a card: halves go to the even neighbour
    [InlineData(-165f, 2)]  // one and a half cards
    [InlineData(-275f, 2)]  // two and a half cards
    [InlineData(-56f, 1)]
    public void The_centred_card_follows_the_strip_with_halves_to_even(float targetX, int centred)
    {
        using var menu = Menu();
        // Position and velocity are set by hand with no finger down, so the rounding is tested
        // without drag or inertia.
        menu.Carousel.targetX = targetX;
        menu.Carousel.velocityX = 0f;
        menu.Carousel.HandleSwipeInput();
        Assert.Equal(centred, menu.Carousel.currentIndex);
    }

    [Fact]
    public void A_press_outside_the_zone_moves_nothing_and_sliding_out_of_it_ends_the_drag()
    {
        using var menu = Menu();
        var c = menu.Carousel;
        // The finger goes on for 600 px in height, but a press that began outside the zone does
        // not turn into a drag on the way.
        menu.Drag(new Vector2(BombMenu.ScreenCentre.X, 1000f), new Vector2(-20f, -60f), 10);
        Assert.False(c.isDragging);
        Assert.Equal(0f, c.targetX);
        menu.Release();

        menu.Drag(new Vector2(BombMenu.ScreenCentre.X, BombMenu.StripY), new Vector2(-15f, 0f), 4);
        Assert.True(c.isDragging);
        // Leaving the zone ends the drag while the finger is still down, and the strip coasts on
        // as after a release.
        menu.Host.Input.MoveBy(-15f, 400f);
        menu.RunFrame();
        Assert.False(c.isDragging);
        Assert.True(c.velocityX < 0f, "the strip should keep the last step's velocity");
        menu.Release();
        menu.RunUntilTheStripRests();
        AssertInvariants(c);
    }

    [Fact]
    public void The_arrows_move_one_card_and_do_nothing_at_the_ends()
    {
        using var menu = Menu();
        var c = menu.Carousel;
        menu.Click(menu.Panel.LeftArrow);
        Assert.Equal(0, c.currentIndex);

        c.MoveRight();
        c.MoveRight(); // the move in flight blocks the second press
        Assert.Equal(1, c.currentIndex);
        Assert.Equal(-DefaultSpacing, c.targetX);
        // Two frames end the move, which frees the arrows and passes the new card on as the
        // selected bomb.
        menu.RunFrames(2);
        Assert.False(c.isMoving);
        Assert.Equal(1, menu.Vars.bombSelected);

        menu.Click(menu.Panel.RightArrow);
        menu.RunFrame();
        Assert.Equal(2, c.currentIndex);

        // From card 2 it takes 20 moves to reach card 22, so the remaining presses meet the end of
        // the strip.
        for (int i = 0; i < 30; i++) { c.MoveRight(); menu.RunFrame(); }
        Assert.Equal(22, c.currentIndex);
        c.MoveRight();
        Assert.Equal(22, c.currentIndex);
        // A press refused at the end must not leave the strip marked as moving, since that would
        // block the next arrow.
        Assert.False(c.isMoving);
    }

    [Fact]
    public void A_tap_on_a_card_carries_the_strip_to_it_even_while_the_strip_still_moves()
    {
        using var menu = new BombMenu(); // the real strip: the fourth card to the right stands on screen
        var c = menu.Carousel;
        menu.Swipe(-8f, 3);
        // Makes sure the strip is still coasting, otherwise the tap below would prove nothing
        // about a moving strip.
        Assert.True(c.velocityX < 0f);

        menu.Click(menu.Card(4));
        Assert.Equal(4, c.currentIndex);
        menu.RunUntilTheStripRests();

        Assert.Equal(4, c.currentIndex);
        Assert.Equal(4, menu.Vars.bombSelected);
        Assert.Equal(-4 * c.spacing, c.targetX, 1);
    }

    [Fact]
    public void A_swipe_that_ends_on_the_card_it_started_on_is_a_swipe_not_a_tap()
    {
        using var menu = new BombMenu();
        var c = menu.Carousel;
        // The card moves with the finger, so the press ends on the card it began on.
        menu.Drag(BombMenu.CentreOf(menu.Card(0)), new Vector2(-10f, 0f), 50);
        menu.Release();
        menu.RunUntilTheStripRests();
        // Taken as a tap on card 0, the gesture would have brought the strip back to 0. Ending on
        // card 2 shows the 500 px of movement counted.
        Assert.Equal(2, c.currentIndex);
    }

    [Fact]
    public void While_the_city_or_reward_panel_is_open_swipes_are_ignored_but_the_strip_still_eases()
    {
        using var menu = Menu();
        var c = menu.Carousel;
        c.MoveRight();
        menu.CityPanel.cityCanvas!.SetActive(true);
        // The move began before the panel opened and must still finish and be stored, because the
        // panel blocks input and not the easing.
        menu.RunFrames(2);
        Assert.False(c.isMoving);
        Assert.Equal(1, menu.Vars.bombSelected);

        menu.Swipe(-30f, 10);
        Assert.Equal(1, c.currentIndex);
        Assert.Equal(-DefaultSpacing, c.targetX);

        // One panel closes before the other opens, so each has to block the swipe by itself.
        menu.CityPanel.cityCanvas!.SetActive(false);
        menu.RewardPanel.SetActive(true);
        menu.Swipe(-30f, 10);
        Assert.Equal(1, c.currentIndex);
    }

    /// <summary>
    /// An index outside the catalogue goes to the nearest end, 99 to 22 and -4 to 0, with a
    /// warning. A missing key means bomb 0 and is no fault, so it logs nothing.
    /// </summary>
    [Theory]
    [InlineData(null, 0, null)]
    [InlineData(3, 3, null)]
    [InlineData(99, 22, "Stored \"SelectedBomb\" = 99 is outside the catalogue of 23 bombs; bomb 22 is selected.")]
    [InlineData(-4, 0, "Stored \"SelectedBomb\" = -4 is outside the catalogue of 23 bombs; bomb 0 is selected.")]
    public void The_strip_opens_on_the_stored_selection(int? stored, int opened, string? warning)
    {
        var prefs = stored is { } s ? Stored(s) : new MemoryPrefs();
        using var menu = Menu(prefs);
        menu.RunFrame();

        Assert.Equal(opened, menu.Carousel.currentIndex);
        Assert.Equal(opened, menu.Vars.bombSelected);
        // The strip stands on the stored card after one frame instead of travelling there from
        // card 0.
        Assert.Equal(-opened * DefaultSpacing, menu.Carousel.targetX);
        Assert.Empty(menu.Heard("hover")); // no selection change at start
        if (warning is null) Assert.DoesNotContain(menu.App.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("SelectedBomb"));
        else Assert.True(menu.App.Log.Has(LogLevel.Warning, warning));
        // The panel shows the stored bomb from its first refresh.
        Assert.Equal(menu.Stats.bombs[opened].bombType, menu.Panel.Stats.bombType);
        // The kind is set at once but its name is typed, so the text needs time before it can be
        // compared.
        menu.RunSeconds(1f);
        Assert.Equal(menu.Stats.GetFrontendBombType(opened), menu.Panel.Stats.TEXT_BombClass!.Text);
    }

    [Fact]
    public void Every_card_that_passes_the_centre_is_selected_stored_and_heard()
    {
        var prefs = new RecordingPrefs();
        using var menu = new BombMenu(prefs, configure: panel => panel.Carousel.spacing = DefaultSpacing);
        // Unlocked in memory alone, to give the pitch check a third unlocked bomb.
        menu.Stats.bombs[3].isLocked = false;
        // Drops what start-up stored, so the list holds the drag's selections alone.
        prefs.Sets.Clear();

        // One card a frame for five frames.
        menu.Drag(new Vector2(BombMenu.ScreenCentre.X, BombMenu.StripY), new Vector2(-DefaultSpacing, 0f), 5);

        // At exactly one spacing per frame, each frame ends on a new card, which is why none is
        // missing from the list.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, prefs.SetsOf("SelectedBomb"));
        var hovers = menu.Heard("hover");
        Assert.Equal(5, hovers.Count);
        // Bombs 1, 2 and 3 are unlocked here, 4 and 5 locked.
        Assert.Equal(new[] { 0.9f, 0.9f, 0.9f, 0.7f, 0.7f }, hovers.Select(v => MathF.Round(v.Pitch, 3)));
        Assert.Equal(5, menu.Vars.bombSelected);
        Assert.Equal(menu.Stats.bombs[5].bombType, menu.Panel.Stats.bombType);
    }

    [Fact]
    public void A_strip_that_moves_several_cards_in_one_frame_selects_only_where_it_lands()
    {
        var prefs = new RecordingPrefs();
        using var menu = new BombMenu(prefs, configure: panel => panel.Carousel.spacing = DefaultSpacing);
        prefs.Sets.Clear();
        menu.Drag(new Vector2(BombMenu.ScreenCentre.X, BombMenu.StripY), new Vector2(-3 * DefaultSpacing, 0f), 1);
        // The 330 units pass cards 1 and 2 within a single frame. Selection looks at where the
        // frame ends, so those two are neither stored nor heard.
        Assert.Equal(new[] { 3 }, prefs.SetsOf("SelectedBomb"));
        Assert.Single(menu.Heard("hover"));
    }
}
