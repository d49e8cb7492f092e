using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>The game's first screen, as a player meets it: a button per city that starts it.</summary>
public sealed class FirstScreenTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(GameContent.CreateScenes(), random: new Chance(3));

    public void Dispose() => _host.Dispose();

    // Where an element of the first screen shows, in screen pixels.
    private System.Numerics.Vector2 CentreOf(string name)
    {
        var corners = new System.Numerics.Vector2[4];
        _host.App.FindByName(name)!.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }

    // The city panel, found through its canvas even while it is switched off.
    private Entity Cities => _host.App.FindByName("Canvas")!.FindChild("Cities")!;

    private void Click(string name)
    {
        var at = CentreOf(name);
        _host.Input.Press(at.X, at.Y);
        _host.RunFrame();
        _host.Input.Release();
        _host.RunFrames(2);
    }

    [Theory]
    [InlineData("en", "Play: Downtown")]
    [InlineData("ru", "Играть: Downtown")]
    public void The_play_control_opens_the_cities_whose_buttons_speak_the_players_language_and_start_their_city(string language, string caption)
    {
        _host.App.Device.SystemLanguage = Engine.Device.LanguageFromText(language);
        _host.Start();
        _host.RunFrames(2);
        Assert.Equal(SceneNames.Startup, _host.App.ActiveScene.Name);
        Assert.False(Cities.ActiveSelf);

        Click("PlayButton");
        Assert.Equal(caption, _host.App.FindByName("Play Downtown")!.FindChild("Text")!.GetComponent<Label>()!.Text);
        Click("Play Downtown");

        Assert.Equal(CityTable.Cities[0].SceneName, _host.App.ActiveScene.Name);
        Assert.Equal(0, SharedObjects.Of(_host.App).Vars.citySelected);
    }

    [Fact]
    public void The_bomb_centred_on_the_strip_is_what_the_city_delivers_and_a_locked_one_stays_in_the_menu()
    {
        _host.Start();
        _host.RunFrames(2);
        var vars = SharedObjects.Of(_host.App).Vars;
        var stats = SharedObjects.Of(_host.App).BombStats;
        Assert.True(stats.bombs[3].isLocked);

        for (int i = 0; i < 3; i++) Click("BombRight");
        Assert.Equal(3, vars.bombSelected);
        Assert.Null(_host.App.FindByName("PlayButton")); // hidden for a locked bomb
        Cities.SetActive(true);
        _host.RunFrame();
        Click("Play Downtown");
        Assert.Equal(SceneNames.Startup, _host.App.ActiveScene.Name);

        Click("Back");
        Click("BombLeft");
        Assert.Equal(2, vars.bombSelected);
        Click("PlayButton");
        Click("Play Downtown");
        Assert.Equal("Downtown", _host.App.ActiveScene.Name);
        Assert.Equal(2, vars.bombSelected);
        Assert.Equal(2, _host.App.Prefs.GetInt("SelectedBomb"));
    }

    [Fact]
    public void The_first_screen_plays_the_menu_music_and_its_speaker_mutes_the_game_for_good()
    {
        _host.Start();
        _host.RunFrames(2);
        var sounds = Sounds.Instance!;
        Assert.True(sounds.loopSources.ContainsKey("menuloop"));

        var speaker = _host.App.FindByName("MuteButton")!;
        var at = CentreOf("MuteButton");
        _host.Input.Press(at.X, at.Y);
        _host.RunFrame();
        _host.Input.Release();
        _host.RunFrames(2);

        Assert.True(SharedObjects.Of(_host.App).Vars.isMuted);
        Assert.Equal(1, _host.App.Prefs.GetInt("IsMuted"));
        Assert.False(sounds.loopSources.ContainsKey("menuloop"));
        Assert.Same(SpeakerIcons.Muted, speaker.GetComponent<Image>()!.Sprite);
    }
}
