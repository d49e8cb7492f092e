namespace Cityfall.Engine;

/// <summary>The look an advertisement may take on; <see cref="None"/> leaves it to the network.</summary>
public enum AdTheme { None = 0, Light = 1, Dark = 2 }

/// <summary>What one interstitial load asks for: the ad unit, and optional targeting, theme and extra parameters.</summary>
public sealed record AdRequest(string AdUnitId, string? Targeting = null, AdTheme Theme = AdTheme.None,
    IReadOnlyDictionary<string, string>? Parameters = null);
