using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Ads;

public class AdNetworkTests
{
    [Theory]
    [InlineData(true, true, "CF-TEST-1", null)]
    [InlineData(false, true, "CF-TEST-1", AdErrorCode.NoFill)]
    [InlineData(true, false, "CF-TEST-1", AdErrorCode.NoFill)]          // nothing to advertise
    [InlineData(true, true, "cf-lower-case", AdErrorCode.InvalidRequest)]
    [InlineData(true, true, "", AdErrorCode.InvalidRequest)]
    public void A_load_is_answered_in_the_next_frame_with_the_house_ad_or_why_not(bool fills, bool hasHouseAd, string adUnit, AdErrorCode? failure)
    {
        using var f = new AdsFixture();
        f.Ads.FillsRequests = fills;
        if (!hasHouseAd) f.Ads.HouseAds = () => null;
        var answers = new List<string>();

        f.Ads.CreateLoader().Load(new AdRequest(adUnit), ad => answers.Add("loaded " + ad.Ad.Headline), e => answers.Add("failed " + e.Code));
        Assert.Empty(answers);
        Assert.Equal(1, f.Ads.LoadsPending);
        f.Host.RunFrame();

        Assert.Equal(new[] { failure is null ? "loaded Tsar Bomba" : "failed " + failure }, answers);
        Assert.Equal(0, f.Ads.LoadsPending);
    }

    [Fact]
    public void A_shown_interstitial_covers_everything_pauses_the_game_and_closes_only_after_its_countdown()
    {
        using var f = new AdsFixture();
        f.Ads.CloseDelaySeconds = 1f;
        var ad = f.LoadOne();
        int dismissed = 0;
        ad.Dismissed += (_, _) => dismissed++;
        int framesBefore = f.Watcher.Frames;
        float timeBefore = f.App.Time.Time;

        ad.Show();
        f.Host.RunFrames(30);
        Assert.True(f.Ads.IsShowing);
        Assert.Equal(framesBefore, f.Watcher.Frames);
        Assert.Equal(timeBefore, f.App.Time.Time);
        Assert.Equal(f.App.Interface.Canvases[^1].Entity, f.App.FindByName("Interstitial"));
        Assert.Equal("1", f.App.FindByName("Close")!.FindChild("Caption")!.GetComponent<Label>()!.Text);

        f.Host.Input.Hold(Key.Escape, true); f.Host.RunFrame(); f.Host.Input.Hold(Key.Escape, false); f.Host.RunFrame();
        f.Click("Close");
        Assert.True(f.Ads.IsShowing, "the advertisement closed before its countdown ran out");

        f.Host.RunFrames(30);
        Assert.True(f.Ads.CanClose);
        Assert.Equal("×", f.App.FindByName("Close")!.FindChild("Caption")!.GetComponent<Label>()!.Text);
        f.Click("Close");

        Assert.False(f.Ads.IsShowing);
        Assert.Null(f.App.FindByName("Interstitial"));
        Assert.Equal(1, dismissed);
        f.Host.RunFrame();
        Assert.True(f.Watcher.Frames > framesBefore, "the game did not go on after the advertisement closed");
    }

    [Fact]
    public void Escape_closes_an_advertisement_whose_countdown_has_run_out()
    {
        using var f = new AdsFixture();
        f.Ads.CloseDelaySeconds = 0f;
        var ad = f.LoadOne();
        int dismissed = 0;
        ad.Dismissed += (_, _) => dismissed++;
        ad.Show();
        f.Host.RunFrame();

        f.Host.Input.Hold(Key.Escape, true);
        f.Host.RunFrames(3);

        Assert.False(f.Ads.IsShowing);
        Assert.Equal(1, dismissed);
        Assert.False(f.App.Input.GetKey(Key.Escape) && f.App.IsModalOpen);
    }

    [Theory]
    [InlineData("shown twice", AdErrorCode.NotShowable)]
    [InlineData("destroyed", null)]                       // a destroyed one raises nothing at all
    [InlineData("told to fail", AdErrorCode.Internal)]
    [InlineData("another on screen", AdErrorCode.AnotherAdShowing)]
    [InlineData("nothing left to advertise", AdErrorCode.NoFill)]      // everything it could offer was bought since it loaded
    public void A_show_that_cannot_happen_raises_failed_to_show_in_a_later_step(string why, AdErrorCode? expected)
    {
        using var f = new AdsFixture();
        var ad = f.LoadOne();
        var other = f.LoadOne();
        var failures = new List<AdErrorCode>();
        ad.FailedToShow += (_, e) => failures.Add(e.Code);
        switch (why)
        {
            case "shown twice": f.Ads.CloseDelaySeconds = 0f; ad.Show(); f.Host.RunFrame(); f.Ads.CloseShowing(); break;
            case "destroyed": ad.Destroy(); break;
            case "told to fail": f.Ads.ShowsFail = true; break;
            case "another on screen": other.Show(); break;
            case "nothing left to advertise": f.Ads.HouseAds = () => null; break;
        }
        f.Host.RunFrame();
        failures.Clear();

        ad.Show();
        Assert.Empty(failures);
        f.Host.RunFrame();

        Assert.Equal(expected is null ? Array.Empty<AdErrorCode>() : new[] { expected.Value }, failures);
        Assert.Equal(why == "another on screen", f.Ads.IsShowing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interstitial_destroyed_inside_its_own_event_is_safe(bool dismissed)
    {
        using var f = new AdsFixture();
        f.Ads.CloseDelaySeconds = 0f;
        var ad = f.LoadOne();
        int calls = 0;
        void Handle() { calls++; ad.Destroy(); ad.Destroy(); }
        ad.Dismissed += (_, _) => Handle();
        ad.FailedToShow += (_, _) => Handle();
        ad.Dismissed += (_, _) => calls += 10;    // a later handler still hears this one event
        if (!dismissed) f.Ads.ShowsFail = true;

        ad.Show();
        f.Host.RunFrame();
        f.Ads.CloseShowing();
        f.Host.RunFrames(2);

        Assert.True(ad.IsDestroyed);
        Assert.Equal(dismissed ? 11 : 1, calls);
        Assert.False(f.Ads.IsShowing);
    }

    [Fact]
    public void Destroying_a_shown_interstitial_takes_it_off_the_screen_and_raises_nothing()
    {
        using var f = new AdsFixture();
        var ad = f.LoadOne();
        int events = 0;
        ad.Dismissed += (_, _) => events++;
        ad.FailedToShow += (_, _) => events++;
        ad.Show();
        f.Host.RunFrame();

        ad.Destroy();
        f.Host.RunFrames(2);

        Assert.False(f.Ads.IsShowing);
        Assert.Null(f.App.FindByName("Interstitial"));
        Assert.Equal(0, events);
    }

    [Fact]
    public void The_game_under_an_advertisement_never_sees_the_presses_made_on_it()
    {
        using var f = new AdsFixture();
        f.Ads.CloseDelaySeconds = 0f;
        f.Host.Input.Press(100f, 100f);
        f.Host.RunFrame();
        Assert.Equal(1, f.Watcher.Presses);

        var ad = f.LoadOne();            // the press is still held
        ad.Show();
        f.Host.RunFrames(2);
        f.Host.Input.Release();
        f.Host.RunFrame();
        f.Click("Close");
        f.Host.RunFrames(2);

        Assert.Equal(1, f.Watcher.Presses);
        Assert.False(f.App.Input.PointerHeld);
    }

    [Fact]
    public void The_consent_flag_keeps_every_value_passed()
    {
        using var f = new AdsFixture();
        Assert.Null(f.Ads.PersonalizedAds);

        f.Ads.SetUserConsent(false);
        f.Ads.SetUserConsent(true);

        Assert.True(f.Ads.PersonalizedAds);
        Assert.Equal(new[] { false, true }, f.Ads.ConsentHistory);
    }
}
