/*
 * Tests the mute button in a menu scene with its sounds, using in-memory preferences that the
 * tests can read back. The scene's menu object asks for the loop at its first frame, by which time
 * the stored choice must already be in force. Clicks go through the button's listener, and results
 * are read from the shown sprite, the preferences and the recorded voices.
 */
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Audio;

public sealed class MuteButtonTests : IDisposable
{
    /// <summary>
    /// Both sprites have the same white pixel, so the tests tell them apart by reference.
    /// </summary>
    private static readonly Sprite s_soundOn = Sprite.FromPixels("sound on", 1, 1, (_, _) => Color.White);
    private static readonly Sprite s_muted = Sprite.FromPixels("muted", 1, 1, (_, _) => Color.White);

    private AudioFixture? _fixture;
    private MuteButton? _mute;
    private Button? _button;
    private readonly MemoryPrefs _prefs = new();

    private AudioFixture Menu(int? stored = null)
    {
        // Null writes nothing, which covers a first run where the key does not exist.
        if (stored is { } v) _prefs.SetInt("IsMuted", v);
        _fixture = new AudioFixture()
            .WithRecord("menuloop", seconds: 8f)
            .WithRecord("geiger", seconds: 3f)
            .WithRecord("button2", seconds: 0.1f)
            .WithPrefs(_prefs)
            .WithScene((scene, f) =>
            {
                var e = scene.CreateEntity("MuteButton");
                e.AddComponent<Image>();
                _button = e.AddComponent<Button>();
                _mute = e.AddComponent<MuteButton>();
                _mute.vars = f.Vars;
                // The order matters: index 0 is shown when sound is on, index 1 when muted.
                _mute.mutedSprites = new[] { s_soundOn, s_muted };
                _button.AddListener(_mute, m => m.ToggleSound());
                // The menu asks for its loop at its first frame, after every creation of the scene.
                scene.CreateEntity("Menu").AddComponent<MenuStart>();
            })
            .Start();
        return _fixture;
    }

    private Sprite? Shown => _mute!.muteButtonImage!.Sprite;

    /// <summary>
    /// Only a stored 1 means muted; other numbers, such as 2 or -1, count as sound on.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void The_stored_choice_is_in_force_before_the_first_frame(int? stored, bool muted)
    {
        var f = Menu(stored);
        Assert.Equal(muted, f.Vars.isMuted);
        Assert.Same(muted ? s_muted : s_soundOn, Shown);
        Assert.Equal(muted ? 0 : 1, f.PlayingVoices("menuloop").Count);
        // Applying the stored choice at the start must not write it back.
        Assert.Equal(0, _prefs.FlushCount);
    }

    [Fact]
    public void Two_clicks_mute_then_unmute_with_one_menu_loop_and_the_click_heard()
    {
        var f = Menu();
        var firstLoop = Assert.Single(f.PlayingVoices("menuloop"));

        _button!.Click();
        Assert.True(f.Vars.isMuted);
        Assert.Same(s_muted, Shown);
        Assert.False(firstLoop.IsPlaying);
        Assert.Equal(1, _prefs.GetInt("IsMuted", -1));
        Assert.Equal(1, _prefs.FlushCount);
        // The click that mutes is silent and the one that unmutes is heard, so one voice exists
        // after both.
        Assert.Empty(f.Voices("button2"));

        _button.Click();
        Assert.False(f.Vars.isMuted);
        Assert.Same(s_soundOn, Shown);
        Assert.Equal(0, _prefs.GetInt("IsMuted", -1));
        Assert.Equal(2, _prefs.FlushCount);
        Assert.Single(f.PlayingVoices("menuloop"));
        var click = Assert.Single(f.Voices("button2"));
        Assert.InRange(click.Pitch, 0.9f, 1.1f);
    }

    [Fact]
    public void Muting_leaves_other_loops_playing()
    {
        var f = Menu();
        f.Sounds.PlayLoop("geiger", 0.5f);
        _button!.Click();
        f.Host.RunFrames(3);
        Assert.Single(f.PlayingVoices("geiger"));
        Assert.Empty(f.PlayingVoices("menuloop"));
    }

    [Fact]
    public void Unmuting_while_the_menu_loop_is_registered_starts_no_second_copy()
    {
        var f = Menu(stored: 1);
        // Setting the flag directly bypasses the button, so the loop can be registered and playing
        // while the flag is then put back to muted. Unmuting by click must notice that loop
        // instead of starting another.
        f.Vars.isMuted = false;
        f.Sounds.PlayLoop("menuloop", 1f);
        f.Vars.isMuted = true;

        _button!.Click();

        Assert.Single(f.PlayingVoices("menuloop"));
        Assert.Single(f.Voices("button2"));
    }

    public void Dispose() => _fixture?.Dispose();

    /// <summary>Asks for the menu loop at its first frame, as the menu does.</summary>
    public sealed class MenuStart : Behaviour
    {
        protected override void OnFirstFrame() => Sounds.Instance!.PlayLoop("menuloop", 1f);
    }
}
