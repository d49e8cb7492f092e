/*
 * Plays the press-and-hold gesture that orders a strike, frame by frame, and checks what it leaves
 * behind: flares, charges, the progress ring, the banner and the log. Each test builds its own
 * StrikeScene and disposes it, and game time passes only while frames run, at 60 a second. Press
 * already runs one frame, so the frames a test adds afterwards come on top of it. With the scene's
 * usual settings a hold strikes after 1 s and its ring appears after 0.15 s. The later tests cover
 * what surrounds the gesture: the sky drawn at the start, the two exits and a start-up step that
 * fails.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

public sealed class HoldToSpawnTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows name a place and PointOf turns it into a
    /// Vector2. The enum is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Place { Ground, Sky, Button }

    private static Vector2 PointOf(Place place) => place switch
    {
        Place.Ground => StrikeScene.GroundPoint,
        Place.Sky => StrikeScene.SkyPoint,
        _ => StrikeScene.ButtonPoint,
    };

    // Press at a place, drift by some pixels half-way, release after some seconds (or hold on).
    [Theory]
    [InlineData("a still hold on the ground strikes", Place.Ground, 0f, 1.2f, 1, true)]
    [InlineData("a drift to the dead zone's edge still strikes", Place.Ground, 50f, 1.2f, 1, true)]
    [InlineData("a drift just past the dead zone cancels", Place.Ground, 50.01f, 1.2f, 0, true)]
    [InlineData("a release at 0.99 s is too early", Place.Ground, 0f, 0.99f, 0, true)]
    [InlineData("a press over a button never starts a hold", Place.Button, 0f, 3f, 0, false)]
    [InlineData("a hold over the sky finds no ground", Place.Sky, 0f, 1.2f, 0, true)]
    public void The_hold_gesture(string what, Place place, float drift, float seconds, int strikes, bool ringShown)
    {
        // Three charges leave room to see a double strike: one strike must leave exactly 2, a
        // failed gesture all 3.
        using var city = new StrikeScene(bomb: 0, charges: 3);
        var at = PointOf(place);
        bool ringSeen = false;
        city.Press(at);
        // Rounded to whole frames: 1.2 s gives 72, and 0.99 s gives 59 (59.4 rounded), which is
        // 0.983 s and so still short of the 1 s hold. The loop starts at 1 because Press has used
        // the first frame.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int frame = 1; frame < frames; frame++)
        {
            // The factors 0.6 and 0.8 form a 3-4-5 triangle, so the finger ends exactly drift
            // pixels away: 50 becomes (30, 40). This measures the dead zone as a straight
            // distance; neither axis alone reaches 50. Frame 30 is half a second in, before the
            // hold can finish.
            if (frame == 30 && drift > 0f) city.Input.MoveTo(at.X + drift * 0.6f, at.Y + drift * 0.8f);
            city.Host.RunFrame();
            // Collected over the frames because the ring is hidden again by the end, so a single
            // look after the release would miss it.
            ringSeen |= city.Ring.Entity.ActiveSelf;
        }
        city.Release();

        // Assert.True is used for its message, which names the failing row.
        Assert.True(strikes == city.Live("Flare").Count, what);
        Assert.Equal(3 - strikes, city.Vars.flareCount);
        Assert.True(ringShown == ringSeen, $"{what}: ring seen {ringSeen}");
        Assert.False(city.Ring.Entity.ActiveSelf);
        Assert.False(city.Hold.isHolding);
    }

    [Fact]
    public void The_ring_shows_at_15_percent_at_the_touch_down_point_and_fills_to_the_end_of_the_hold()
    {
        using var city = new StrikeScene(charges: 3);
        var at = new Vector2(700f, 400f);
        city.Press(at);
        city.Host.RunFrames(7);                                  // 8 frames: 0.133 s
        Assert.False(city.Ring.Entity.ActiveSelf);
        city.Host.RunFrames(2);                                  // 10 frames: 0.167 s
        Assert.True(city.Ring.Entity.ActiveSelf);
        // The ring must stand where the finger went down, so the point is deliberately not one of
        // the scene's named ones.
        Assert.Equal(at.X, city.Ring.Transform.Position.X, 0.01f);
        Assert.Equal(at.Y, city.Ring.Transform.Position.Y, 0.01f);
        city.Host.RunFrames(25);                                 // 35 frames: 0.583 s, half-way from 0.15 to 1
        // The fill counts from the ring's appearance, not from the press: (0.583 - 0.15) / 0.85 is
        // about 0.51, whereas counting from the press would give 0.58.
        Assert.Equal((35f / 60f - 0.15f) / 0.85f, city.Ring.FillAmount, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0.15f)]
    [InlineData(1f, 1f)]
    [InlineData(1f / 60f, 1f)] // the ring's start and the hold's end fall on one frame exactly: 0 / 0
    public void A_hold_with_nothing_to_fill_shows_the_ring_full(float holdTime, float ringDelay)
    {
        // In these rows holdTime minus ringDelay, the span the fill is divided by, is -0.15, 0 and
        // about -0.98. None is a usable divisor, so the ring has to come out full instead of NaN
        // or out of range.
        using var city = new StrikeScene(charges: 3, configure: c => { c.Hold.holdTime = holdTime; c.Hold.ringDelay = ringDelay; });
        // The extra 0.1 s lets even a hold time of zero run for some frames; the 1 s row is held
        // for 1.7 s.
        city.HoldFor(StrikeScene.GroundPoint, holdTime * 1.6f + 0.1f);

        Assert.False(float.IsNaN(city.Ring.FillAmount));
        Assert.Equal(1f, city.Ring.FillAmount);
    }

    [Fact]
    public void After_a_hold_over_the_sky_a_new_press_on_the_ground_strikes()
    {
        using var city = new StrikeScene(charges: 3);
        city.HoldFor(StrikeScene.SkyPoint, 1.2f);
        Assert.Equal(3, city.Vars.flareCount);

        // Only a hold that left no state behind lets this one succeed, so the failed hold over the
        // sky must end cleanly.
        city.HoldFor(StrikeScene.GroundPoint, 1.2f);
        Assert.Equal(2, city.Vars.flareCount);
        Assert.Single(city.Live("Flare"));
    }

    [Fact]
    public void Holding_on_after_a_strike_starts_nothing_until_a_new_press()
    {
        using var city = new StrikeScene(charges: 3);
        city.Press(StrikeScene.GroundPoint);
        // Long enough for three holds of 1 s, yet one charge may go: a finger that stays down
        // counts as one gesture.
        city.Host.RunSeconds(3.5f);
        Assert.Equal(2, city.Vars.flareCount);
        city.Release();
        city.HoldFor(StrikeScene.GroundPoint, 1.1f);
        Assert.Equal(1, city.Vars.flareCount);
    }

    [Fact]
    public void Without_charges_the_banner_shows_at_once_and_no_hold_shows_the_ring_or_strikes()
    {
        using var city = new StrikeScene(bomb: 0, charges: 0);
        Assert.True(city.Banner.ActiveSelf);
        Assert.Equal(1, city.LogCount("Ammunition Depleted!"));

        bool ringSeen = false;
        city.Press(StrikeScene.GroundPoint);
        // 90 frames are 1.5 s, well past both the ring's delay and the hold time.
        for (int i = 0; i < 90; i++) { city.Host.RunFrame(); ringSeen |= city.Ring.Entity.ActiveSelf; }
        city.Release();
        Assert.False(ringSeen);
        Assert.Empty(city.Live("Flare"));
        // Still one line: the message belongs to running out, and pressing again must not repeat
        // it.
        Assert.Equal(1, city.LogCount("Ammunition Depleted!"));
    }

    [Fact]
    public void A_rocket_bomb_after_its_last_launch_cannot_strike_although_flares_remain()
    {
        using var city = new StrikeScene(bomb: 1, charges: 3); // "Grad", rockets
        city.Hold.rocketsLeft = 0;
        // The count was changed behind the scene's back, so a frame has to run before the banner
        // can react.
        city.Host.RunFrame();
        Assert.True(city.Banner.ActiveSelf);
        Assert.Equal(3, city.Vars.flareCount);

        city.HoldFor(StrikeScene.GroundPoint, 1.2f);
        // Zero, not -1: a refused strike must not count below empty.
        Assert.Equal(0, city.Hold.rocketsLeft);
    }

    [Theory]
    [InlineData(1, new[] { "sunny", "cloudy", "night", "sunset" })]
    [InlineData(2, new[] { "sunny", "cloudy", "night", "sunset" })]
    [InlineData(4, new[] { "sunny", "cloudy", "night", "sunset" })]
    [InlineData(0, new[] { "sunny", "sunny", "night", "sunset" })]
    [InlineData(3, new[] { "sunny", "sunny", "night", "sunset" })]
    public void The_next_sky_is_drawn_when_the_city_starts(int cityIndex, string[] skies)
    {
        for (int draw = 0; draw < 4; draw++)
        {
            // A new scene for each draw, since the sky is picked only once, at the start. The
            // queued integer decides it: draw 1 gives "cloudy" in city 1 but "sunny" in city 0.
            var chance = new ScriptedChance().QueueInts(draw);
            using var city = new StrikeScene(city: cityIndex, chance: chance);
            Assert.Equal(skies[draw], city.Vars.skybox);
        }
    }

    [Fact]
    public void Restart_and_back_to_menu_store_the_best_result_first()
    {
        // The test keeps hold of the store, so it can read what the city wrote after that city has
        // been replaced.
        var prefs = new MemoryPrefs();
        using var city = new StrikeScene(buildings: 4, prefs: prefs);
        // One of four buildings gone is the 25 percent expected below.
        city.Destroy(1);
        city.Host.RunFrame();

        city.Hold.Restart();
        // The scene change shows only after another frame.
        city.Host.RunFrame();
        Assert.Equal(25, prefs.GetInt("CITY_BEST_0"));
        Assert.Equal("City", city.App.ActiveScene.Name);
        Assert.Equal(4, city.Tally.initialBuildingsCount); // a fresh city

        city.Hold.GoToMenu();
        city.Host.RunFrame();
        Assert.Equal(SceneNames.Menu, city.App.ActiveScene.Name);
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_exits_stop_the_radiation_loop_that_would_outlive_the_city(bool restart)
    {
        using var city = new StrikeScene();
        Sounds.Instance!.PlayLoop(SoundNames.Geiger, 0.5f);
        // Proves that the loop is really playing; without this the checks after the exit would
        // pass even if it had never started.
        Assert.Contains(city.App.Audio.Playing, v => v.Loop && v.ClipName == SoundNames.Geiger);

        if (restart) city.Hold.Restart();
        else city.Hold.GoToMenu();
        city.Host.RunFrame();

        Assert.DoesNotContain(city.App.Audio.Playing, v => v.ClipName == SoundNames.Geiger);
        // The bookkeeping has to go along with the voice, so no entry is left for a loop that has
        // stopped.
        Assert.False(Sounds.Instance!.loopSources.ContainsKey(SoundNames.Geiger));
    }
    [Fact]
    public void A_condition_line_that_fails_to_show_leaves_the_charges_set_and_the_city_playable()
    {
        using var city = new StrikeScene(bomb: 0, charges: 3, configure: s =>
        {
            // Makes an exception in a hook end as an error line in the log, which the test reads,
            // instead of breaking off the test. The null text below provokes that exception.
            s.App.RethrowHookExceptions = false;
            s.Hold.condText = null;
        });

        Assert.Contains(city.App.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("condText"));
        Assert.Equal(3, city.Vars.flareCount);
        Assert.Equal(3, city.Hold.rocketsLeft);
        Assert.False(city.Banner.ActiveSelf);
    }
}
