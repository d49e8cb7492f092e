/*
 * Drives the menu by pointer and checks what it shows, starts, selects and stores. Each test first
 * runs the start-up screen through to the menu, then finds a control by entity name, presses its
 * centre and lets frames pass so the press and release are handled. Outcomes are read from the
 * active scene, the shared state, the preferences and the sound sources.
 */
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>The game's first screen after the start-up, as a player meets it: a button per city that starts it.</summary>
public sealed class FirstScreenTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(GameContent.CreateScenes(), random: new Chance(3));

    public void Dispose() => _host.Dispose();

    // The start-up screen gives way to the menu after a second.
    private void ReachTheMenu()
    {
        // The wait is capped at 120 frames, and one more frame runs after the scene change before
        // a test looks for its controls.
        _host.Start();
        Assert.True(_host.RunUntil(() => _host.App.ActiveScene.Name == SceneNames.Menu, 120), "the menu never came after the start-up screen");
        _host.RunFrame();
    }

    // Where an element of the first screen shows, in screen pixels.
    private System.Numerics.Vector2 CentreOf(string name)
    {
        var corners = new System.Numerics.Vector2[4];
        _host.App.FindByName(name)!.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre: (100, 50) and
        // (300, 150) give (200, 100).
        return (corners[0] + corners[2]) / 2f;
    }

    [Theory]
    [InlineData("en", "Play: Downtown")]
    [InlineData("ru", "Играть: Downtown")]
    public void The_play_button_speaks_the_players_language_and_starts_its_city(string language, string caption)
    {
        // The language is set before the start, so the menu is built with it. Only the verb is
        // translated; the city's name stays the same in both captions.
        _host.App.Device.SystemLanguage = Engine.Device.LanguageFromText(language);
        ReachTheMenu();
        Assert.Equal(caption, _host.App.FindByName("Play Downtown")!.FindChild("Text")!.GetComponent<Label>()!.Text);

        var at = CentreOf("Play Downtown");
        _host.Input.Press(at.X, at.Y);
        _host.RunFrames(2);
        _host.Input.Release();
        _host.RunFrames(2);

        Assert.Equal(CityTable.Cities[0].SceneName, _host.App.ActiveScene.Name);
        Assert.Equal(0, SharedObjects.Of(_host.App).Vars.citySelected);
    }

    [Fact]
    public void Only_unlocked_bombs_are_offered_and_the_chosen_one_is_what_the_city_delivers()
    {
        ReachTheMenu();
        var stats = SharedObjects.Of(_host.App).BombStats;
        // A bomb counts as offered when an entity named after its index exists, so the comparison
        // catches both a missing free bomb and a locked one on show.
        var offered = Enumerable.Range(0, stats.bombs.Count).Where(i => _host.App.FindByName("Bomb " + i) is not null).ToList();
        Assert.Equal(Enumerable.Range(0, stats.bombs.Count).Where(i => !stats.bombs[i].isLocked), offered);

        // The second offered bomb is pressed because bomb 0 is selected from the start, and
        // pressing that one would prove nothing.
        var at = CentreOf("Bomb " + offered[1]);
        _host.Input.Press(at.X, at.Y);
        _host.RunFrame();
        _host.Input.Release();
        _host.RunFrame();

        Assert.Equal(offered[1], SharedObjects.Of(_host.App).Vars.bombSelected);
    }

    [Fact]
    public void The_first_screen_plays_the_menu_music_and_its_speaker_mutes_the_game_for_good()
    {
        ReachTheMenu();
        var sounds = Sounds.Instance!;
        // Confirms that the loop is playing first; otherwise its absence after muting would say
        // nothing.
        Assert.True(sounds.loopSources.ContainsKey("menuloop"));

        var speaker = _host.App.FindByName("MuteButton")!;
        var at = CentreOf("MuteButton");
        _host.Input.Press(at.X, at.Y);
        _host.RunFrame();
        _host.Input.Release();
        _host.RunFrames(2);

        Assert.True(SharedObjects.Of(_host.App).Vars.isMuted);
        // The stored flag is what lets the mute outlast this session.
        Assert.Equal(1, _host.App.Prefs.GetInt("IsMuted"));
        Assert.False(sounds.loopSources.ContainsKey("menuloop"));
        // The icon is compared by reference, so it must be the shared muted sprite itself.
        Assert.Same(SpeakerIcons.Muted, speaker.GetComponent<Image>()!.Sprite);
    }
}
