/*
 * Drives the menu's coordinator directly through its methods, on a scene built by MenuFixture, and
 * reads the results from Vars, the store, the log, the voices and the entities. Each test gets its
 * fixture from Start, whose callback sets up cities, bombs and stored values before the scene is
 * built. Time moves just when a test runs frames, so the checks made right after a call show what
 * that call did by itself.
 */
using Cityfall.Engine;
using Cityfall.Game.Tests.State;

namespace Cityfall.Game.Tests.Menu;

/// <summary>The menu's coordinator: its music, the city start, the city panel's fades and the claim of the daily reward.</summary>
public sealed class MenuScriptTests : IDisposable
{
    private MenuFixture? _menu;

    /// <summary>
    /// Null when a test failed before its fixture was created.
    /// </summary>
    public void Dispose() => _menu?.Dispose();

    private MenuFixture Start(Action<MenuFixture>? setUp = null)
    {
        _menu = new MenuFixture();
        setUp?.Invoke(_menu);
        return _menu.Start();
    }

    /// <summary>
    /// The rows also pin the order of the checks: city 3 with a locked bomb still logs the range
    /// error, so the range is tested first. A locked bomb inside the range gives null without a
    /// warning or error.
    /// </summary>
    [Theory]
    // selected city, bomb locked, second city bought  ->  the scene started, the line logged
    [InlineData(0, false, false, "CityScene0", "")]
    [InlineData(2, false, true, "CityScene2", "")]
    [InlineData(3, false, false, null, "error: City scene index out of range!")]
    [InlineData(-1, false, false, null, "error: City scene index out of range!")]
    [InlineData(3, true, false, null, "error: City scene index out of range!")]
    [InlineData(0, true, false, null, "")]
    [InlineData(1, false, false, null, "warning: City 1 is locked; buy it before playing it.")]
    [InlineData(1, false, true, "CityScene1", "")]
    public void A_city_starts_only_inside_the_list_with_an_unlocked_bomb_and_an_open_city(int city, bool bombLocked, bool bought, string? scene, string logged)
    {
        var m = Start(f =>
        {
            f.WithCities(MenuFixture.City("first", locked: false), MenuFixture.City("second"), MenuFixture.City("third", locked: false));
            f.WithBombs(StateFixture.Bomb(locked: bombLocked, price: bombLocked ? 500 : 0));
            // The purchase is stored under CITY_ plus the city's id, and must be there before the
            // start.
            if (bought) f.Prefs.SetInt("CITY_second", 1);
        });
        // Set after the start, so nothing in the start-up can replace the out-of-range values -1
        // and 3.
        m.Vars.citySelected = city;
        // Drops the start-up lines, so the comparison below sees what StartableCityScene logs.
        m.Lines.Clear();

        Assert.Equal(scene, m.Menu.StartableCityScene());
        Assert.Equal(logged, string.Join("; ", m.Lines.Where(l => l.Level != LogLevel.Info)));
    }

    [Fact]
    public void The_direct_start_loads_the_selected_city_s_scene_in_place_of_the_menu()
    {
        var m = Start();
        m.Menu.cityScenes[0] = "Other";
        m.Menu.LoadScene();
        // The load takes effect with the next frame, so the active scene is checked after it.
        m.Host.RunFrame();
        Assert.Equal("Other", m.App.ActiveScene.Name);
    }

    [Fact]
    public void Entering_the_menu_with_the_rain_playing_stops_it_and_plays_the_menu_music_once()
    {
        var m = Start();
        Sounds.Instance!.PlayLoop("rainloop", 1f);
        m.Reload();
        Assert.Empty(m.Playing("rainloop"));
        // A single voice also shows that the reload did not lay a second copy of the music over
        // the first.
        Assert.Single(m.Playing("menuloop"));
    }

    [Fact]
    public void The_city_panel_fades_in_and_on_closing_drops_to_half_at_once_then_fades_out_and_switches_off()
    {
        var m = Start();
        m.Menu.ChooseCityCanvas(true);
        Assert.True(m.CityPanel.ActiveSelf);
        // The call itself takes the first fade step: one frame of 1/60 s out of 0.3 s gives an
        // alpha of about 0.056.
        Assert.Equal(1f / 60f / 0.3f, m.CityPanelGroup.Alpha, 1e-4f);
        Assert.InRange(m.Heard("button2")[0].Pitch, 0.9f, 1.1f);
        m.RunSeconds(0.35f);
        Assert.Equal(1f, m.CityPanelGroup.Alpha);

        m.Menu.ChooseCityCanvas(false);
        // Closing jumps from 1 to 0.5 and takes a first step in the same call, so the value is
        // already a little below half.
        Assert.InRange(m.CityPanelGroup.Alpha, 0.45f, 0.4999f);
        Assert.Equal(0.6f, m.Heard("button2")[1].Pitch, 1e-4f);
        // The panel is still on after 0.25 s and off after 0.35 s, which brackets the 0.3 s fade.
        m.RunSeconds(0.25f);
        Assert.True(m.CityPanel.ActiveSelf);
        m.RunSeconds(0.1f);
        Assert.Equal(0f, m.CityPanelGroup.Alpha);
        Assert.False(m.CityPanel.ActiveSelf);
    }

    [Fact]
    public void Reopening_the_city_panel_while_it_closes_leaves_it_open()
    {
        var m = Start();
        m.OpenCityPanel();
        m.RunSeconds(0.4f);
        m.Menu.ChooseCityCanvas(false);
        m.RunSeconds(0.1f);
        m.Menu.ChooseCityCanvas(true);
        // Long enough for both fades to have ended, so a closing fade left running would have
        // switched the panel off by now.
        m.RunSeconds(1f);
        Assert.True(m.CityPanel.ActiveSelf);
        Assert.Equal(1f, m.CityPanelGroup.Alpha);
    }

    [Fact]
    public void A_claim_pays_and_stores_the_reward_marks_the_day_throws_the_coins_and_closes_the_panel_after_two_and_a_quarter_seconds()
    {
        // The fixture's date is 14 March 2025, so a last login the day before continues the streak
        // of 3 and brings the fourth reward, 30000. With 1000 stored, the balance becomes 31000.
        var m = Start(f =>
        {
            f.Prefs.SetInt("Money", 1000);
            f.Prefs.SetString("LastLoginDate", "2025-03-13");
            f.Prefs.SetInt("DailyStreak", 3);
        });
        Assert.Equal(30000, m.Vars.dailyRewardMoney);
        m.Menu.ClaimReward();

        Assert.Equal(31000, m.Vars.money);
        Assert.Equal(31000, m.Prefs.GetInt("Money"));
        Assert.Equal("2025-03-14", m.Prefs.GetString("DailyRewardClaimedDate"));
        Assert.Equal("$31,000", m.Balance.textMesh!.Text);
        Assert.Equal(Color.Green, m.Balance.textMesh!.Color);
        Assert.Equal("+$30000", m.Gained.textMesh!.Text);
        Assert.Equal(Color.FromBytes(70, 255, 80), m.Daily.dailyImages[3].Color);
        Assert.True(m.Daily.checkmarks[3].ActiveSelf);
        Assert.Equal(30, m.CoinLayer.Entity.Transform.ChildCount);
        Assert.Single(m.Heard("cashreg"));
        Assert.False(m.ClaimButton.ActiveSelf);

        // The checks at 2.2 s and 2.3 s bracket the closing at 2.25 s. The alpha is back at 1 by
        // then, so the panel will be visible when next switched on.
        m.RunSeconds(2.2f);
        Assert.True(m.RewardPanel.ActiveSelf);
        Assert.False(m.ClaimButton.ActiveSelf);
        m.RunSeconds(0.1f);
        Assert.False(m.RewardPanel.ActiveSelf);
        Assert.Equal(1f, m.RewardPanel.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(m.ClaimButton.ActiveSelf);
    }

    [Fact]
    public void A_reward_never_takes_the_balance_past_the_most_coins_a_store_may_hold()
    {
        // The balance starts 100 below the limit, so a larger reward must be cut to fit, both in
        // memory and in the store.
        var m = Start(f => f.Prefs.SetInt("Money", StoredProgress.MaxMoney - 100));
        m.Menu.ClaimReward();
        Assert.Equal(StoredProgress.MaxMoney, m.Vars.money);
        Assert.Equal(StoredProgress.MaxMoney, m.Prefs.GetInt("Money"));
    }
}
