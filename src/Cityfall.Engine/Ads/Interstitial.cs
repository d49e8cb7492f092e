namespace Cityfall.Engine;

/// <summary>
/// A loaded full-screen advertisement. <see cref="Show"/> puts it above everything until the
/// player closes it, which raises <see cref="Dismissed"/>; a show that cannot happen raises
/// <see cref="FailedToShow"/> instead. Both events come in a later step of the frame on the main
/// thread, and a handler may destroy the interstitial.
/// </summary>
public sealed class Interstitial
{
    private readonly AdNetwork _network;

    internal Interstitial(AdNetwork network, string adUnitId, HouseAd ad)
    {
        _network = network;
        AdUnitId = adUnitId;
        Ad = ad;
    }

    /// <summary>The ad unit the load asked for.</summary>
    public string AdUnitId { get; }

    /// <summary>What it shows: what it loaded with, brought up to date when it is shown.</summary>
    public HouseAd Ad { get; internal set; }

    /// <summary>Raised when a show could not happen (sender, failure details).</summary>
    public event EventHandler<AdError>? FailedToShow;

    /// <summary>Raised when the player has closed the shown advertisement.</summary>
    public event EventHandler? Dismissed;

    /// <summary>True while it is on the screen.</summary>
    public bool IsShowing { get; internal set; }

    /// <summary>True once shown; an interstitial shows once.</summary>
    public bool WasShown { get; internal set; }

    /// <summary>True once <see cref="Destroy"/> was called; it can no longer be shown.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Shows the advertisement over everything; the game under it pauses until it is closed.</summary>
    public void Show() => _network.Show(this);

    /// <summary>Takes it off the screen if it shows (raising nothing) and drops its handlers. Safe to call more than once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        FailedToShow = null;
        Dismissed = null;
        _network.Forget(this);
    }

    internal void RaiseFailedToShow(AdError error)
    {
        if (IsDestroyed) return;
        var handler = FailedToShow;
        handler?.Invoke(this, error);
    }

    internal void RaiseDismissed()
    {
        if (IsDestroyed) return;
        var handler = Dismissed;
        handler?.Invoke(this, EventArgs.Empty);
    }
}
