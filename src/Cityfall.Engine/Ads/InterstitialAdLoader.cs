namespace Cityfall.Engine;

/// <summary>
/// Loads interstitials from the ad network. Every load is answered on a later frame, on the main
/// thread, with exactly one of its two callbacks.
/// </summary>
public sealed class InterstitialAdLoader
{
    private readonly AdNetwork _network;

    internal InterstitialAdLoader(AdNetwork network) => _network = network;

    /// <summary>
    /// Asks for an interstitial for <paramref name="request"/>; <paramref name="loaded"/> receives
    /// it, or <paramref name="failedToLoad"/> the reason, in a later frame. Nothing touches the network.
    /// </summary>
    public void Load(AdRequest request, Action<Interstitial> loaded, Action<AdError> failedToLoad)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(loaded);
        ArgumentNullException.ThrowIfNull(failedToLoad);
        _network.Enqueue(request, loaded, failedToLoad);
    }
}
