using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Sends one advertisement trigger when its scene starts, and offers the control that reopens
/// the consent dialog. It finds the advertising object by its name "Ads".
/// </summary>
public sealed class MainScript : Behaviour
{
    public EmAds? Ads;

    protected override void OnFirstFrame()
    {
        Ads = FindByName(EmAds.AdsName)?.GetComponent<EmAds>();
        if (Ads is null)
        {
            Log.Warning("MainScript: there is no active object \"Ads\" with EmAds; this scene counts no advertisement trigger.");
            return;
        }
        Ads.ShowAd();
    }

    /// <summary>Reopens the consent dialog, on the advertising object.</summary>
    public void ShowGDPR()
    {
        if (Ads is null)
        {
            Log.Warning("MainScript: there is no advertising object; the consent dialog cannot be reopened.");
            return;
        }
        Ads.ShowGdpr();
    }
}
