/*
 * Checks how the two curtain panels open and close over a scene, and how a close by name, by the
 * system, back to the menu or as a restart leads to a scene load. CurtainScene places the panels
 * closed at Y 0; a test runs frames until they stand open at plus and minus 1024, then presses and
 * steps on. Since a scene may be loaded over itself, several tests recognise a finished load by
 * the CurtainManager being another instance. Timing rests on the 0.25 s movement and host frames
 * of 1/60 s.
 */
using System.Globalization;
using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game.Tests.State;

namespace Cityfall.Game.Tests.Menu;

public sealed class CurtainManagerTests : IDisposable
{
    private CurtainScene _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Gives two decimals at most and no trailing zeros, so a step of 887.4667 compares as "887.47"
    /// and a closed panel as "0".
    /// </summary>
    private static string Y(Vector2 v) => v.Y.ToString("0.##", CultureInfo.InvariantCulture);

    [Fact]
    public void At_thirty_frames_a_second_a_movement_ends_at_its_eighth_step_and_a_close_then_loads()
    {
        _f = new CurtainScene().Start();     // the start frame took the opening's first step at 1/60 s
        _f.RunFrames(20, 1f / 30f);
        Assert.Equal(new Vector2(0f, CurtainScene.Height), _f.Top);
        Assert.Equal(new Vector2(0f, -CurtainScene.Height), _f.Bottom);
        var first = _f.Curtains;

        var seen = new List<string>();
        _f.Curtains.CurtainsCloseByName("Other");       // the first step, in this frame
        seen.Add(Y(_f.Top));
        var load = _f.App.SceneLoading!;               // asked for at once, held back while the panels close
        Assert.Equal(("Other", false), (load.SceneName, load.AllowActivation));
        // Nine values are recorded: the call's own step and eight frames. Y is 1024 * (1 - k), so
        // the first is 1024 * (1 - 0.1333) = 887.47; the eighth reaches 0 and the ninth still
        // shows 0, by which time activation has been granted.
        for (int step = 2; step <= 9; step++)
        {
            _f.RunFrames(1, 1f / 30f);
            seen.Add(Y(_f.Top));
        }
        // Permission to activate does not swap the scene by itself: "Main" stays active until the
        // next frame.
        Assert.Equal("Main", _f.App.ActiveScene.Name);
        Assert.True(load.AllowActivation);
        _f.RunFrames(1, 1f / 30f);

        // k = t / 0.25 with t growing by 1/30: 0.13, 0.27, ... clamped to 1 at the eighth step.
        Assert.Equal(new[] { "887.47", "750.93", "614.4", "477.87", "341.33", "204.8", "68.27", "0", "0" }, seen);
        Assert.Equal("Other", _f.App.ActiveScene.Name);
        Assert.NotSame(first, _f.Curtains);
        Assert.Contains("Awake Top = (0.00, 0.00)", _f.Audio.State.Lines(LogLevel.Info));
        Assert.Contains("Start Top = (0.00, 0.00)", _f.Audio.State.Lines(LogLevel.Info));
    }

    [Fact]
    public void With_no_animation_time_the_panels_close_at_once_and_the_load_follows_in_the_next_frame()
    {
        _f = new CurtainScene().WithAnimationTime(0f).Start();
        _f.Host.RunFrame();
        Assert.Equal(new Vector2(0f, CurtainScene.Height), _f.Top);

        _f.Curtains.CurtainsCloseByName("Other");
        Assert.Equal(Vector2.Zero, _f.Top);
        Assert.Equal(Vector2.Zero, _f.Bottom);
        _f.Host.RunFrame();

        Assert.Equal("Other", _f.App.ActiveScene.Name);
    }

    [Fact]
    public void A_second_close_by_name_restarts_the_movement_from_where_the_panels_are_and_only_it_loads()
    {
        _f = new CurtainScene().Start();
        _f.Host.RunFrames(30);
        _f.Curtains.CurtainsCloseByName("Other");
        _f.Host.RunFrames(5);
        // Six steps of 1/60 s have run, the call's own and five frames, so k is 0.4 and the top
        // panel stands near 614.
        var halfway = _f.Top;
        var first = _f.Curtains;

        _f.Curtains.CurtainsCloseByName("Main");
        // Starting again from the open position would put the panel above this point, and
        // finishing at once would put it at 0; the two bounds rule out both.
        Assert.True(_f.Top.Y < halfway.Y && _f.Top.Y > 0f, $"the panels jumped to {_f.Top} from {halfway}");
        Assert.True(_f.Host.RunUntil(() => _f.Curtains != first, 60), "the second close never loaded");

        // The first close had already asked for "Other", so its absence here shows that the
        // replaced load never built its scene.
        Assert.Equal(new[] { "Main", "Main" }, _f.Built);
    }

    [Fact]
    public void A_close_during_the_opening_runs_beside_it_and_still_loads()
    {
        _f = new CurtainScene().Start();
        _f.Host.RunFrames(2);
        var opening = _f.Top;

        _f.Curtains.CurtainsCloseByName("Other");
        _f.Host.RunFrames(3);
        Assert.True(_f.Top.Y < opening.Y + 300f, $"the close lost to the opening: {_f.Top}");

        Assert.True(_f.RunUntilScene("Other"), "the close never loaded");
    }

    // ---- by system ----

    [Fact]
    public void By_system_without_a_menu_script_it_only_stops_a_running_close()
    {
        _f = new CurtainScene().Start();
        _f.Host.RunFrames(30);
        _f.Curtains.CurtainsCloseByName("Other");
        _f.Host.RunFrames(3);
        var stopped = _f.Top;

        _f.Curtains.CurtainsCloseBySystem();
        // Sixty frames are a full second, four times the movement's length, so a close still
        // running would have finished and loaded by now.
        _f.Host.RunFrames(60);

        Assert.Equal("Main", _f.App.ActiveScene.Name);
        Assert.Equal(stopped, _f.Top);
        Assert.Equal(0, _f.Heard(SoundNames.Button2));
    }

    /// <summary>
    /// A row gives the selected city, the bomb's lock, the scene expected to load and the error
    /// expected in the log. The menu has two cities, so 0 and 1 are valid, while 2 and -1 fall just
    /// outside at either end.
    /// </summary>
    [Theory]
    [InlineData(1, false, "Other", null)]
    [InlineData(0, false, "Main", null)]
    [InlineData(2, false, null, "City scene index out of range!")]
    [InlineData(-1, false, null, "City scene index out of range!")]
    [InlineData(2, true, null, "City scene index out of range!")]   // the range is tested before the lock
    [InlineData(1, true, null, null)]                                   // a locked bomb refuses quietly
    public void By_system_the_selected_city_loads_unless_the_menu_s_own_start_would_refuse_it(int city, bool bombLocked, string? loads, string? error)
    {
        _f = new CurtainScene().WithMenu("Main", "Other").WithBombs(StateFixture.Bomb(locked: bombLocked, price: bombLocked ? 100 : 0)).Start();
        _f.Host.RunFrames(30);
        _f.Vars.citySelected = city;
        _f.Vars.bombSelected = 0;
        // City 0 loads "Main" over "Main", so the component's identity tells a load from none
        // where the scene's name could not.
        var before = _f.Curtains;

        _f.Curtains.CurtainsCloseBySystem();
        _f.Host.RunFrames(30);

        bool loaded = _f.Curtains != before;
        Assert.Equal(loads is not null, loaded);
        if (loads is not null) Assert.Contains("Load scene: " + loads, _f.Audio.State.Lines(LogLevel.Info));
        Assert.Equal(loads is not null ? 1 : 0, _f.Heard(SoundNames.Button2));
        Assert.Equal(error is null ? 0 : 1, _f.Audio.State.Lines(LogLevel.Error).Count(l => l == error));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void By_system_a_locked_city_does_not_start_until_it_is_bought(bool bought, bool refused)
    {
        _f = new CurtainScene().WithMenu("Main", "Other").WithLockedCities(false, true).Start();
        // City 1 is locked by default and counts as bought once the pref "CITY_" plus its id holds
        // 1. It is written after the start, so the lock has to be read later than that.
        if (bought) _f.App.Prefs.SetInt("CITY_City1", 1);
        _f.Host.RunFrames(30);
        _f.Vars.citySelected = 1;
        var before = _f.Curtains;

        _f.Curtains.CurtainsCloseBySystem();
        _f.Host.RunFrames(30);

        Assert.Equal(refused, _f.Curtains == before);
        Assert.Equal(refused ? 0 : 1, _f.Heard(SoundNames.Button2));
    }

    // ---- back to the menu and restart ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_back_or_restarting_saves_the_best_result_stops_the_radiation_and_a_second_press_is_ignored(bool restart)
    {
        _f = new CurtainScene().WithTally().Start(ads: true);
        _f.Host.RunFrames(30);
        Sounds.Instance!.PlayLoop(SoundNames.Geiger, 0.5f);
        var tally = _f.Curtains.buildingsManager!;
        // Losing one house of ten makes the result 10, the value the first press has to store.
        _f.App.ActiveScene.Remove(tally.buildings[0]);
        _f.Host.RunFrame();
        // A restart counts as a trigger for advertisements and going to the menu does not, so the
        // count is taken before the press.
        int trigger = _f.Ads!.AdsCount;

        if (restart) _f.Curtains.Restart(); else _f.Curtains.GoToMenu();
        _f.App.ActiveScene.Remove(tally.buildings[1]);    // a second save would now store 20
        _f.Host.RunFrame();
        if (restart) _f.Curtains.Restart(); else _f.Curtains.GoToMenu();

        Assert.Equal(10, _f.App.Prefs.GetInt("CITY_BEST_0"));
        Assert.Equal(1, _f.Heard(SoundNames.Button2));
        Assert.Equal(restart ? trigger + 1 : trigger, _f.Ads.AdsCount);
        Assert.False(Sounds.Instance.loopSources.ContainsKey(SoundNames.Geiger));
        Assert.True(_f.Host.RunUntil(() => _f.Built.Count == 2, 60), "nothing was loaded");
        Assert.Equal(new[] { "Main", restart ? "Main" : SceneNames.Menu }, _f.Built);
    }

    [Fact]
    public void A_restart_that_is_the_third_trigger_shows_the_interstitial_before_the_curtains_close()
    {
        _f = new CurtainScene().WithTally().Start(ads: true);
        _f.Host.RunFrames(30);
        _f.Ads!.AdsCount = 2;
        var open = _f.Top;

        _f.Curtains.Restart();
        // Twenty frames are a third of a second, longer than the 0.25 s close, so a panel still
        // above 80 percent of its open height proves that the close waits for the advertisement.
        _f.Host.RunFrames(20);

        Assert.True(_f.App.Ads.IsShowing);
        Assert.Equal("AdsCount: 0", _f.Audio.State.Lines(LogLevel.Error).Last(l => l.StartsWith("AdsCount", StringComparison.Ordinal)));
        Assert.True(_f.Top.Y > open.Y * 0.8f, $"the curtains closed under the advertisement: {_f.Top}");
        Assert.Equal("Main", _f.App.ActiveScene.Name);

        _f.App.Ads.CloseShowing();
        Assert.True(_f.RunUntilScene("Main", 60) && _f.Top.Y < open.Y, "the curtains did not go on after the advertisement");
    }

    [Fact]
    public void A_restart_without_the_advertising_object_warns_and_still_restarts()
    {
        _f = new CurtainScene().WithTally().Start();
        _f.Host.RunFrames(30);
        var before = _f.Curtains;

        _f.Curtains.Restart();
        _f.Host.RunFrames(30);

        Assert.NotSame(before, _f.Curtains);
        // The missing object costs exactly one warning; the sound and the load still follow.
        Assert.Equal(1, _f.Log.Count(LogLevel.Warning));
        Assert.Equal(1, _f.Heard(SoundNames.Button2));
    }
}
