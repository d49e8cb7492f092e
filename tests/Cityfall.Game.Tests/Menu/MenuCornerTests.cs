/*
 * Boots the real game headless, walks it to the menu and checks what sits in the corner: the
 * version label with the frame settings, and the control that reopens the consent dialog. Both
 * tests call ReachTheMenu first, since MenuDriver looks names up in the active scene and the
 * start-up screen and the reward panel come before the corner can be used.
 */
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Menu;

/// <summary>The real menu's lower left corner: the version label and the control that reopens the consent question.</summary>
public sealed class MenuCornerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create(GameContent.CreateScenes(), random: new Chance(5), device: new Device("English", "US"));

    public void Dispose() => _host.Dispose();

    private MenuDriver Driver => new(_host);

    private void ReachTheMenu()
    {
        _host.Start();
        Driver.WaitFor(SceneNames.Menu);
        Driver.ClaimTheReward();
    }

    private void Click(string name) => Driver.Click(name);

    [Fact]
    public void The_version_label_shows_the_game_s_version_and_the_menu_runs_at_sixty_without_vertical_sync()
    {
        ReachTheMenu();

        Assert.Equal("v." + SharedObjects.Version, Driver.Find<Label>("VersionText").Text);
        Assert.Equal(60, _host.App.Device.TargetFrameRate);
        Assert.False(_host.App.Device.VSync);
    }

    [Fact]
    public void The_ad_settings_control_reopens_the_consent_question_wherever_the_player_lives()
    {
        ReachTheMenu();
        Assert.False(_host.App.Consent.IsDialogOpen);
        var ads = _host.App.FindWithTag(EmAds.AdsTag)!.GetComponent<EmAds>()!;
        Assert.Equal(1, ads.AdsCount);

        Click("AdsPrivacyButton");
        Assert.True(_host.App.Consent.IsDialogOpen);
        // The toggle is flipped before confirming, so the answer given is a refusal: AdsPers turns
        // false, the history holds one entry, false, and the stored state is No.
        Click("Toggle " + EmAds.AdsPurpose);
        Click("Confirm");
        _host.RunFrame();

        Assert.False(_host.App.Consent.IsDialogOpen);
        Assert.False(ads.AdsPers);
        Assert.Equal(new[] { false }, _host.App.Ads.ConsentHistory);
        Assert.Equal(ConsentState.No, _host.App.Consent.GetState(EmAds.AdsPurpose));
    }
}
