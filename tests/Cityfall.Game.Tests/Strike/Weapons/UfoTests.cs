/*
 * Checks the UFO's timeline: a 2.5 s descent, an 18 s window of pauses and three-shot volleys,
 * then a 3 s climb and its own removal. PlainBullets fixes the share of the range that random
 * draws return, which makes hover height and pause length known in advance. The tests then count
 * frames or seconds from the spawn and compare heights, live bullets, log lines and sounds.
 * Changing any one duration shifts the expected times in several tests.
 */
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.Strike.Weapons;

public sealed class UfoTests
{
    private static readonly Vector3 s_aim = new(12f, 1.5f, -30f);

    /// <summary>A UFO whose bullets are plain markers, so only the UFO draws from the random source.</summary>
    private static WeaponsFixture PlainBullets(float share)
    {
        var f = WeaponsFixture.For(BombType.UFO);
        // With no queued values, draws fall at this share of their range: hover height is 45 + 5 *
        // share, and a pause is 1 + 2 * share seconds.
        f.Chance.DefaultShare = share;
        f.Ufo.Root.GetComponent<UFOScript>()!.ufoBullet = Template.Create(WeaponsFixture.BulletName);
        return f;
    }

    [Theory]
    [InlineData(0f, 45f)]
    [InlineData(0.5f, 47.5f)]
    [InlineData(1f, 50f)]
    public void The_UFO_drops_from_250_over_the_aim_point_to_its_hover_height_in_2_5_s(float share, float hover)
    {
        using var f = PlainBullets(share);
        var ufo = f.Spawn(f.Ufo, s_aim);
        f.Host.RunFrame();
        // The descent starts gently: an even fall of about 200 units over 150 frames would already
        // have lost 1.3 units here.
        Assert.True(ufo.Transform.Position.Y > 249.9f);
        float last = ufo.Transform.Position.Y;
        for (int frame = 2; frame <= 149; frame++)
        {
            f.Host.RunFrame();
            Assert.True(ufo.Transform.Position.Y < last);
            Assert.True(ufo.Transform.Position.Y > hover);
            last = ufo.Transform.Position.Y;
        }
        // 2.5 s of frame times summed in single precision land within a frame of the end; the
        // move then sets the exact height one frame later.
        f.Host.RunFrames(3);
        // The comparison is exact, and the height is absolute: the aim point gives only X and Z,
        // and its Y of 1.5 is not added.
        Assert.Equal(new Vector3(s_aim.X, hover, s_aim.Z), ufo.Transform.Position);
        Assert.Empty(f.Live(WeaponsFixture.BulletName));
    }

    /// <summary>
    /// A volley lasts 0.4 s, so a cycle is the pause plus 0.4 s within the 18 s window. Pauses of 3
    /// s give five volleys by 17 s, and 2 s give seven by 16.8 s. With 1 s, twelve end at 16.8 s
    /// and a thirteenth starts at 17.8 s, inside the window, and is finished.
    /// </summary>
    [Theory]
    // Pause share 0 gives 1 s pauses, 0.5 gives 2 s, 1 gives 3 s.
    [InlineData(1f, 5)]
    [InlineData(0.5f, 7)]
    [InlineData(0f, 13)]
    public void Fixed_pauses_give_their_number_of_volleys_of_three_bullets(float share, int volleys)
    {
        using var f = PlainBullets(share);
        f.Spawn(f.Ufo, s_aim);
        f.Host.RunSeconds(24f);
        Assert.Equal(volleys * 3, f.Live(WeaponsFixture.BulletName).Count);
        Assert.Equal(volleys * 3, f.LogCount("UFO SHOOT!"));
    }

    [Fact]
    public void The_first_volley_comes_one_pause_after_the_descent_with_its_bullets_0_2_s_apart()
    {
        using var f = PlainBullets(0f);
        var ufo = f.Spawn(f.Ufo, s_aim);
        var shotFrames = new List<long>();
        long descended = 0;
        // The limit of 400 frames only stops a UFO that never shoots; the third shot is due near
        // frame 235.
        for (int i = 0; i < 400 && shotFrames.Count < 3; i++)
        {
            int before = f.Live(WeaponsFixture.BulletName).Count;
            f.Host.RunFrame();
            if (descended == 0 && ufo.Transform.Position.Y == 45f) descended = f.Host.Frame;
            int now = f.Live(WeaponsFixture.BulletName).Count;
            if (now > before) shotFrames.Add(f.Host.Frame);
            Assert.True(now - before <= 1);
        }
        // A 1 s pause is 60 frames, and the extra two allow for rounding in the summed frame
        // times. A descent that was never seen leaves the start at 0 and fails here.
        Assert.InRange(shotFrames[0] - descended, 60, 62);
        Assert.Equal(shotFrames[0] + 12, shotFrames[1]);
        Assert.Equal(shotFrames[1] + 12, shotFrames[2]);
        foreach (var bullet in f.Live(WeaponsFixture.BulletName))
            Assert.Equal(new Vector3(s_aim.X, 45f, s_aim.Z), bullet.Transform.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void After_the_shooting_window_the_UFO_climbs_back_to_250_in_3_s_and_removes_itself(float share)
    {
        using var f = PlainBullets(share);
        var ufo = f.Spawn(f.Ufo, s_aim);
        float hover = 45f + 5f * share;
        // Descent 2.5 s and window 18 s: it hovers until 20.5 s after its start, or until the
        // end of a volley that began before then.
        f.Host.RunSeconds(20.45f);
        Assert.Equal(hover, ufo.Transform.Position.Y);
        // This reaches 21 s. With share 1 the climb begins at 20.5 s; with share 0 the last volley
        // runs on and delays it to about 20.7 s.
        f.Host.RunSeconds(0.55f);
        Assert.True(ufo.Transform.Position.Y > hover);
        int bullets = f.Live(WeaponsFixture.BulletName).Count;
        f.Host.RunSeconds(2.5f);
        Assert.True(ufo.IsAlive && ufo.Transform.Position.Y < 250f);
        f.Host.RunSeconds(0.5f);
        Assert.False(ufo.IsAlive);
        // The same count as early in the climb shows that no shot is fired on the way up.
        Assert.Equal(bullets, f.Live(WeaponsFixture.BulletName).Count);
    }

    [Fact]
    public void A_pause_that_reaches_past_the_window_is_cut_to_its_end_and_no_volley_follows()
    {
        // The last 3 s pause starts at 17 s of the window and is cut to 1 s: the UFO leaves
        // straight after it, at 20.5 s from its start, without a sixth volley.
        using var f = PlainBullets(1f);
        var ufo = f.Spawn(f.Ufo, s_aim);
        f.Host.RunSeconds(20.45f);
        Assert.Equal(15, f.Live(WeaponsFixture.BulletName).Count);
        // An uncut pause would hold the UFO at its hover height until 22.5 s.
        f.Host.RunSeconds(0.1f);
        Assert.True(ufo.Transform.Position.Y > 50f);
        Assert.Equal(15, f.Live(WeaponsFixture.BulletName).Count);
    }

    [Fact]
    public void The_lights_turn_one_degree_a_frame_about_their_own_up_axis()
    {
        using var f = PlainBullets(0f);
        var ufo = f.Spawn(f.Ufo, s_aim);
        var lights = ufo.FindChild("Lights")!;
        // The tilt separates the lights' own up axis from the parent's; without it, both would
        // give the same result.
        lights.Transform.LocalRotation = MathX.Euler(20f, 0f, 0f);
        f.Host.RunFrames(90);
        // The spin stands on the right of the product, so it is applied first, in the lights' own
        // frame; the other order would turn them about the parent's axis.
        Near.Equal(MathX.Euler(20f, 0f, 0f) * MathX.Euler(0f, 90f, 0f), lights.Transform.LocalRotation);
    }

    [Fact]
    public void A_UFO_plays_its_fly_by_shots_and_fly_away_and_a_second_UFO_cuts_the_first_ones_fly_by()
    {
        using var f = WeaponsFixture.WithSounds(BombType.UFO);
        f.Ufo.Root.GetComponent<UFOScript>()!.ufoBullet = Template.Create(WeaponsFixture.BulletName);
        f.Spawn(f.Ufo, s_aim);
        f.Host.RunFrame();
        Assert.Equal(1, f.Playing("ufoflyby"));
        f.Spawn(f.Ufo, s_aim + new Vector3(40f, 0f, 0f));
        f.Host.RunFrame();
        Assert.Equal(2, f.Played("ufoflyby"));
        Assert.Equal(1, f.Playing("ufoflyby"));

        f.Host.RunSeconds(24f);
        Assert.Equal(2, f.Played("ufoflyaway"));
        // The plain bullets neither move nor vanish, so the live count is the total fired by both
        // UFOs, with one shot sound each.
        Assert.Equal(f.Live(WeaponsFixture.BulletName).Count, f.Played("ufoshot"));
        Assert.Empty(f.Live("UFO"));
    }
}
