/*
 * Tests the city panel's row of cards through a menu fixture with a small made-up list of cities.
 * Start adds the cities, applies the test's own preferences, starts the menu and opens the panel,
 * and that order matters because the stored state is read on the way. Choices are made by arrow
 * calls or by a press and release, and checked in the live variables, the preferences and the
 * cards' widgets. Here a drag moves the row but the city changes on release, unlike the bomb
 * strip, which selects while it moves. The purchase tests also check that price and city stay
 * together when something fails.
 */
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Menu;

/// <summary>The city panel's row of cards: choosing, the cards' contents, the count of opened cities and buying.</summary>
public sealed class CityCarouselTests : IDisposable
{
    /// <summary>
    /// Card i stands at targetX = -800 × i, so four cities end at -2400.
    /// </summary>
    private const float Spacing = 800f;
    /// <summary>
    /// Null until Start has run. xUnit makes a new instance of the class for each test case, so no
    /// menu is shared between cases.
    /// </summary>
    private MenuFixture? _menu;

    public void Dispose() => _menu?.Dispose();

    /// <summary>
    /// Pass stored values through setUp: it runs before the menu starts, and later changes would
    /// miss the first read. With cities set to 0 the callback supplies the whole list itself.
    /// </summary>
    private MenuFixture Start(Action<MenuFixture>? setUp = null, int cities = 4, bool open = true)
    {
        _menu = new MenuFixture();
        // City c0 is open; city ci costs 1000 i.
        for (int i = 0; i < cities; i++) _menu.WithCities(MenuFixture.City("c" + i, locked: i > 0, price: 1000 * i));
        setUp?.Invoke(_menu);
        _menu.Start();
        if (open) _menu.OpenCityPanel();
        return _menu;
    }

    /// <summary>
    /// Presses and releases at one point, with a frame after each so that both are seen as separate
    /// input. Needs Start first. As nothing moves in between, it serves to trigger the release
    /// logic alone.
    /// </summary>
    private void Tap(float x = 960f)
    {
        _menu!.Host.Input.Press(x, 500f);
        _menu.Host.RunFrame();
        _menu.Host.Input.Release();
        _menu.Host.RunFrame();
    }

    [Fact]
    public void Without_a_stored_choice_the_first_city_is_selected_from_the_first_frame_the_panel_shows()
    {
        var m = Start(open: false);
        // A marker value: it must survive while the panel is closed and give way to city 0 once
        // the panel opens.
        m.Vars.citySelected = 2;
        m.Host.RunFrames(3);
        Assert.Equal(2, m.Vars.citySelected);

        m.OpenCityPanel();
        Assert.Equal(0, m.Carousel.currentIndex);
        Assert.Equal(0, m.Vars.citySelected);
        Assert.Equal(4, m.Carousel.items.Count);
    }

    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, 2)]
    [InlineData(-2.5f, 2)]
    [InlineData(-3.4f, 3)]
    public void A_release_selects_the_nearest_card_halves_going_to_the_even_one(float spacings, int selected)
    {
        var m = Start();
        // Puts the row between two cards by hand, so the release has to choose. At -1.5 spacings,
        // -1200, cards 1 and 2 are equally near and the even one wins.
        m.Carousel.targetX = spacings * Spacing;
        Tap();
        Assert.Equal(selected, m.Carousel.currentIndex);
        Assert.Equal(selected, m.Prefs.GetInt("SelectedCity"));
        Assert.Equal(selected, m.Vars.citySelected);
    }

    [Theory]
    [InlineData(700f, 0f)]
    [InlineData(-5000f, -3f * Spacing)]
    public void A_drag_past_either_end_stops_the_row_at_the_first_or_last_card(float dragged, float stop)
    {
        var m = Start();
        m.Host.Input.Press(960f, 500f);
        m.Host.RunFrame();
        // Moves in ten steps with a frame for each, so the row follows a real drag and not one
        // jump.
        for (int i = 1; i <= 10; i++)
        {
            m.Host.Input.MoveTo(960f + dragged * i / 10f, 500f);
            m.Host.RunFrame();
        }
        // Checked with the finger still down: the row stops during the drag itself, at 0 or at -3
        // × 800 = -2400.
        Assert.Equal(stop, m.Carousel.targetX);
        // The chosen city has not changed yet, because that waits for the release.
        Assert.Equal(0, m.Carousel.currentIndex);
    }

    [Fact]
    public void A_tap_without_movement_stores_the_current_city_again_and_changes_nothing_else()
    {
        var m = Start(f => f.Prefs.SetInt("SelectedCity", 1));
        // Lets the row and any start-up writes settle, so the one extra flush below can only come
        // from the tap.
        m.RunSeconds(1f);
        int flushes = m.Prefs.FlushCount;
        Tap();
        Assert.Equal(1, m.Carousel.currentIndex);
        Assert.Equal(1, m.Prefs.GetInt("SelectedCity"));
        Assert.Equal(flushes + 1, m.Prefs.FlushCount);
        Assert.Equal(-Spacing, m.Carousel.targetX, 0.5f);
    }

    /// <summary>
    /// With four cities the valid indices are 0 to 3, so 9 becomes 3 and -4 becomes 0. The valid
    /// value 2 must pass without a warning.
    /// </summary>
    [Theory]
    [InlineData(9, 3, true)]
    [InlineData(-4, 0, true)]
    [InlineData(2, 2, false)]
    public void A_stored_choice_outside_the_list_is_brought_into_it_with_a_warning(int stored, int selected, bool warned)
    {
        var m = Start(f => f.Prefs.SetInt("SelectedCity", stored));
        Assert.Equal(selected, m.Carousel.currentIndex);
        Assert.Equal(selected, m.Vars.citySelected);
        Assert.Equal(warned, m.Warnings().Any(w => w.Contains("\"SelectedCity\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_arrows_step_once_and_store_the_row_jumps_and_the_hover_sound_plays_at_its_lowest_pitch()
    {
        var m = Start(cities: 3);
        m.Carousel.MoveRight();
        Assert.Equal(1, m.Prefs.GetInt("SelectedCity"));
        // The target is already at the card before a frame has run, which leaves no distance to
        // cover and so gives the lowest pitch, 1.8.
        Assert.Equal(-Spacing, m.Carousel.targetX);
        m.Host.RunFrame();
        Assert.Equal(1.8f, m.Heard("hover").Single().Pitch, 1e-4f);

        m.Carousel.MoveRight();
        // Counted on the last card, so the next press to the right must neither move nor write.
        int flushes = m.Prefs.FlushCount;
        m.Carousel.MoveRight();
        Assert.Equal(2, m.Carousel.currentIndex);
        Assert.Equal(flushes, m.Prefs.FlushCount);
        // Two steps lead from card 2 to card 0, and the third finds no card further left. No
        // frames run in between, so these arrows do not wait for a move to end.
        m.Carousel.MoveLeft();
        m.Carousel.MoveLeft();
        m.Carousel.MoveLeft();
        Assert.Equal(0, m.Carousel.currentIndex);
    }

    [Fact]
    public void A_release_far_from_the_new_card_plays_the_hover_sound_at_its_highest_pitch()
    {
        var m = Start();
        // At -1280 the nearest card is 2, at -1600. The release leaves 320 units to cover, and
        // that distance raises the pitch to its top value, 2.5.
        m.Carousel.targetX = -1.6f * Spacing;
        Tap();
        Assert.Equal(2.5f, m.Heard("hover").Single().Pitch, 1e-4f);
    }

    /// <summary>
    /// Stars begin at 33, 66 and 100 percent; the rows take the value on each side of every step.
    /// </summary>
    [Theory]
    // best result  ->  stars shown
    [InlineData(32, 0)]
    [InlineData(33, 1)]
    [InlineData(65, 1)]
    [InlineData(66, 2)]
    [InlineData(99, 2)]
    [InlineData(100, 3)]
    public void A_card_shows_the_city_s_best_result_and_its_stars(int best, int stars)
    {
        var m = Start(f => f.Prefs.SetInt("CITY_BEST_1", best));
        Assert.Same(MenuFixture.Stars[stars], m.CardPart<Image>(1, "Stars").Sprite);
        Assert.Equal($"BEST RESULT: {best}%", m.CardPart<Label>(1, "CityBestScore").Text);
        // City 2 has no stored result, which must read as 0% and no stars rather than an empty
        // text.
        Assert.Equal("BEST RESULT: 0%", m.CardPart<Label>(2, "CityBestScore").Text);
        Assert.Same(MenuFixture.Stars[0], m.CardPart<Image>(2, "Stars").Sprite);
    }

    [Theory]
    [InlineData("English", "City c1", "BEST RESULT: 40%", "CITIES OPENED: 3/5")]
    [InlineData("Russian", "Город c1", "РЕКОРД: 40%", "ОТКРЫТО ГОРОДОВ: 3/5")]
    [InlineData("Ukrainian", "City c1", "BEST RESULT: 40%", "CITIES OPENED: 3/5")]
    public void Cards_and_the_count_speak_russian_only_on_a_russian_device(string language, string name, string best, string count)
    {
        var m = Start(f =>
        {
            f.WithLanguage(language);
            f.Prefs.SetInt("CITY_BEST_1", 40);
            // With c0 open by default, these two purchases make 3 open cities out of 5.
            f.Prefs.SetInt("CITY_c1", 1);
            f.Prefs.SetInt("CITY_c3", 1);
        }, cities: 5);
        Assert.Equal(name, m.CardPart<Label>(1, "CityName").Text);
        Assert.Equal(best, m.CardPart<Label>(1, "CityBestScore").Text);
        Assert.Equal(count, m.Count.Text);
    }

    [Theory]
    // locked by default, purchase key (none when 0)  ->  open
    [InlineData(false, 0, true)]
    [InlineData(false, 2, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, 2, false)]
    public void A_city_is_open_when_not_locked_by_default_or_its_purchase_key_holds_exactly_one(bool locked, int key, bool open)
    {
        // The list is built here, so index 1 is city "b". City "a" is open and takes the default
        // selection.
        var m = Start(f =>
        {
            f.WithCities(MenuFixture.City("a", locked: false), MenuFixture.City("b", locked: locked));
            // A key of 0 in the table stands for no stored key at all.
            if (key != 0) f.Prefs.SetInt("CITY_b", key);
        }, cities: 0);
        Assert.Equal(open, m.Carousel.IsCityUnlocked(1));
        Assert.Equal(!open, m.LockShown(1));
        // A locked city's picture is tinted as well as covered by the lock, so opening it has to
        // reset both.
        Assert.Equal(open ? Color.White : Color.FromBytes(180, 100, 100), m.CardPart<Image>(1, "CityScreenshot").Color);
    }

    [Fact]
    public void Buying_with_exactly_the_price_opens_the_city_at_once_and_stores_the_price_and_the_city_together()
    {
        // Exactly the price of city 2, 1000 × 2, so the purchase must pass and leave 0.
        var m = Start(f => f.Prefs.SetInt("Money", 2000));
        m.Carousel.MoveRight();
        m.Carousel.MoveRight();
        m.Host.RunFrame();
        Assert.True(m.UnlockButton.ActiveSelf);
        Assert.False(m.PlayButton.ActiveSelf);
        Assert.Equal("$2,000", m.Price.Text);
        Assert.Equal("CITIES OPENED: 1/4", m.Count.Text);
        Assert.Same(m.CardPart<Image>(2, "CityScreenshot").Sprite, m.Carousel.cities[2].citySprite);

        m.Carousel.BuyCurrentCity();

        // No frame has run since the purchase, so the balance, buttons, card and count must have
        // been refreshed inside the call.
        Assert.Equal(0, m.Vars.money);
        Assert.Equal(0, m.Prefs.GetInt("Money"));
        Assert.Equal(1, m.Prefs.GetInt("CITY_c2"));
        Assert.False(m.UnlockButton.ActiveSelf);
        Assert.True(m.PlayButton.ActiveSelf);
        Assert.False(m.LockShown(2));
        Assert.Equal(Color.White, m.CardPart<Image>(2, "CityScreenshot").Color);
        Assert.Equal("CITIES OPENED: 2/4", m.Count.Text);
        Assert.Equal("$0", m.Balance.textMesh!.Text);
        Assert.Equal(Color.Red, m.Balance.textMesh!.Color);
        Assert.Equal("-$2000", m.Spent.textMesh!.Text);
        Assert.Single(m.Heard("cashreg"));

        // The city is now open, so a second call must neither charge again nor play the sound.
        m.Carousel.BuyCurrentCity();
        Assert.Single(m.Heard("cashreg"));
        Assert.Equal(0, m.Vars.money);
    }

    [Fact]
    public void Buying_short_of_coins_only_flashes_the_warning()
    {
        // One coin short of the 1,000 that city 1 costs.
        var m = Start(f => f.Prefs.SetInt("Money", 999));
        m.Carousel.MoveRight();
        int flushes = m.Prefs.FlushCount;
        m.Carousel.BuyCurrentCity();
        Assert.Equal(1f, m.NoMoney.canvasGroup!.Alpha);
        Assert.Single(m.Heard("error"));
        Assert.Equal(999, m.Vars.money);
        // The key must be absent, not just different from 1, since a refused purchase writes
        // nothing.
        Assert.False(m.Prefs.HasKey("CITY_c1"));
        Assert.Equal(flushes, m.Prefs.FlushCount);
        Assert.True(m.LockShown(1));
        Assert.Empty(m.Heard("cashreg"));
    }

    [Fact]
    public void A_fault_in_the_effects_after_a_purchase_cannot_part_the_coins_from_the_city()
    {
        var m = Start(f => f.Prefs.SetInt("Money", 5000));
        m.Carousel.MoveRight();
        // Removes something the effects after the purchase need, which makes the call throw part
        // of the way through.
        m.Carousel.md = null;
        Assert.Throws<InvalidOperationException>(() => m.Carousel.BuyCurrentCity());
        // Coins and city are both stored by the time the effects fail: 5000 - 1000 = 4000 and the
        // key at 1. Moving an effect ahead of the storing would break this.
        Assert.Equal(4000, m.Prefs.GetInt("Money"));
        Assert.Equal(1, m.Prefs.GetInt("CITY_c1"));
        Assert.True(m.Carousel.IsCityUnlocked(1));
    }
}
