/*
 * Drives three interface components, DepletedUI, UIFadeAndDestroy and UIRocketBombSpriteChange,
 * through an InterfaceScene stepped in frames of 1/60 s, and compares the alpha or picture they
 * show with worked values. The Banner helper builds the scene and leaves it in _scene and the
 * component in _banner, so it has to run before Alpha or _banner is read. The last two tests build
 * a scene of their own but store it in _scene as well, because Dispose releases whatever that
 * field holds when the test ends.
 */
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests;

public sealed class BannerTests : IDisposable
{
    /// <summary>
    /// Differs from the 0 and 1 a warning leaves behind, and from the pulse at the frames where the
    /// tests look for it: a banner pulsing for 20 frames would stand near 0.95. Finding 0.4
    /// therefore means nothing has written the alpha.
    /// </summary>
    private const float RestingAlpha = 0.4f;
    /// <summary>
    /// A half-second fade is 30 frames, so one frame moves the alpha by 1/30, about 0.033; the
    /// tolerance lets the fade be one frame ahead but not two.
    /// </summary>
    private const float FadeTolerance = 0.04f;
    private InterfaceScene? _scene;
    private DepletedUI _banner = null!;

    /// <summary>
    /// The mode flags are set inside the build callback, before the scene runs its first frame, so
    /// showOnStart is in place when the component starts. A second call replaces both _scene and
    /// _banner, so the caller must dispose the earlier scene itself.
    /// </summary>
    private InterfaceScene Banner(bool menu, bool showOnStart = false, bool startsOn = true)
    {
        _scene = new InterfaceScene((canvas, _) =>
        {
            var e = InterfaceScene.Element(canvas, menu ? "NoMoney" : "Depleted");
            if (menu) e.Tag = "NoMoney";
            e.AddComponent<CanvasGroup>().Alpha = RestingAlpha;
            _banner = e.AddComponent<DepletedUI>();
            _banner.isMenuCoins = menu;
            _banner.showOnStart = showOnStart;
            e.SetActive(startsOn);
        });
        return _scene;
    }

    private float Alpha => _banner.Entity.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>
    /// A sine with a period of 60 frames, moved from -1..1 to 0.25..1. Frame 0 gives 0.625, frame
    /// 15 gives 1 (sine 1) and frame 45 gives 0.25 (sine -1).
    /// </summary>
    private static float Pulse(int frames) => 0.25f + 0.75f * (MathF.Sin(frames / 60f * MathF.Tau) + 1f) / 2f;

    [Fact]
    public void The_out_of_charges_banner_waits_switched_off_and_pulses_from_the_frame_it_is_switched_on()
    {
        var s = Banner(menu: false, startsOn: false);
        // Half a second switched off must not advance the pulse: the comparison below counts its
        // frames from the switch-on, so hidden progress would shift the whole curve.
        s.Host.RunFrames(30);
        Assert.Equal(RestingAlpha, Alpha);

        _banner.Entity.SetActive(true);
        var seen = new List<(int Frame, float Alpha)>();
        for (int frame = 1; frame <= 60; frame++)
        {
            s.Host.RunFrame();
            seen.Add((frame, Alpha));
        }
        // One pulse a second between 0.25 and 1, from the middle of the range.
        foreach (var (frame, alpha) in seen) Assert.Equal(Pulse(frame), alpha, 1e-3f);
        // The list starts at frame 1, so index 14 is frame 15, the peak, and index 44 is frame 45,
        // the trough. These two fixed numbers hold even if Pulse itself were changed along with
        // the component.
        Assert.Equal(1f, seen[14].Alpha, 1e-3f);
        Assert.Equal(0.25f, seen[44].Alpha, 1e-3f);
    }

    [Fact]
    public void The_menu_banner_does_not_pulse_and_the_city_banner_does_not_warn()
    {
        var menu = Banner(menu: true);
        menu.Host.RunFrames(20);
        Assert.Equal(RestingAlpha, Alpha);
        // Disposed by hand because the next Banner call overwrites _scene, and Dispose would then
        // reach the city scene alone.
        menu.Dispose();

        var city = Banner(menu: false);
        _banner.NotEnoughCoins();
        Assert.Null(_banner.errorRoutine);
        Assert.False(_banner.isShowingError);
        Assert.Empty(city.Heard("error"));
    }

    [Theory]
    // seconds after the warning, the banner's alpha; the fade takes its first step in the frame the wait ends,
    // so it runs up to one frame (1/30 of the way) ahead of the plain formula
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.45f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(0.9f, 0.2f)]
    [InlineData(1.1f, 0f)]
    public void Not_enough_coins_flashes_the_banner_for_half_a_second_then_fades_it_over_half_a_second(float seconds, float alpha)
    {
        var s = Banner(menu: true);
        _banner.NotEnoughCoins();
        // The row with 0 seconds checks that the call itself raises the alpha to 1. In the later
        // rows the fade starts at 0.5 s: at 0.75 s half of it is done, leaving 0.5, and at 0.9 s
        // four fifths, leaving 0.2.
        s.RunSeconds(seconds);
        Assert.Equal(alpha, Alpha, FadeTolerance);
        Assert.Equal(seconds < 1f, _banner.isShowingError);
    }

    [Fact]
    public void A_warning_plays_an_error_sound_at_a_random_pitch_and_leaves_the_banner_at_zero()
    {
        var s = Banner(menu: true);
        _banner.NotEnoughCoins();
        var error = Assert.Single(s.Heard("error"));
        Assert.InRange(error.Pitch, 0.9f, 1.1f);
        // Hold and fade take one second together, so at 1.2 s the routine has ended: the alpha is
        // exactly 0, without a tolerance, and errorRoutine is cleared.
        s.RunSeconds(1.2f);
        Assert.Equal(0f, Alpha);
        Assert.Null(_banner.errorRoutine);
    }

    [Fact]
    public void A_warning_repeated_while_one_shows_starts_over_with_its_sound()
    {
        var s = Banner(menu: true);
        _banner.NotEnoughCoins();
        s.RunSeconds(0.2f);
        _banner.NotEnoughCoins();
        Assert.Equal(2, s.Heard("error").Count);

        // The second warning is 0.45 s old here and still inside its half-second hold. Had the
        // first routine kept running beside it, its fade would have pulled the alpha below 1.
        s.RunSeconds(0.45f); // 0.65 s after the first: the first would be fading by now
        Assert.Equal(1f, Alpha);
        s.RunSeconds(0.3f); // 0.75 s after the second
        Assert.Equal(0.5f, Alpha, FadeTolerance);
        s.RunSeconds(0.35f);
        Assert.Equal(0f, Alpha);
        Assert.False(_banner.isShowingError);
    }

    [Fact]
    public void A_menu_banner_shown_from_the_start_warns_once_at_once_and_stays_silent_for_good()
    {
        // The warning comes from the component's own start, during the frame the scene runs while
        // it is built; the test has called nothing yet.
        var s = Banner(menu: true, showOnStart: true);
        Assert.True(_banner.isShowingError);
        Assert.Equal(1f, Alpha);
        s.RunSeconds(1.1f);
        Assert.Equal(0f, Alpha);

        // A later warning still flashes the banner, and the sound list is checked after both of
        // them, so the silence covers the explicit call as well as the automatic one.
        _banner.NotEnoughCoins();
        Assert.Equal(1f, Alpha);
        Assert.Empty(s.Heard("error"));
    }

    [Fact]
    public void Show_on_start_without_menu_mode_warns_nothing()
    {
        var s = Banner(menu: false, showOnStart: true);
        Assert.False(_banner.isShowingError);
        Assert.Null(_banner.errorRoutine);
        Assert.Empty(s.Heard("error"));
    }

    [Theory]
    // seconds of game time after the first frame; -1 means removed
    [InlineData(0.5f, 1f)]
    [InlineData(0.99f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(1.75f, 0.25f)]
    [InlineData(2.05f, -1f)]
    public void A_fading_element_stays_a_second_fades_a_second_and_removes_itself(float seconds, float alpha)
    {
        UIFadeAndDestroy fade = null!;
        var s = new InterfaceScene((canvas, _) =>
        {
            var e = InterfaceScene.Element(canvas, "Reward");
            // Starts away from 1 so that the rows expecting 1 prove the component raises the alpha
            // itself.
            e.AddComponent<CanvasGroup>().Alpha = 0.3f;
            fade = e.AddComponent<UIFadeAndDestroy>();
        });
        _scene = s;
        // The first frame already ran: it took the alpha up to 1 and counted one frame.
        s.RunSeconds(seconds - 1f / 60f);
        // Full for one second, then a one-second fade: 1.75 s leaves 0.25. By 2.05 s the entity is
        // gone, so that row asks whether it is alive instead of reading a component from it.
        if (alpha < 0f) Assert.False(fade.Entity.IsAlive);
        else Assert.Equal(alpha, fade.Entity.GetComponent<CanvasGroup>()!.Alpha, 0.02f);
    }

    [Theory]
    [InlineData(BombType.SingleExplosion, "bomb")]
    [InlineData(BombType.Napalm, "bomb")]
    [InlineData(BombType.Cassete, "bomb")]
    [InlineData(BombType.Radioactive, "bomb")]
    [InlineData(BombType.Rocket, "rocket")]
    [InlineData(BombType.Meteorite, "meteor")]
    [InlineData(BombType.UFO, "ufo")]
    public void The_weapon_icon_shows_the_picture_of_the_selected_bomb_kind(BombType kind, string picture)
    {
        TextureImage icon = null!;
        _scene = new InterfaceScene((canvas, s) =>
        {
            // The bomb under test is the second in the list passed below, behind a UFO. A
            // component that took the first bomb regardless of the selection would show "ufo" and
            // fail the rows that expect another picture.
            s.Vars.bombSelected = 1;
            var e = InterfaceScene.Element(canvas, "WeaponIcon");
            icon = e.AddComponent<TextureImage>();
            var change = e.AddComponent<UIRocketBombSpriteChange>();
            change.rawImage = icon;
            change.vars = s.Vars;
            change.bombStats = s.Stats;
            change.bombSprite = new PixelImage(1, 1, "bomb");
            change.rocketSprite = new PixelImage(1, 1, "rocket");
            change.meteorSprite = new PixelImage(1, 1, "meteor");
            change.ufoSprite = new PixelImage(1, 1, "ufo");
        }, "English", Game.Tests.State.StateFixture.Bomb(BombType.UFO), Game.Tests.State.StateFixture.Bomb(kind));
        Assert.Equal(picture, icon.Texture!.Name);
    }

    public void Dispose() => _scene?.Dispose();
}
