using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>The game's first screen, as a player meets it: a button per city that starts it.</summary>
public sealed class FirstScreenTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(GameContent.CreateScenes(), random: new Chance(3));

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("en", "Play: Downtown")]
    [InlineData("ru", "Играть: Downtown")]
    public void The_play_button_speaks_the_players_language_and_starts_its_city(string language, string caption)
    {
        _host.App.Device.SystemLanguage = Engine.Device.LanguageFromText(language);
        _host.Start();
        _host.RunFrames(2);
        Assert.Equal("Startup", _host.App.ActiveScene.Name);
        Assert.Equal(caption, _host.App.FindByName("Play Downtown")!.FindChild("Text")!.GetComponent<Label>()!.Text);

        // The button sits just above the screen's middle (y grows upwards).
        _host.Input.Press(960f, 580f);
        _host.RunFrames(2);
        _host.Input.Release();
        _host.RunFrames(2);

        Assert.Equal("Downtown", _host.App.ActiveScene.Name);
        Assert.Equal(0, SharedObjects.Of(_host.App).Vars.citySelected);
    }
}
