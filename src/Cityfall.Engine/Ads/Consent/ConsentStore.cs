using System.Globalization;

namespace Cityfall.Engine;

/// <summary>
/// The player's consent answers, one per purpose, kept in the game's store under
/// "Consent_" followed by the purpose identifier, so they survive restarts. A stored value that is
/// not an answer is logged once and read as unanswered, so the player is simply asked again.
/// </summary>
public sealed class ConsentStore
{
    /// <summary>What every answer's key starts with.</summary>
    public const string KeyPrefix = "Consent_";

    private readonly IPrefs _prefs;
    private readonly Log _log;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    internal ConsentStore(IPrefs prefs, Log log)
    {
        _prefs = prefs;
        _log = log;
    }

    /// <summary>The store key of <paramref name="purpose"/>'s answer.</summary>
    public static string KeyOf(string purpose) => KeyPrefix + purpose;

    /// <summary>The stored answer for <paramref name="purpose"/>; unanswered when none (or a damaged one) is stored.</summary>
    public ConsentState Get(string purpose)
    {
        string key = KeyOf(purpose);
        if (!_prefs.HasKey(key)) return ConsentState.Unanswered;
        int value = _prefs.GetInt(key, -1);
        if (value is >= 0 and <= 2) return (ConsentState)value;
        if (_warned.Add(key))
            _log.Warning($"The stored consent \"{key}\" ({_prefs.GetString(key, value.ToString(CultureInfo.InvariantCulture))}) is not an answer; the player will be asked again.");
        return ConsentState.Unanswered;
    }

    /// <summary>Stores <paramref name="state"/> for <paramref name="purpose"/> and flushes.</summary>
    public void Set(string purpose, ConsentState state)
    {
        _prefs.SetInt(KeyOf(purpose), (int)state);
        _prefs.Flush();
    }
}
