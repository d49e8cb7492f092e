using System.Collections;
using System.Globalization;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The game's advertising: it keeps at most one loaded interstitial, counts the triggers other
/// components send it (<see cref="ShowAd"/>), shows the held interstitial on every third one and
/// loads the next after each show. At its start it settles whether ads may be personalised: from
/// the stored answer, or by asking in the consent dialog where the region requires it. It lives on
/// the one kept object named and tagged "Ads", so the count runs across scenes.
/// </summary>
public sealed class EmAds : Behaviour
{
    /// <summary>The name and the tag of the one object that carries this component.</summary>
    public const string AdsName = "Ads";
    public const string AdsTag = "Ads";

    /// <summary>The purpose the consent dialog asks about and the answer is stored under.</summary>
    public const string AdsPurpose = "Ads";

    public const string ConsentTitle = "Ads Personalization";

    public const string ConsentDescription =
        "When enabled, you'll see ads that are more relevant to you. Otherwise, you will still receive ads, but they will no longer be tailored toward you.";

    /// <summary>The privacy policy's page on the publisher's host (the host is a setting).</summary>
    public const string PrivacyPolicyPath = "/pp.html";

    public int AdsCount;
    public string adUnitId = "";
    public Interstitial? interstitial;
    public InterstitialAdLoader? interstitialAdLoader;
    public bool AdsPers = true;

    [NotCopied] private Routine? consentRoutine;

    protected override void OnFirstFrame()
    {
        // A later copy that the keep-alive is removing must not load or ask a second time.
        if (!Entity.IsLive) return;
        interstitialAdLoader = App.Ads.CreateLoader();
        var state = App.Consent.GetState(AdsPurpose);
        if (state != ConsentState.Unanswered)
        {
            AdsPers = state == ConsentState.Yes;
            App.Ads.SetUserConsent(AdsPers);
            RequestAd();
            return;
        }
        if (App.Consent.IsConsentRegion)
        {
            consentRoutine = StartRoutine(ShowGDPRConsentDialogAndWait(true));
            return;
        }
        RequestAd();
    }

    /// <summary>Counts one trigger; the third since the last attempt shows the held interstitial, or asks for one when none is held.</summary>
    public void ShowAd()
    {
        AdsCount += 1;
        string count = AdsCount.ToString(CultureInfo.InvariantCulture);
        Log.Error("AdsCount: " + count);
        Log.Info("> AdsCount: " + count);
        if (AdsCount < 3) return;
        if (interstitial is not null)
        {
            interstitial.Show();
            Log.Error("Interstitial.Show()");
        }
        else
        {
            RequestAd();
            Log.Error("interstitial == null!");
        }
        AdsCount = 0;
    }

    /// <summary>Drops the held interstitial and loads a new one.</summary>
    public void RequestAd()
    {
        if (interstitial is not null)
        {
            interstitial.Destroy();
            interstitial = null;
        }
        var request = new AdRequest(adUnitId);
        interstitialAdLoader ??= App.Ads.CreateLoader();
        interstitialAdLoader.Load(request, HandleInterstitialLoaded, HandleInterstitialFailedToLoad);
    }

    /// <summary>
    /// Asks about personalised ads in the consent dialog and waits for it to close. On the first
    /// run (<paramref name="First"/>) the answer goes to the network and the first ad is loaded;
    /// when reopened, only a changed answer is passed on.
    /// </summary>
    public IEnumerator ShowGDPRConsentDialogAndWait(bool First)
    {
        var dialog = App.Consent.CreateDialog()
            .AddToggleSection(AdsPurpose, ConsentTitle, ConsentDescription, true)
            .AddPrivacyPolicyLink("https://" + App.Ads.Settings.PrivacyPolicyHost + PrivacyPolicyPath);
        yield return dialog.ShowAndWait();
        bool consent = App.Consent.GetState(AdsPurpose) == ConsentState.Yes;
        if (First)
        {
            AdsPers = consent;
            App.Ads.SetUserConsent(consent);
            RequestAd();
            Log.Error(">>> ADS: RequastAd() 4");
        }
        else if (consent != AdsPers)
        {
            AdsPers = consent;
            App.Ads.SetUserConsent(consent);
        }
    }

    /// <summary>Reopens the consent dialog; while it is open (on the first run too) a second call does nothing.</summary>
    public void ShowGdpr()
    {
        if (consentRoutine is { IsRunning: true }) return;
        consentRoutine = StartRoutine(ShowGDPRConsentDialogAndWait(false));
    }

    /// <summary>Tells the network whether ads may be personalised; the stored answer stays as it is.</summary>
    public void SetAdsPers(bool AP)
    {
        AdsPers = AP;
        App.Ads.SetUserConsent(AP);
    }

    public void HandleInterstitialLoaded(Interstitial ad)
    {
        // Two loads can be under way (the start's and a third trigger's): one interstitial is held,
        // and the later one is let go rather than left loaded with its handlers attached.
        if (interstitial is not null && interstitial != ad)
        {
            ad.Destroy();
            return;
        }
        interstitial = ad;
        ad.FailedToShow += HandleInterstitialFailedToShow;
        ad.Dismissed += HandleInterstitialDismissed;
    }

    public void HandleInterstitialFailedToLoad(AdError error) { }

    public void HandleInterstitialDismissed(object? sender, EventArgs args) => RequestAd();

    public void HandleInterstitialFailedToShow(object? sender, AdError error) => RequestAd();
}
