/*
 * Tests the lookups, derived numbers, upgrades and kind names of BombStats against small
 * catalogues made for each test. Most tests call Catalogue, which starts a game and empties its
 * captured log, then act on f.Stats and compare the whole log, so an unexpected line fails them.
 * Tests that need a system language build the fixture themselves, since it is set before the
 * start. Either way the fixture lands in one field, which Dispose releases.
 */
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.State;

public sealed class BombStatsTests : IDisposable
{
    /// <summary>
    /// The text is compared in full with the logged line, so it must match the one BombStats
    /// writes, letter for letter.
    /// </summary>
    private const string BadIndexDebug = "UpgradeBomb called with index = {0}, bombs.Count = {1}";
    private StateFixture? _fixture;

    /// <summary>
    /// Starts a game with these bombs and drops the lines logged during the start, so that a test
    /// sees only what its own calls write. Call it once per test: the field holds one fixture, and
    /// Dispose ends only that one.
    /// </summary>
    private StateFixture Catalogue(params BombData[] bombs)
    {
        _fixture = new StateFixture().WithBombs(bombs).Start();
        _fixture.Log.ClearCaptured();
        return _fixture;
    }

    /// <summary>
    /// Base values 100, 50 and 3 with each level at 2, so the derived values differ from the stored
    /// ones: 110, 60 and 5.
    /// </summary>
    private static BombData Levelled()
    {
        var b = StateFixture.Bomb(BombType.Napalm, temperature: 100f, shockwave: 50f, charges: 3);
        b.temperatureLevel = 2; b.shockwaveLevel = 2; b.startChargesLevel = 2; b.bombLevel = 2;
        return b;
    }

    /// <summary>
    /// Compares the entire captured log, in order. Clear the log before the call under test, or
    /// earlier lines make this fail.
    /// </summary>
    private static void AssertBadIndexLines(StateFixture f, int index, int count)
    {
        Assert.Equal(new[]
        {
            new LogLine(LogLevel.Info, string.Format(BadIndexDebug, index, count)),
            new LogLine(LogLevel.Error, "Invalid bomb index!"),
        }, f.Log.Lines);
    }

    [Fact]
    public void A_fresh_game_state_holds_sunny_zeros_and_false()
    {
        var f = Catalogue();
        var v = f.Vars;
        Assert.Equal("sunny", v.skybox);
        Assert.Equal(0, v.bombSelected + v.citySelected + v.flareCount + v.money + v.dailyRewardMoney);
        Assert.Equal(0f, v.flarePosX);
        Assert.Equal(0f, v.flarePosZ);
        Assert.False(v.stopCrane);
        Assert.False(v.isMuted);
    }

    [Fact]
    public void Derived_stats_add_five_per_level_and_one_charge_per_level()
    {
        var f = Catalogue(Levelled());
        // Two levels add 2 × 5 to the temperature (100 to 110) and to the shockwave (50 to 60),
        // and 2 × 1 to the charges (3 to 5).
        Assert.Equal(110f, f.Stats.GetTemperature(0));
        Assert.Equal(60f, f.Stats.GetShockwave(0));
        Assert.Equal(5, f.Stats.GetStartCharges(0));
        // Codes 3, 5 and 7 answer the derived numbers, not the base fields.
        Assert.Equal(f.Stats.GetTemperature(0), f.Stats.GetInfo(0, 3));
        Assert.Equal(f.Stats.GetShockwave(0), f.Stats.GetInfo(0, 5));
        Assert.Equal(f.Stats.GetStartCharges(0), f.Stats.GetInfo(0, 7));
        Assert.Empty(f.Log.Lines);
    }

    [Fact]
    public void Every_info_code_answers_its_field_with_its_type()
    {
        var bomb = Levelled();
        bomb.ruName = "Напалм"; bomb.enName = "Napalm"; bomb.bombLevel = 3;
        bomb.menuBombModel = Template.Create("menu"); bomb.lodBombModel = Template.Create("lod");
        var f = Catalogue(bomb);
        // The position in this array is the info code, so the order matters. The bomb level at
        // code 11 is 3 while the other levels are 2, which shows up a mix-up between them. Boxed
        // values also compare by type: an int 110 would not equal 110f.
        var expected = new object?[] { BombType.Napalm, "Напалм", "Napalm", 110f, 2, 60f, 2, 5, 2, bomb.menuBombModel, bomb.lodBombModel, 3 };
        for (int code = 0; code < expected.Length; code++) Assert.Equal(expected[code], f.Stats.GetInfo(0, code));
        Assert.Empty(f.Log.Lines);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void Bad_index_in_any_getter_writes_the_two_lines_and_answers_a_harmless_value(int index)
    {
        var f = Catalogue(Levelled(), Levelled(), Levelled());
        var s = f.Stats;
        // Boxing each answer as an object lets getters of different types share one list. With
        // three bombs, index 3 is the first one past the end. The harmless value is not the same
        // for both status calls: GetBombStatus answers true and SetBombStatus false. The last row
        // pairs a bad index with a bad code and still expects only the index lines, because the
        // index is tested first.
        var calls = new (string Name, Func<object?> Call, object? Harmless)[]
        {
            ("GetBomb", () => s.GetBomb(index), null),
            ("GetBombType", () => s.GetBombType(index), BombType.SingleExplosion),
            ("GetBombStatus", () => s.GetBombStatus(index), true),
            ("GetTemperature", () => s.GetTemperature(index), 0f),
            ("GetShockwave", () => s.GetShockwave(index), 0f),
            ("GetStartCharges", () => s.GetStartCharges(index), 0),
            ("GetBaseExplosion", () => s.GetBaseExplosion(index), null),
            ("GetLeveledExplosion", () => s.GetLeveledExplosion(index), null),
            ("GetBombLevel", () => s.GetBombLevel(index), 0),
            ("GetBombPrice", () => s.GetBombPrice(index), 0),
            ("GetRuName", () => s.GetRuName(index), ""),
            ("GetEnName", () => s.GetEnName(index), ""),
            ("GetTemperatureLevel", () => s.GetTemperatureLevel(index), 0),
            ("GetShockwaveLevel", () => s.GetShockwaveLevel(index), 0),
            ("GetRocketLaunchSound", () => s.GetRocketLaunchSound(index), ""),
            ("GetExplosionSound", () => s.GetExplosionSound(index), ""),
            ("GetFrontendBombType", () => s.GetFrontendBombType(index), ""),
            ("SetBombStatus", () => s.SetBombStatus(index, false), false),
            ("GetInfo", () => s.GetInfo(index, 1), null),
            ("GetInfo with code 12", () => s.GetInfo(index, 12), null),
        };
        foreach (var (name, call, harmless) in calls)
        {
            // Cleared for each call, so that the two lines found must come from this getter alone.
            f.Log.ClearCaptured();
            Assert.True(Equals(harmless, call()), name);
            AssertBadIndexLines(f, index, 3);
        }
    }

    [Fact]
    public void The_last_entry_is_found_and_one_past_it_is_not()
    {
        var f = Catalogue(Levelled(), Levelled());
        // Valid indexes run from 0 to Count - 1: with two bombs, 1 is found and 2 is refused.
        Assert.Same(f.Stats.bombs[1], f.Stats.GetBomb(1));
        Assert.Empty(f.Log.Lines);
        Assert.Null(f.Stats.GetBomb(2));
        AssertBadIndexLines(f, 2, 2);
    }

    [Fact]
    public void An_empty_catalogue_logs_every_lookup_with_a_count_of_zero()
    {
        var f = Catalogue();
        Assert.Null(f.Stats.GetBomb(0));
        AssertBadIndexLines(f, 0, 0);
        f.Log.ClearCaptured();
        Assert.Equal(0f, f.Stats.GetTemperature(0));
        AssertBadIndexLines(f, 0, 0);
        f.Log.ClearCaptured();
        // Unlike the getters, UpgradeBomb writes the error line without the debug line before it.
        f.Stats.UpgradeBomb(0);
        Assert.Equal(new[] { new LogLine(LogLevel.Error, "Invalid bomb index!") }, f.Log.Lines);
    }

    [Fact]
    public void Info_code_twelve_is_refused_after_the_index_test()
    {
        var f = Catalogue(Levelled());
        // Index 0 is valid here, so the call gets past the index test and is refused for its code;
        // 11 is the last code answered.
        Assert.Null(f.Stats.GetInfo(0, 12));
        Assert.Equal(new[] { new LogLine(LogLevel.Error, "Invalid info index!") }, f.Log.Lines);
    }

    [Fact]
    public void Upgrade_past_four_raises_all_four_levels_and_stores_them_with_one_flush()
    {
        var bomb = StateFixture.Bomb(price: 500, locked: true);
        // Level 4 is the highest that loading accepts, but UpgradeBomb goes on from it: each of
        // the four levels becomes 5.
        bomb.bombLevel = bomb.temperatureLevel = bomb.shockwaveLevel = bomb.startChargesLevel = 4;
        var f = Catalogue(StateFixture.Bomb(), bomb);
        var prefs = (MemoryPrefs)f.Prefs;
        // Taken as a baseline, so that the later check counts only the flushes of the upgrade.
        int flushes = prefs.FlushCount;

        f.Stats.UpgradeBomb(1);

        Assert.Equal(new[] { 5, 5, 5, 5 }, new[] { bomb.bombLevel, bomb.temperatureLevel, bomb.shockwaveLevel, bomb.startChargesLevel });
        foreach (var key in new[] { "Bomb_1_Level", "Bomb_1_TempLevel", "Bomb_1_ShockLevel", "Bomb_1_ChargesLevel" })
            Assert.Equal(5, prefs.GetInt(key, -1));
        // The fallback of -1 would show a missing key. Reading 0 proves that the levels of the
        // bomb that was not upgraded are stored too.
        Assert.Equal(0, prefs.GetInt("Bomb_0_Level", -1));
        // An upgrade stores levels only; the lock flag is left to the save manager.
        Assert.False(prefs.HasKey("Bomb_1_Locked"));
        Assert.Equal(flushes + 1, prefs.FlushCount);
        Assert.Empty(f.Log.Lines);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Upgrade_with_a_bad_index_writes_only_the_error_and_changes_nothing(int index)
    {
        var f = Catalogue(Levelled(), Levelled());
        int flushes = ((MemoryPrefs)f.Prefs).FlushCount;
        f.Stats.UpgradeBomb(index);
        Assert.Equal(new[] { new LogLine(LogLevel.Error, "Invalid bomb index!") }, f.Log.Lines);
        Assert.All(f.Stats.bombs, b => Assert.Equal(2, b.bombLevel));
        Assert.Equal(flushes, ((MemoryPrefs)f.Prefs).FlushCount);
    }

    [Theory]
    [InlineData("Russian", BombType.Cassete, "КАССЕТНАЯ")]
    [InlineData("Ukrainian", BombType.Radioactive, "ЯДЕРНАЯ")]
    [InlineData("Belarusian", BombType.UFO, "НЛО")]
    [InlineData("German", BombType.Cassete, "CLUSTER")]
    [InlineData("Unknown", BombType.BunkerBuster, "BUNKER BUSTER")]
    [InlineData("English", (BombType)9, "9")]
    [InlineData("Russian", (BombType)(-2), "-2")]
    public void Kind_names_follow_the_system_language(string language, BombType kind, string expected)
    {
        // The language has to be set before Start, which Catalogue does not offer. A kind outside
        // the named ones answers its number as text, so (BombType)9 gives "9".
        _fixture = new StateFixture().WithLanguage(language).WithBombs(StateFixture.Bomb(kind)).Start();
        Assert.Equal(expected, _fixture.Stats.GetFrontendBombType(0));
    }

    [Fact]
    public void Every_kind_has_a_name_in_both_languages()
    {
        var en = new[] { "SINGLE SHOT", "ROCKETS", "FRAGMENTATION", "NAPALM", "CLUSTER", "BUNKER BUSTER", "NUCLEAR", "METEORITE", "UFO" };
        var ru = new[] { "ОДИНОЧНАЯ", "РАКЕТЫ", "ОСКОЛОЧНАЯ", "ПОДЖИГАЮЩАЯ", "КАССЕТНАЯ", "БУНКЕРОЛОМ", "ЯДЕРНАЯ", "МЕТЕОРИТ", "НЛО" };
        // The loop number is cast to BombType, so both arrays must keep the order of the enum
        // values 0 to 8.
        for (int k = 0; k < 9; k++)
        {
            Assert.Equal(en[k], KindName((BombType)k, russian: false));
            Assert.Equal(ru[k], KindName((BombType)k, russian: true));
        }
    }

    public void Dispose() => _fixture?.Dispose();
}
