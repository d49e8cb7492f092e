namespace Cityfall.Engine;

/// <summary>What one interstitial load asks for: the ad unit, and optional targeting, theme and extra parameters.</summary>
public sealed record AdRequest(string AdUnitId, string? Targeting = null, AdTheme Theme = AdTheme.None,
    IReadOnlyDictionary<string, string>? Parameters = null);
