using System.Globalization;

namespace Cityfall.Engine;

/// <summary>
/// Where the consent question must be asked before ads are personalised: the European Economic
/// Area (the European Union, Iceland, Liechtenstein, Norway), the United Kingdom and Switzerland.
/// A region that is empty or not a known two-letter code counts as requiring consent.
/// </summary>
public static class ConsentRegions
{
    private static readonly HashSet<string> s_regions = new(StringComparer.OrdinalIgnoreCase)
    {
        // European Union
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE",
        "IT", "LV", "LT", "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE",
        // the rest of the European Economic Area
        "IS", "LI", "NO",
        // the United Kingdom (also written UK) and Switzerland
        "GB", "UK", "CH",
    };

    /// <summary>Whether a device in <paramref name="region"/> (a two-letter code) must be asked.</summary>
    public static bool RequiresConsent(string? region)
    {
        var code = region?.Trim() ?? "";
        if (s_regions.Contains(code)) return true;
        return !IsKnownRegion(code);
    }

    private static bool IsKnownRegion(string code)
    {
        if (code.Length != 2 || !char.IsAsciiLetter(code[0]) || !char.IsAsciiLetter(code[1])) return false;
        try
        {
            return string.Equals(new RegionInfo(code).TwoLetterISORegionName, code, StringComparison.OrdinalIgnoreCase);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
