namespace Cityfall.Engine;

/// <summary>
/// The stand-in for a consent-dialog package: the stored answers per purpose, the test whether
/// the device's region requires consent, and consent dialogs shown as modal overlays.
/// </summary>
public sealed class ConsentService
{
    internal ConsentService(App app, IUrlOpener urlOpener)
    {
        App = app;
        UrlOpener = urlOpener;
        Store = new ConsentStore(app.Prefs, app.Log);
    }

    internal App App { get; }

    internal Log Log => App.Log;

    /// <summary>The stored answers, one per purpose.</summary>
    public ConsentStore Store { get; }

    /// <summary>Where a clicked privacy-policy link goes: the desktop's browser, or a recorder in tests.</summary>
    public IUrlOpener UrlOpener { get; set; }

    /// <summary>The dialog on the screen, or null.</summary>
    public ConsentDialog? OpenDialog { get; private set; }

    /// <summary>True while a consent dialog is on the screen.</summary>
    public bool IsDialogOpen => OpenDialog is not null;

    /// <summary>Whether the device's region (<see cref="Device.Region"/>) requires consent; an unknown region does.</summary>
    public bool IsConsentRegion => ConsentRegions.RequiresConsent(App.Device.Region);

    /// <summary>The stored answer for <paramref name="purpose"/>.</summary>
    public ConsentState GetState(string purpose) => Store.Get(purpose);

    /// <summary>A new, empty dialog.</summary>
    public ConsentDialog CreateDialog() => new(this);

    internal bool TryOpen(ConsentDialog dialog)
    {
        if (OpenDialog is not null) return false;
        OpenDialog = dialog;
        return true;
    }

    internal void OnClosed(ConsentDialog dialog)
    {
        if (OpenDialog == dialog) OpenDialog = null;
    }

    internal void OpenAddress(Uri address)
    {
        Log.Info($"Opening {address.AbsoluteUri}.");
        try
        {
            UrlOpener.Open(address);
        }
        catch (Exception e)
        {
            App.ReportCallbackError("opening the privacy policy", e);
        }
    }
}
