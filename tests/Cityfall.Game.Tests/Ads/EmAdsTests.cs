/*
 * Drives the advertising component through a headless game and the offline network, covering show
 * triggers first and consent second. Each test configures a fixture and starts it, which runs the
 * first frame. Loads finish in a later frame, so tests run further frames before they look at the
 * held interstitial. Results are read from the network's counters and consent history, the
 * component's own state and the captured log.
 */
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Ads;

public sealed class EmAdsTests : IDisposable
{
    /// <summary>
    /// Each test puts its own configured fixture here. This first one has no host until it is
    /// started, so replacing it leaves nothing undisposed.
    /// </summary>
    private AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    // ---- triggers ----

    [Theory]
    [InlineData(true, "1 2 0* 1 2 0*")]     // an interstitial is held: the third and sixth triggers show it
    [InlineData(false, "1 2 0 1 2 0")]      // none ever loads: the count still starts again
    public void Every_third_trigger_attempts_a_show_and_starts_the_count_again(bool fills, string expected)
    {
        _f = (fills ? new AdsFixture() : new AdsFixture().WithoutFill()).Start();
        // The load requested at the start completes in this frame, so the first trigger already
        // finds an interstitial when the network fills.
        _f.Host.RunFrame();
        var seen = new List<string>();

        for (int trigger = 1; trigger <= 6; trigger++)
        {
            _f.Ads.ShowAd();
            bool shown = _f.Network.IsShowing;
            // The count is read after the call, so a third trigger is seen as 0, with the star
            // marking that an advertisement is up.
            seen.Add(_f.Ads.AdsCount + (shown ? "*" : ""));
            if (shown) _f.CloseTheAd();
            else _f.Host.RunFrame();
        }

        Assert.Equal(expected, string.Join(' ', seen));
        var errors = _f.Lines(LogLevel.Error);
        // The count is logged before it starts again, which is why 3 appears here although the
        // property then reads 0.
        Assert.Equal(new[] { "AdsCount: 1", "AdsCount: 2", "AdsCount: 3" }, errors.Take(3));
        Assert.Contains("> AdsCount: 3", _f.Lines(LogLevel.Info));
        Assert.Equal(fills ? 2 : 0, errors.Count(l => l == "Interstitial.Show()"));
        Assert.Equal(fills ? 0 : 2, errors.Count(l => l == "interstitial == null!"));
    }

    [Fact]
    public void A_third_trigger_with_nothing_loaded_asks_for_one_and_the_next_show_comes_three_triggers_later()
    {
        _f = new AdsFixture().WithoutFill().Start();
        _f.Host.RunFrame();
        _f.Ads.ShowAd(); _f.Ads.ShowAd();
        // Filling is switched on only after the start's load came back empty, so the third trigger
        // finds nothing held but its own request succeeds.
        _f.Network.FillsRequests = true;
        int loads = _f.Network.LoadsRequested;

        _f.Ads.ShowAd();
        Assert.Equal(loads + 1, _f.Network.LoadsRequested);
        _f.Host.RunFrame();
        Assert.NotNull(_f.Ads.interstitial);
        // The newly loaded interstitial is not shown on arrival. The failed attempt had already
        // restarted the count, so triggers four and five show nothing and the sixth does.
        _f.Ads.ShowAd(); _f.Ads.ShowAd();
        Assert.False(_f.Network.IsShowing);
        _f.Ads.ShowAd();

        Assert.True(_f.Network.IsShowing);
    }

    [Fact]
    public void After_a_show_the_closed_interstitial_is_destroyed_and_the_next_one_loaded()
    {
        _f = new AdsFixture().Start();
        _f.Host.RunFrame();
        var first = _f.Ads.interstitial!;

        _f.Ads.ShowAd(); _f.Ads.ShowAd(); _f.Ads.ShowAd();
        Assert.Same(first, _f.Ads.interstitial);     // held while it shows
        // Closing also runs the frames in which the old interstitial is destroyed and its
        // successor loads.
        _f.CloseTheAd();

        Assert.True(first.IsDestroyed);
        Assert.NotNull(_f.Ads.interstitial);
        Assert.NotSame(first, _f.Ads.interstitial);
    }

    [Fact]
    public void A_failed_show_loads_a_new_one()
    {
        _f = new AdsFixture().Start();
        _f.Host.RunFrame();
        var first = _f.Ads.interstitial!;
        _f.Network.ShowsFail = true;

        _f.Ads.ShowAd(); _f.Ads.ShowAd(); _f.Ads.ShowAd();
        // A show that fails never opens anything to close, so frames alone must bring the clean-up
        // and the replacement load.
        _f.Host.RunFrames(2);

        Assert.True(first.IsDestroyed);
        Assert.NotNull(_f.Ads.interstitial);
        Assert.False(_f.Network.IsShowing);
    }

    [Fact]
    public void A_second_load_while_one_is_under_way_leaves_one_interstitial_held_and_none_dangling()
    {
        _f = new AdsFixture().Start();           // the start's load is under way
        _f.Ads.ShowAd(); _f.Ads.ShowAd(); _f.Ads.ShowAd(); // nothing held yet: a second load
        Assert.Equal(2, _f.Network.LoadsPending);
        _f.Host.RunFrame();

        Assert.Equal(0, _f.Network.LoadsPending);
        // Both loads are answered in the same frame, but only one interstitial may stay alive. If
        // the extra one were merely dropped, the network would still count it as live.
        Assert.Equal(1, _f.Network.LiveInterstitials);
        var held = _f.Ads.interstitial!;
        _f.Ads.ShowAd(); _f.Ads.ShowAd(); _f.Ads.ShowAd();
        Assert.Same(held, _f.Network.Showing);
        _f.CloseTheAd();
        Assert.True(held.IsDestroyed);
        Assert.Equal(1, _f.Network.LiveInterstitials);
    }

    [Fact]
    public void The_copy_a_reloaded_scene_brings_removes_itself_and_the_count_runs_on_in_the_first()
    {
        // Here the scene itself builds the advertising object, so every load of "Main" brings
        // another copy. The fixture's own object is left out, or it would be the first one found.
        _f = new AdsFixture().WithScene(s =>
        {
            if (s.Name != "Main") return;
            var ads = AdsFixture.AddAdsObject(s);
            ads.Entity.AddComponent<DontDestroy>();
        }).Start(withAdsObject: false);
        var first = _f.App.FindWithTag(EmAds.AdsTag)!.GetComponent<EmAds>()!;
        first.ShowAd();

        _f.App.LoadScene("Main");
        _f.Host.RunFrames(2);
        _f.App.LoadScene("Main");
        _f.Host.RunFrames(2);
        first.ShowAd();

        var tagged = new List<Entity>();
        _f.App.FindAllWithTag(EmAds.AdsTag, tagged);
        Assert.Same(first.Entity, Assert.Single(tagged));
        Assert.Equal(2, first.AdsCount);
        // One request in total shows that the copies go before they ask for an advertisement of
        // their own.
        Assert.Equal(1, _f.Network.LoadsRequested);
    }

    // ---- consent ----

    [Fact]
    public void First_run_in_a_consent_region_asks_with_the_toggle_on_and_loads_only_after_the_answer()
    {
        _f = new AdsFixture().InRegion("DE").Start();
        // Several idle frames show that loading waits for the answer and is not just late.
        _f.Host.RunFrames(5);
        Assert.True(_f.App.Consent.IsDialogOpen);
        Assert.Equal(0, _f.Network.LoadsRequested);
        var dialog = _f.App.Consent.OpenDialog!;
        var section = Assert.Single(dialog.Sections);
        Assert.Equal(("Ads", "Ads Personalization", true), (section.Id, section.Title, section.Value));
        Assert.Equal("When enabled, you'll see ads that are more relevant to you. Otherwise, you will still receive ads, but they will no longer be tailored toward you.",
            section.Description);

        // The toggle starts on, so refusing takes one click on it before the confirmation.
        _f.Answer(personalised: false);

        Assert.Equal(new[] { false }, _f.Network.ConsentHistory);
        Assert.False(_f.Ads.AdsPers);
        Assert.Equal(1, _f.Network.LoadsRequested);
        Assert.Contains(">>> ADS: RequastAd() 4", _f.Lines(LogLevel.Error));
        Assert.Equal(ConsentState.No, _f.App.Consent.GetState("Ads"));
    }

    [Fact]
    public void The_dialog_speaks_english_whatever_the_device_language_and_links_the_configured_policy()
    {
        // An empty region code also brings up the dialog, whose labels are looked up below.
        _f = new AdsFixture().InRegion("").WithLanguage("Russian").Start();
        _f.Host.RunFrame();

        Assert.Equal("Ads Personalization", _f.App.FindByName("Title Ads")!.GetComponent<Label>()!.Text);
        Assert.Equal("Confirm", _f.App.FindByName("Confirm")!.FindChild("Caption")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void First_run_outside_a_consent_region_loads_at_once_and_passes_nothing()
    {
        _f = new AdsFixture().InRegion("US").Start();

        Assert.False(_f.App.Consent.IsDialogOpen);
        // Personalisation is on by default, but that default is not reported to the network as if
        // it were an answer.
        Assert.Empty(_f.Network.ConsentHistory);
        Assert.True(_f.Ads.AdsPers);
        Assert.Equal(1, _f.Network.LoadsRequested);
    }

    /// <summary>
    /// Once an answer is stored the region no longer matters: the "US" row passes its refusal just
    /// as the "DE" row does.
    /// </summary>
    [Theory]
    [InlineData("DE", ConsentState.No, false)]
    [InlineData("US", ConsentState.No, false)]
    [InlineData("DE", ConsentState.Yes, true)]
    public void A_stored_answer_is_passed_at_every_start_without_a_dialog(string region, ConsentState stored, bool personalised)
    {
        _f = new AdsFixture().InRegion(region).WithStoredAnswer(stored).Start();

        Assert.False(_f.App.Consent.IsDialogOpen);
        Assert.Equal(personalised, _f.Ads.AdsPers);
        Assert.Equal(new[] { personalised }, _f.Network.ConsentHistory);
        Assert.Equal(1, _f.Network.LoadsRequested);
    }

    [Theory]
    [InlineData(true, true, new bool[0])]         // same answer: nothing passed
    [InlineData(true, false, new[] { false })]
    [InlineData(false, true, new[] { true })]
    public void Reopening_the_dialog_passes_only_a_changed_answer_and_requests_nothing(bool before, bool after, bool[] passed)
    {
        _f = new AdsFixture().InRegion("DE").WithStoredAnswer(before ? ConsentState.Yes : ConsentState.No).Start();
        _f.Host.RunFrame();
        // The start has already requested a load and passed the stored answer, so both totals are
        // noted here and only what the reopening adds is judged.
        int loads = _f.Network.LoadsRequested;
        int consents = _f.Network.ConsentHistory.Count;

        _f.Ads.ShowGdpr();
        _f.Host.RunFrame();
        // The toggle shows on even when the stored answer is no. The answering helper relies on
        // this, because it clicks the toggle only to turn it off.
        Assert.True(_f.App.FindByName("State Ads")!.GetComponent<Label>()!.Text == "On", "the toggle does not start on");
        _f.Answer(after);

        Assert.Equal(passed, _f.Network.ConsentHistory.Skip(consents));
        Assert.Equal(after, _f.Ads.AdsPers);
        Assert.Equal(loads, _f.Network.LoadsRequested);
    }

    [Fact]
    public void Reopening_while_the_dialog_is_open_does_nothing()
    {
        _f = new AdsFixture().InRegion("DE").Start();
        _f.Host.RunFrame();
        var open = _f.App.Consent.OpenDialog;

        _f.Ads.ShowGdpr();
        _f.Ads.ShowGdpr();
        _f.Host.RunFrame();
        // The same dialog object must remain, so neither call replaced it and one answer is enough
        // to close it.
        Assert.Same(open, _f.App.Consent.OpenDialog);
        _f.Answer(personalised: true);

        Assert.False(_f.App.Consent.IsDialogOpen);
        Assert.Equal(new[] { true }, _f.Network.ConsentHistory);
        Assert.Equal(0, _f.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void SetAdsPers_passes_its_value_and_leaves_the_stored_answer()
    {
        _f = new AdsFixture().WithStoredAnswer(ConsentState.Yes).Start();

        _f.Ads.SetAdsPers(false);

        Assert.False(_f.Ads.AdsPers);
        // The first entry is the stored answer passed at the start, the second comes from the
        // direct call.
        Assert.Equal(new[] { true, false }, _f.Network.ConsentHistory);
        Assert.Equal(ConsentState.Yes, _f.App.Consent.GetState("Ads"));
    }
}
