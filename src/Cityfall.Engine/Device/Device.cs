using System.Globalization;

namespace Cityfall.Engine;

/// <summary>
/// What the game asks of the machine: the system language, the region, the display's refresh
/// rate, the frame-rate target and vertical sync, and the local date and time.
/// </summary>
public sealed class Device
{
    private int _targetFrameRate = -1;

    /// <param name="languageOverride">
    /// A language code or name ("ru", "ru-RU", "Russian"); else the UI culture's language. The app
    /// passes what its options and environment say. A language given this way also sets the
    /// <see cref="Culture"/> of numbers, when it names one.
    /// </param>
    /// <param name="regionOverride">A two-letter region ("DE"); else the culture's region.</param>
    public Device(string? languageOverride = null, string? regionOverride = null, Func<DateTime>? now = null)
    {
        SystemLanguage = IsSet(languageOverride) ? LanguageFromText(languageOverride!) : LanguageOf(CultureInfo.CurrentUICulture);
        Culture = (IsSet(languageOverride) ? CultureFromText(languageOverride!) : null) ?? CultureInfo.CurrentCulture;
        Region = (IsSet(regionOverride) ? regionOverride! : RegionOfCulture()).Trim().ToUpperInvariant();
        Now = now ?? (() => DateTime.Now);
    }

    /// <summary>The language's English name, as the game's language tables use it: "Russian", "English", "Ukrainian", ... or "Unknown".</summary>
    public string SystemLanguage { get; set; }

    /// <summary>Two-letter region code, upper case; "" when unknown.</summary>
    public string Region { get; set; }

    /// <summary>The display's refresh rate; 60 Hz when it cannot be read.</summary>
    public RefreshRate RefreshRate { get; set; } = RefreshRate.Hertz(60);

    /// <summary>Frames per second to aim for; -1 for no limit. The window host applies it.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value <= 0 ? -1 : Math.Min(value, 1000);
    }

    /// <summary>Whether frames wait for the display's vertical sync.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>The local date and time; tests replace the clock.</summary>
    public Func<DateTime> Now { get; set; }

    /// <summary>Culture for numbers shown to the player (digit groups by thousands).</summary>
    public CultureInfo Culture { get; set; }

    public static string LanguageOf(CultureInfo culture)
    {
        var c = culture;
        while (!string.IsNullOrEmpty(c.Name) && !c.IsNeutralCulture && c.Parent != c) c = c.Parent;
        return string.IsNullOrEmpty(c.Name) ? "Unknown" : LanguageFromText(c.TwoLetterISOLanguageName);
    }

    /// <summary>Turns "ru", "ru-RU" or "Russian" into "Russian"; unknown codes give "Unknown".</summary>
    public static string LanguageFromText(string text)
    {
        var t = text.Trim();
        if (t.Length == 0) return "Unknown";
        foreach (var name in KnownLanguages.Values)
            if (string.Equals(name, t, StringComparison.OrdinalIgnoreCase)) return name;
        var code = t.Split('-', '_')[0].ToLowerInvariant();
        return KnownLanguages.TryGetValue(code, out var lang) ? lang : "Unknown";
    }

    /// <summary>The culture of "ru", "ru-RU" or "Russian" (its country's when only the language is given); null when there is none.</summary>
    public static CultureInfo? CultureFromText(string text)
    {
        var t = text.Trim();
        foreach (var (code, name) in KnownLanguages)
            if (string.Equals(name, t, StringComparison.OrdinalIgnoreCase)) t = code;
        try
        {
            var culture = CultureInfo.CreateSpecificCulture(t);
            return string.IsNullOrEmpty(culture.Name) ? null : culture;
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    private static readonly Dictionary<string, string> KnownLanguages = new()
    {
        ["en"] = "English",
        ["ru"] = "Russian",
        ["uk"] = "Ukrainian",
        ["be"] = "Belarusian",
        ["de"] = "German",
        ["fr"] = "French",
        ["es"] = "Spanish",
        ["it"] = "Italian",
        ["pt"] = "Portuguese",
        ["pl"] = "Polish",
        ["tr"] = "Turkish",
        ["kk"] = "Kazakh",
        ["zh"] = "Chinese",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["nl"] = "Dutch",
        ["cs"] = "Czech",
        ["sv"] = "Swedish",
        ["fi"] = "Finnish",
        ["ar"] = "Arabic",
    };

    private static bool IsSet(string? value) => !string.IsNullOrWhiteSpace(value);

    private static string RegionOfCulture()
    {
        try
        {
            var name = CultureInfo.CurrentCulture.Name;
            return string.IsNullOrEmpty(name) || !name.Contains('-') ? "" : new RegionInfo(name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }
}
