/*
 * Measures FilePrefs against real files in a temporary folder that is deleted afterwards. The two
 * flush scenarios share TimeFlushes and differ in how many filler keys and flushes they ask for.
 * The strike scenario instead plays a city on top of the store and compares the store's own flush
 * and write counters around each frame.
 */
using System.Diagnostics;
using System.Globalization;
using Cityfall.Engine;

namespace Cityfall.Bench;

/// <summary>
/// The store on disk: the time of one flush of a store as the game keeps it (every bomb's levels
/// and lock, the coins, the cities) and of a store of about a megabyte, and how many writes reach
/// the disk per frame while the heaviest strike sequence earns coins (at most one, however many
/// saves the frame asks for).
/// </summary>
public static class StoreScenario
{
    public const string NormalName = "store: one flush, a normal store";
    public const string LargeName = "store: one flush, a 1 MB store";
    public const string StrikeName = "store: writes per frame, heaviest strike";

    private const int Bombs = 23;

    public static ScenarioResult RunNormal() => TimeFlushes(NormalName, extraKeys: 0, flushes: 300);

    /// <summary>
    /// Each filler entry has 12 characters of key and 41 of value, so 16,000 of them come to
    /// 848,000 characters before any file formatting.
    /// </summary>
    public static ScenarioResult RunLarge() => TimeFlushes(LargeName, extraKeys: 16_000, flushes: 60);

    public static ScenarioResult RunStrike()
    {
        // Disposal runs in reverse order: the host, then the store, then the folder, which must go
        // last because the store's file lies in it.
        using var folder = new TemporaryFolder();
        using var prefs = FilePrefs.OpenOwned(folder.Path, new Log { SinkLevel = LogLevel.Error })!;
        using var host = CityStrikeScenario.EnterCity(prefs);
        var step = CityStrikeScenario.StrikeStepper(host);
        int mostWrites = 0, mostAsked = 0, framesWriting = 0;
        void Step()
        {
            // Both counters are running totals, so the difference across one step gives that
            // frame's share.
            int asked = prefs.FlushCount, written = prefs.WriteCount;
            step();
            int wrote = prefs.WriteCount - written;
            mostWrites = Math.Max(mostWrites, wrote);
            mostAsked = Math.Max(mostAsked, prefs.FlushCount - asked);
            if (wrote > 0) framesWriting++;
        }
        // Read after the city has been entered, which keeps the flushes and writes of the setup
        // out of the totals.
        int askedBefore = prefs.FlushCount, writtenBefore = prefs.WriteCount;
        var result = ScenarioResult.Measure(StrikeName, 0, CityStrikeScenario.StrikeFrames, Step, () => host.App.BehaviourCount);
        return result with
        {
            Extra = string.Create(CultureInfo.InvariantCulture,
                $"flushes asked {prefs.FlushCount - askedBefore} (at most {mostAsked} in a frame), writes {prefs.WriteCount - writtenBefore} in {framesWriting} frames (at most {mostWrites} in a frame), file {new FileInfo(prefs.FilePath).Length} bytes"),
        };
    }

    // Each step changes the coins and flushes, as a building's reward does.
    private static ScenarioResult TimeFlushes(string name, int extraKeys, int flushes)
    {
        using var folder = new TemporaryFolder();
        using var prefs = FilePrefs.OpenOwned(folder.Path, new Log())!;
        FillAsTheGameDoes(prefs);
        for (int i = 0; i < extraKeys; i++) prefs.SetString(string.Create(CultureInfo.InvariantCulture, $"Extra_{i:D6}"), "a value of some forty characters or so...");
        // Puts the filled store on disk before timing starts, so the first large write is not
        // measured and the file exists when its length is read.
        prefs.Flush();
        long size = new FileInfo(prefs.FilePath).Length;
        int money = 0;
        // The counter rises before each flush, so no two flushes store the same coins. Ten warm-up
        // calls use 1 to 10 and the measured ones start at 11.
        var result = ScenarioResult.Measure(name, 10, flushes, () =>
        {
            prefs.SetInt("Money", ++money);
            prefs.Flush();
        });
        return result with { Extra = string.Create(CultureInfo.InvariantCulture, $"(a frame here is one flush) file {size / 1024.0:F1} KB, written and synced, folder synced") };
    }

    private static void FillAsTheGameDoes(IPrefs prefs)
    {
        // Five keys for each of 23 bombs make 115 entries, with values cycling from 0 to 4;
        // Bomb_7_Level gets 2. The lines below bring the store to 126 keys.
        foreach (var what in new[] { "Level", "TempLevel", "ShockLevel", "ChargesLevel", "Locked" })
            for (int i = 0; i < Bombs; i++) prefs.SetInt(string.Create(CultureInfo.InvariantCulture, $"Bomb_{i}_{what}"), i % 5);
        for (int city = 0; city < 5; city++) prefs.SetInt(string.Create(CultureInfo.InvariantCulture, $"CITY_BEST_{city}"), 40 + city);
        prefs.SetInt("SelectedBomb", 3);
        prefs.SetInt("SelectedCity", 1);
        prefs.SetInt("IsMuted", 0);
        prefs.SetString("LastLoginDate", "2027-01-01");
        prefs.SetString("DailyRewardClaimedDate", "2027-01-01");
        prefs.SetInt("DailyStreak", 4);
    }

    private sealed class TemporaryFolder : IDisposable
    {
        /// <summary>
        /// Only composes a path; the folder is not created here. The new GUID keeps runs apart, and
        /// System.IO.Path is spelt out because this property hides the short name.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cityfall-bench-store-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            // Delete throws on a missing folder, so the check covers a run that ended before one
            // was made.
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
    }
}
