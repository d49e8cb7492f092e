using System.Globalization;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The stored keys of money and of every bomb's levels and lock flag, and the reading that keeps
/// hand-edited or damaged values within what the game can use.
/// </summary>
public static class StoredProgress
{
    public const int MinLevel = 0;
    public const int MaxLevel = 4;

    /// <summary>The most coins a store may hold; rewards added to it must never wrap around.</summary>
    public const int MaxMoney = 999_999_999;

    public static string LevelKey(int index) => Key(index, "Level");
    public static string TempLevelKey(int index) => Key(index, "TempLevel");
    public static string ShockLevelKey(int index) => Key(index, "ShockLevel");
    public static string ChargesLevelKey(int index) => Key(index, "ChargesLevel");
    public static string LockedKey(int index) => Key(index, "Locked");

    private static string Key(int index, string what) => "Bomb_" + index.ToString(CultureInfo.InvariantCulture) + "_" + what;

    /// <summary>Writes the four level keys of one entry in the order Level, TempLevel, ShockLevel, ChargesLevel.</summary>
    public static void WriteLevels(IPrefs prefs, int index, BombStats.BombData bomb)
    {
        prefs.SetInt(LevelKey(index), bomb.bombLevel);
        prefs.SetInt(TempLevelKey(index), bomb.temperatureLevel);
        prefs.SetInt(ShockLevelKey(index), bomb.shockwaveLevel);
        prefs.SetInt(ChargesLevelKey(index), bomb.startChargesLevel);
    }

    /// <summary>Writes everything stored of one entry: its four level keys, then its lock flag (1 locked, 0 open).</summary>
    public static void WriteBomb(IPrefs prefs, int index, BombStats.BombData bomb)
    {
        WriteLevels(prefs, index, bomb);
        prefs.SetInt(LockedKey(index), bomb.isLocked ? 1 : 0);
    }

    /// <summary>Reads the four level keys of one entry, each 0 when missing and kept within 0 to 4.</summary>
    public static void ReadLevels(IPrefs prefs, Log log, int index, BombStats.BombData bomb)
    {
        bomb.bombLevel = ReadClamped(prefs, log, LevelKey(index), 0, MinLevel, MaxLevel);
        bomb.temperatureLevel = ReadClamped(prefs, log, TempLevelKey(index), 0, MinLevel, MaxLevel);
        bomb.shockwaveLevel = ReadClamped(prefs, log, ShockLevelKey(index), 0, MinLevel, MaxLevel);
        bomb.startChargesLevel = ReadClamped(prefs, log, ChargesLevelKey(index), 0, MinLevel, MaxLevel);
    }

    /// <summary>
    /// <paramref name="money"/> plus <paramref name="coins"/>, held within 0 to <see cref="MaxMoney"/>:
    /// a balance near the top must not wrap around to a negative one, in memory or in the store.
    /// </summary>
    public static int AddMoney(int money, int coins) => (int)Math.Clamp((long)money + coins, 0L, MaxMoney);

    /// <summary>The stored coins, 0 when missing, kept within 0 to <see cref="MaxMoney"/>.</summary>
    public static int ReadMoney(IPrefs prefs, Log log, string key) => ReadClamped(prefs, log, key, 0, 0, MaxMoney);

    private static int ReadClamped(IPrefs prefs, Log log, string key, int fallback, int min, int max)
    {
        int value = prefs.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        int kept = Math.Clamp(value, min, max);
        log.Warning(FormattableString.Invariant($"Stored \"{key}\" = {value} is outside {min} to {max}; {kept} is used."));
        return kept;
    }
}
