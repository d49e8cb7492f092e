/*
 * Checks the scene script that finds the advertising object, counts a trigger on it at each scene
 * start and forwards the consent control to it. The fixture builds the script into both scenes,
 * while the advertising object lives in the kept scene and so outlasts a change of scene.
 */
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Ads;

public sealed class MainScriptTests : IDisposable
{
    private AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Each_start_of_its_scene_counts_one_trigger_on_the_kept_advertising_object()
    {
        _f = new AdsFixture().WithScene(s => s.CreateEntity("Main").AddComponent<MainScript>()).Start();
        Assert.Equal(1, _f.Ads.AdsCount);

        _f.App.LoadScene("Other");
        _f.Host.RunFrames(2);

        // The new scene has a new script but the same advertising object, so the count goes from 1
        // to 2.
        Assert.Equal(2, _f.Ads.AdsCount);
        Assert.Same(_f.Ads, _f.App.FindByName("Main")!.GetComponent<MainScript>()!.Ads);
    }

    [Fact]
    public void Without_an_advertising_object_it_warns_once_and_the_scene_goes_on()
    {
        _f = new AdsFixture().WithScene(s => s.CreateEntity("Main").AddComponent<MainScript>()).Start(withAdsObject: false);
        // Extra frames would expose a warning repeated each frame.
        _f.Host.RunFrames(3);

        var main = _f.App.FindByName("Main")!.GetComponent<MainScript>()!;
        Assert.Null(main.Ads);
        Assert.Equal(1, _f.Log.Count(LogLevel.Warning));
        // With no object found, the control must do nothing rather than throw.
        main.ShowGDPR();
        Assert.False(_f.App.Consent.IsDialogOpen);
    }

    [Fact]
    public void Its_control_reopens_the_consent_dialog_on_the_advertising_object()
    {
        _f = new AdsFixture().InRegion("DE").WithStoredAnswer(ConsentState.Yes)
            .WithScene(s => s.CreateEntity("Main").AddComponent<MainScript>()).Start();
        _f.Host.RunFrame();
        var main = _f.App.FindByName("Main")!.GetComponent<MainScript>()!;

        main.ShowGDPR();
        _f.Host.RunFrame();
        Assert.True(_f.App.Consent.IsDialogOpen);
        _f.App.LoadScene("Other");    // the dialog and its routine belong to the kept object
        _f.Host.RunFrames(2);
        _f.Answer(personalised: false);

        Assert.False(_f.Ads.AdsPers);
        Assert.Equal(ConsentState.No, _f.App.Consent.GetState("Ads"));
    }
}
