namespace Cityfall.Engine;

/// <summary>
/// The offline stand-in for an interstitial ad network: loaders whose requests are answered on a
/// later frame, with the game's own house advertisement (<see cref="HouseAds"/>) or a failure;
/// interstitials shown as a full-screen overlay above everything, closable after a short countdown
/// by its close control or Escape; and the network-wide consent flag for personalised ads. Nothing
/// touches the network. Tests choose whether loads fill and whether shows fail.
/// </summary>
public sealed class AdNetwork
{
    private readonly App _app;
    private readonly List<PendingLoad> _loads = new();
    private readonly List<PendingLoad> _answering = new();
    private readonly List<(Interstitial Ad, AdError? Failure)> _events = new();
    private readonly List<(Interstitial Ad, AdError? Failure)> _raising = new();
    private readonly List<bool> _consentHistory = new();
    private InterstitialOverlay? _overlay;

    internal AdNetwork(App app, AdSettings settings)
    {
        _app = app;
        Settings = settings;
    }

    /// <summary>The ad unit and privacy-policy host this run was started with.</summary>
    public AdSettings Settings { get; }

    /// <summary>Whether loads are answered with an interstitial (true) or with "no fill".</summary>
    public bool FillsRequests { get; set; } = true;

    /// <summary>When set, every show fails (tests).</summary>
    public bool ShowsFail { get; set; }

    /// <summary>Seconds of real time before a shown advertisement can be closed.</summary>
    public float CloseDelaySeconds { get; set; } = 3f;

    /// <summary>What a filled load advertises, asked again when it shows; null (or a null answer) means nothing to show: loads find no fill and shows fail.</summary>
    public Func<HouseAd?>? HouseAds { get; set; }

    /// <summary>Whether ads may be personalised, as last set; null until the game sets it.</summary>
    public bool? PersonalizedAds { get; private set; }

    /// <summary>Every value passed to <see cref="SetUserConsent"/>, in order.</summary>
    public IReadOnlyList<bool> ConsentHistory => _consentHistory;

    /// <summary>Loads asked for since the app started.</summary>
    public int LoadsRequested { get; private set; }

    /// <summary>Loads asked for and not answered yet.</summary>
    public int LoadsPending => _loads.Count;

    /// <summary>Interstitials handed out by loads and not destroyed yet: what the game holds, or has lost hold of.</summary>
    public int LiveInterstitials { get; private set; }

    /// <summary>The interstitial on the screen, or null.</summary>
    public Interstitial? Showing => _overlay?.Ad;

    /// <summary>True while an interstitial holds the screen: the game under it is paused.</summary>
    public bool IsShowing => _overlay is not null;

    /// <summary>The overlay's close control is up (the countdown has run out).</summary>
    public bool CanClose => _overlay?.CanClose ?? false;

    /// <summary>Sets the network-wide consent flag for personalised advertisements.</summary>
    public void SetUserConsent(bool personalized)
    {
        PersonalizedAds = personalized;
        _consentHistory.Add(personalized);
        _app.Log.Info($"Ad network: personalised ads {(personalized ? "allowed" : "not allowed")}.");
    }

    /// <summary>A new loader; every load goes through one.</summary>
    public InterstitialAdLoader CreateLoader() => new(this);

    /// <summary>Closes the shown advertisement as its close control would, once it can be closed; false otherwise.</summary>
    public bool CloseShowing() => _overlay?.TryClose() ?? false;

    internal void Enqueue(AdRequest request, Action<Interstitial> loaded, Action<AdError> failed)
    {
        LoadsRequested++;
        _loads.Add(new PendingLoad(request, loaded, failed, _app.Time.FrameCount));
    }

    internal void Show(Interstitial ad)
    {
        if (ad.IsDestroyed || ad.WasShown) Fail(ad, AdErrorCode.NotShowable, "This interstitial was already shown or destroyed.");
        else if (_overlay is not null) Fail(ad, AdErrorCode.AnotherAdShowing, "Another interstitial is on the screen.");
        else if (ShowsFail) Fail(ad, AdErrorCode.Internal, "The network was told to fail every show.");
        else if (HouseAds?.Invoke() is not { } current) Fail(ad, AdErrorCode.NoFill, "Nothing is left to advertise.");
        else Open(ad, current);
    }

    internal void Forget(Interstitial ad)
    {
        LiveInterstitials--;
        if (_overlay?.Ad != ad) return;
        _overlay.Remove();
        _overlay = null;
        ad.IsShowing = false;
    }

    /// <summary>Step 1, after the interface: Escape closes a closable advertisement.</summary>
    internal void ReadKeys(Input input)
    {
        if (_overlay is not null && input.GetKeyDown(Key.Escape)) _overlay.TryClose();
    }

    /// <summary>Once a frame (also while the game is paused under an advertisement): the countdown, then due answers and events.</summary>
    internal void Update(float realSeconds)
    {
        _overlay?.Tick(realSeconds);
        if (_loads.Count > 0) AnswerLoads();
        if (_events.Count > 0) RaiseEvents();
    }

    internal void OnClosed(InterstitialOverlay overlay)
    {
        if (_overlay != overlay) return;
        _overlay = null;
        overlay.Ad.IsShowing = false;
        _events.Add((overlay.Ad, null));
    }

    // The house advertisement names the player's next purchase, which may have been bought since the
    // interstitial loaded: it shows what is next now.
    private void Open(Interstitial ad, HouseAd current)
    {
        ad.Ad = current;
        ad.WasShown = true;
        ad.IsShowing = true;
        _overlay = new InterstitialOverlay(_app, this, ad, CloseDelaySeconds);
        _app.Log.Info($"Ad network: showing \"{ad.Ad.Headline}\".");
    }

    private void Fail(Interstitial ad, AdErrorCode code, string description) => _events.Add((ad, new AdError(code, description)));

    // A load carries the frame it was asked for in (or after); the first later frame answers it.
    // Answers may ask for more loads, which wait for the frame after.
    private void AnswerLoads()
    {
        _answering.Clear();
        for (int i = _loads.Count - 1; i >= 0; i--)
        {
            if (_loads[i].Frame >= _app.Time.FrameCount) continue;
            _answering.Add(_loads[i]);
            _loads.RemoveAt(i);
        }
        for (int i = _answering.Count - 1; i >= 0; i--) Answer(_answering[i]);
        _answering.Clear();
    }

    private void Answer(PendingLoad load)
    {
        try
        {
            var ad = FillsRequests && AdSettings.IsAdUnitId(load.Request.AdUnitId) ? HouseAds?.Invoke() : null;
            if (!AdSettings.IsAdUnitId(load.Request.AdUnitId))
                load.Failed(new AdError(AdErrorCode.InvalidRequest, $"\"{load.Request.AdUnitId}\" is not an ad unit."));
            else if (ad is null)
                load.Failed(new AdError(AdErrorCode.NoFill, "Nothing to show."));
            else
            {
                LiveInterstitials++;
                load.Loaded(new Interstitial(this, load.Request.AdUnitId, ad));
            }
        }
        catch (Exception e)
        {
            _app.ReportCallbackError("an ad load callback", e);
        }
    }

    private void RaiseEvents()
    {
        _raising.Clear();
        _raising.AddRange(_events);
        _events.Clear();
        foreach (var (ad, failure) in _raising)
        {
            try
            {
                if (failure is null) ad.RaiseDismissed();
                else ad.RaiseFailedToShow(failure);
            }
            catch (Exception e)
            {
                _app.ReportCallbackError("an interstitial event handler", e);
            }
        }
        _raising.Clear();
    }

    private readonly record struct PendingLoad(AdRequest Request, Action<Interstitial> Loaded, Action<AdError> Failed, long Frame);
}
