using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The bomb catalogue: an ordered list of entries (the bomb index is the position), the derived
/// stats, the upgrade and the display names of the kinds. One instance serves the whole run; it
/// has no hooks of its own.
/// </summary>
public sealed partial class BombStats : Behaviour
{
    /// <summary>The bomb index of the Tsar Bomba, whose impact turns the sky to "tsar".</summary>
    public const int TsarBombIndex = 22;

    public Vars? vars;
    public Component? carousel;
    public Template? radiation;
    public List<BombData> bombs = new();

    // ---- entry lookup ----

    /// <summary>The entry at <paramref name="index"/>, or null (with two log lines) when there is none.</summary>
    public BombData? GetBomb(int index)
    {
        if (index >= 0 && index < bombs.Count) return bombs[index];
        Log.Info(FormattableString.Invariant($"UpgradeBomb called with index = {index}, bombs.Count = {bombs.Count}"));
        Log.Error("Invalid bomb index!");
        return null;
    }

    // A bad index has already been logged by GetBomb; these getters then answer a value that
    // cannot hurt the caller (a locked, empty, chargeless bomb) instead of failing.

    public BombType GetBombType(int index) => GetBomb(index)?.bombType ?? BombType.SingleExplosion;

    public bool GetBombStatus(int index) => GetBomb(index)?.isLocked ?? true;

    public float GetTemperature(int index) => GetBomb(index)?.GetTemperature() ?? 0f;

    public float GetShockwave(int index) => GetBomb(index)?.GetShockwave() ?? 0f;

    public int GetStartCharges(int index) => GetBomb(index)?.GetStartCharges() ?? 0;

    public Template? GetBaseExplosion(int index) => GetBomb(index)?.baseExplosion;

    public int GetBombLevel(int index) => GetBomb(index)?.bombLevel ?? 0;

    public Template? GetLeveledExplosion(int index) => GetBomb(index)?.leveledExplosion;

    public int GetBombPrice(int index) => GetBomb(index)?.bombBuyPrice ?? 0;

    /// <summary>Sets the lock flag and answers <paramref name="status"/>; a bad index changes nothing.</summary>
    public bool SetBombStatus(int index, bool status)
    {
        var bomb = GetBomb(index);
        if (bomb is not null) bomb.isLocked = status;
        return status;
    }

    public string GetRuName(int index) => GetBomb(index)?.ruName ?? "";

    public string GetEnName(int index) => GetBomb(index)?.enName ?? "";

    public int GetTemperatureLevel(int index) => GetBomb(index)?.temperatureLevel ?? 0;

    public int GetShockwaveLevel(int index) => GetBomb(index)?.shockwaveLevel ?? 0;

    public string GetRocketLaunchSound(int index) => GetBomb(index)?.rocketLaunchSound ?? "";

    public string GetExplosionSound(int index) => GetBomb(index)?.explosionSound ?? "";

    public Template? GetRadiationObjet() => radiation;

    /// <summary>The display name of the entry's kind, Russian for the Russian group of system languages.</summary>
    public string GetFrontendBombType(int index)
    {
        var bomb = GetBomb(index);
        if (bomb is null) return "";
        return KindName(bomb.bombType, SystemLanguages.IsRussianGroup(Device.SystemLanguage));
    }

    /// <summary>One value of an entry by info code (0 to 11); null for a bad bomb index or code.</summary>
    public object? GetInfo(int bombIndex, int infoIndex)
    {
        var bomb = GetBomb(bombIndex);
        if (bomb is null) return null;
        switch (infoIndex)
        {
            case 0: return bomb.bombType;
            case 1: return bomb.ruName;
            case 2: return bomb.enName;
            case 3: return bomb.GetTemperature();
            case 4: return bomb.temperatureLevel;
            case 5: return bomb.GetShockwave();
            case 6: return bomb.shockwaveLevel;
            case 7: return bomb.GetStartCharges();
            case 8: return bomb.startChargesLevel;
            case 9: return bomb.menuBombModel;
            case 10: return bomb.lodBombModel;
            case 11: return bomb.bombLevel;
            default:
                Log.Error("Invalid info index!");
                return null;
        }
    }

    // ---- upgrade and storage ----

    /// <summary>Raises all four levels of the entry by one and stores every entry's levels. The caller keeps the bound of 4.</summary>
    public void UpgradeBomb(int index)
    {
        if (RaiseLevels(index)) SaveAll();
    }

    /// <summary>
    /// Raises all four levels of the entry by one without storing them, for a caller that stores
    /// them together with what it paid. False (with an error line) for an index with no entry.
    /// </summary>
    public bool RaiseLevels(int index)
    {
        if (index < 0 || index >= bombs.Count)
        {
            Log.Error("Invalid bomb index!");
            return false;
        }
        var bomb = bombs[index];
        bomb.bombLevel++;
        bomb.temperatureLevel++;
        bomb.shockwaveLevel++;
        bomb.startChargesLevel++;
        return true;
    }

    /// <summary>Stores the four level keys of every entry (not the lock flag), then flushes once.</summary>
    public void SaveAll()
    {
        for (int i = 0; i < bombs.Count; i++) StoredProgress.WriteLevels(Prefs, i, bombs[i]);
        Prefs.Flush();
    }

    /// <summary>Reads the four level keys of every entry (each 0 when missing, kept within 0 to 4).</summary>
    public void LoadAll()
    {
        for (int i = 0; i < bombs.Count; i++) StoredProgress.ReadLevels(Prefs, Log, i, bombs[i]);
    }

    // ---- kind names ----

    private static readonly string[] s_kindNamesRu =
        { "ОДИНОЧНАЯ", "РАКЕТЫ", "ОСКОЛОЧНАЯ", "ПОДЖИГАЮЩАЯ", "КАССЕТНАЯ", "БУНКЕРОЛОМ", "ЯДЕРНАЯ", "МЕТЕОРИТ", "НЛО" };

    private static readonly string[] s_kindNamesEn =
        { "SINGLE SHOT", "ROCKETS", "FRAGMENTATION", "NAPALM", "CLUSTER", "BUNKER BUSTER", "NUCLEAR", "METEORITE", "UFO" };

    /// <summary>The player-facing name of a kind; a value outside the enumeration gives its number.</summary>
    public static string KindName(BombType kind, bool russian)
    {
        int k = (int)kind;
        if (k < 0 || k >= s_kindNamesEn.Length) return k.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return russian ? s_kindNamesRu[k] : s_kindNamesEn[k];
    }
}
