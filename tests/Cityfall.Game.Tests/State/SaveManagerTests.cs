/*
 * Tests how money, bomb levels and lock flags travel between the running game and a preference
 * store through SaveManager. Game starts a fixture whose scenes each hold a save manager, and
 * starting it loads the store, so a test fills the store first and checks the live state
 * afterwards. Saving is checked the other way, through the keys and the flush count. Some tests
 * start a second game, on the same store to prove a round trip or on another to prove that games
 * stay apart.
 */
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.State;

public sealed class SaveManagerTests : IDisposable
{
    /// <summary>
    /// A list, as some tests run two games; Dispose ends them all.
    /// </summary>
    private readonly List<IDisposable> _owned = new();
    /// <summary>
    /// The random part of the name keeps test runs from sharing a folder. Only the file store test
    /// uses it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cityfall-save-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The caller keeps hold of the store, so it can fill it beforehand, inspect it later or pass
    /// it to a second game. Stored values must be set before this call, because the load happens
    /// during Start.
    /// </summary>
    private StateFixture Game(IPrefs prefs, params BombData[] bombs)
    {
        var f = new StateFixture().WithPrefs(prefs).WithBombs(bombs).WithSaveManagerInEveryScene().Start();
        _owned.Add(f);
        return f;
    }

    [Fact]
    public void An_empty_store_gives_no_money_no_levels_and_locks_every_priced_bomb()
    {
        // The editor flags of the first two bombs are the reverse of what loading must give: the
        // free one starts locked and the one for 500 starts open.
        var f = Game(new MemoryPrefs(), StateFixture.Bomb(price: 0, locked: true), StateFixture.Bomb(price: 500, locked: false), StateFixture.Bomb(price: 900, locked: true));
        Assert.Equal(0, f.Vars.money);
        Assert.All(f.Stats.bombs, b => Assert.Equal(0, b.bombLevel + b.temperatureLevel + b.shockwaveLevel + b.startChargesLevel));
        Assert.Equal(new[] { false, true, true }, f.Stats.bombs.Select(b => b.isLocked));
        Assert.Same(SaveManager.Instance, f.App.GetSingle<SaveManager>());
    }

    [Theory]
    // stored lock value (null = missing), price, editor lock flag -> locked after loading
    [InlineData(null, 500, false, true)]
    [InlineData(null, 500, true, true)]
    [InlineData(1, 500, false, true)]
    [InlineData(0, 500, true, false)]
    [InlineData(2, 500, true, false)]
    [InlineData(-1, 500, true, false)]
    [InlineData(null, 0, true, false)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    public void Loading_a_lock_flag_depends_on_the_stored_value_and_the_price(int? stored, int price, bool editorLocked, bool expected)
    {
        var prefs = new MemoryPrefs();
        // For null no key is written at all, which is not the same as storing 0: with a price of
        // 500, a missing key locks the bomb and a stored 0 opens it.
        if (stored is { } v) prefs.SetInt("Bomb_0_Locked", v);
        var f = Game(prefs, StateFixture.Bomb(price: price, locked: editorLocked));
        // For a priced bomb only a stored 1 or a missing key means locked, so 2 and -1 open it. A
        // price of 0 opens it whatever is stored.
        Assert.Equal(expected, f.Stats.bombs[0].isLocked);
    }

    [Fact]
    public void Loading_logs_the_lock_flag_held_before_the_key_is_read()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("Bomb_1_Locked", 0);
        var f = Game(prefs, StateFixture.Bomb(price: 0, locked: true), StateFixture.Bomb(price: 500, locked: true));
        // Both lines say True although both bombs end up open, because the line is written before
        // the flag is worked out.
        Assert.Equal(new[] { "Loading bomb 0: locked=True", "Loading bomb 1: locked=True" },
            f.LinesContaining("Loading bomb").Select(l => l.Text));
        Assert.All(f.Stats.bombs, b => Assert.False(b.isLocked));
        // Loading only reads and must not write to the store.
        Assert.Equal(0, ((MemoryPrefs)f.Prefs).FlushCount);
    }

    [Fact]
    public void Three_entries_write_fifteen_keys_three_lines_and_flush_once_and_SaveAll_flushes_twice()
    {
        var prefs = new MemoryPrefs();
        var f = Game(prefs, StateFixture.Bomb(), StateFixture.Bomb(price: 10), StateFixture.Bomb(price: 20));
        // Drops the lines of the load, so that the list of Info lines below holds only those of
        // the save.
        f.Log.ClearCaptured();
        f.Stats.bombs[2].isLocked = false;

        SaveManager.Instance!.SaveBombs();

        Assert.Equal(1, prefs.FlushCount);
        string[] parts = { "Level", "TempLevel", "ShockLevel", "ChargesLevel", "Locked" };
        // Three bombs with five parts each make the fifteen keys; the test for Bomb_3_Level shows
        // that the loop stops at the last bomb.
        for (int i = 0; i < 3; i++)
            foreach (var part in parts) Assert.True(prefs.HasKey($"Bomb_{i}_{part}"), $"Bomb_{i}_{part}");
        Assert.False(prefs.HasKey("Bomb_3_Level"));
        // Bomb 1 is locked because loading found no key and a price of 10. Bomb 2 was locked the
        // same way, then opened by hand above.
        Assert.Equal(new[] { 0, 1, 0 }, new[] { prefs.GetInt("Bomb_0_Locked"), prefs.GetInt("Bomb_1_Locked"), prefs.GetInt("Bomb_2_Locked") });
        Assert.Equal(new[] { "Saving bomb 0: locked=False", "Saving bomb 1: locked=True", "Saving bomb 2: locked=False" }, f.Lines(LogLevel.Info));

        SaveManager.Instance!.SaveAll();
        // SaveAll adds two flushes to the one from SaveBombs: 1 + 2 = 3.
        Assert.Equal(3, prefs.FlushCount);
    }

    [Fact]
    public void Saving_money_stores_it_and_flushes()
    {
        var prefs = new MemoryPrefs();
        var f = Game(prefs, StateFixture.Bomb());
        f.Vars.money = 1234;
        SaveManager.Instance!.SaveMoney();
        Assert.Equal(1234, prefs.GetInt("Money"));
        Assert.Equal(1, prefs.FlushCount);
        Assert.False(prefs.HasUnflushedChanges);
    }

    [Fact]
    public void An_empty_catalogue_still_flushes_once()
    {
        var prefs = new MemoryPrefs();
        Game(prefs);
        SaveManager.Instance!.SaveBombs();
        // The flush does not depend on there being a bomb to write.
        Assert.Equal(1, prefs.FlushCount);
    }

    [Fact]
    public void A_save_manager_in_a_later_scene_removes_itself_and_the_first_stays()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("Money", 70);
        var f = Game(prefs, StateFixture.Bomb(price: 300));
        var first = SaveManager.Instance!;
        f.Vars.money = 999;        // live value the duplicate must not overwrite by loading
        // Written after the first load as a trap: if the second save manager loaded too, the bomb
        // would open and the money would fall from 999 to the stored 70.
        prefs.SetInt("Bomb_0_Locked", 0);

        f.Load("Other");
        // One more frame, so that the duplicate is gone before the scene is searched for it.
        f.Host.RunFrame();

        Assert.Same(first, SaveManager.Instance);
        Assert.True(first.Entity.IsAlive);
        Assert.Same(f.Vars, first.vars);
        Assert.Equal(999, f.Vars.money);
        Assert.True(f.Stats.bombs[0].isLocked);
        Assert.Null(f.App.ActiveScene.FindByName("SaveManager"));
        // The log was not cleared, so a single line for the whole run means that only the first
        // manager loaded.
        Assert.Single(f.LinesContaining("Loading bomb 0"));
    }

    [Fact]
    public void Two_games_in_one_process_each_have_their_own_save_manager()
    {
        var a = Game(new MemoryPrefs(), StateFixture.Bomb());
        // Asked of the app and not of SaveManager.Instance, since the static property cannot
        // answer for two games at once.
        var firstOfA = a.App.GetSingle<SaveManager>();
        var b = Game(new MemoryPrefs(), StateFixture.Bomb());
        Assert.NotNull(firstOfA);
        Assert.NotSame(firstOfA, b.App.GetSingle<SaveManager>());
        Assert.Same(b.Vars, b.App.GetSingle<SaveManager>()!.vars);
        // Checked again after the second game has started, to show that its start did not replace
        // the manager of the first.
        Assert.Same(firstOfA, a.App.GetSingle<SaveManager>());
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(9, 4)]
    [InlineData(int.MaxValue, 4)]
    [InlineData(int.MinValue, 0)]
    public void Stored_levels_outside_zero_to_four_are_kept_within_it_with_a_warning(int stored, int expected)
    {
        var prefs = new MemoryPrefs();
        // All four level keys get the bad value, so four warnings are expected, one per key.
        foreach (var part in new[] { "Level", "TempLevel", "ShockLevel", "ChargesLevel" }) prefs.SetInt($"Bomb_0_{part}", stored);
        var f = Game(prefs, StateFixture.Bomb());
        var b = f.Stats.bombs[0];
        Assert.Equal(new[] { expected, expected, expected, expected }, new[] { b.bombLevel, b.temperatureLevel, b.shockwaveLevel, b.startChargesLevel });
        Assert.Contains($"Stored \"Bomb_0_Level\" = {stored} is outside 0 to 4; {expected} is used.", f.Lines(LogLevel.Warning));
        Assert.Equal(4, f.Lines(LogLevel.Warning).Count);

        // The live level is set to 7 as well, so the 4 below can only come from LoadAll limiting
        // the stored value again, not from the earlier load.
        f.Stats.bombs[0].bombLevel = 7;
        prefs.SetInt("Bomb_0_Level", 7);
        f.Stats.LoadAll();
        Assert.Equal(4, f.Stats.bombs[0].bombLevel);
    }

    [Theory]
    [InlineData(-100, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, StoredProgress.MaxMoney)]
    [InlineData(StoredProgress.MaxMoney, StoredProgress.MaxMoney)]
    [InlineData(250, 250)]
    public void Stored_money_is_kept_between_zero_and_the_cap(int stored, int expected)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("Money", stored);
        var f = Game(prefs);
        Assert.Equal(expected, f.Vars.money);
        // A warning appears only when the value had to be changed: -100 becomes 0 with one, while
        // 250 and the cap itself load without.
        Assert.Equal(stored == expected ? 0 : 1, f.Lines(LogLevel.Warning).Count);
    }

    [Theory]
    // balance, then a reward added the way every reward is added
    [InlineData(StoredProgress.MaxMoney - 5, 18)]
    [InlineData(2_147_483_642, 18)]
    [InlineData(StoredProgress.MaxMoney, 1)]
    [InlineData(10, -50)]
    [InlineData(500, 20)]
    public void Coins_after_a_reward_load_in_the_next_game_exactly_as_they_were_saved(int balance, int reward)
    {
        var prefs = new MemoryPrefs();
        var f = Game(prefs);
        // AddMoney has to keep the sum within 0 and the cap, or the next load would change it and
        // warn. 10 - 50 would give -40, and 2,147,483,642 + 18 is beyond the range of an int.
        f.Vars.money = StoredProgress.AddMoney(balance, reward);
        SaveManager.Instance!.SaveMoney();
        int saved = prefs.GetInt("Money");

        // The second game loads from the same store object, so it sees exactly what the first one
        // saved.
        var next = Game(prefs);

        Assert.Equal(saved, next.Vars.money);
        Assert.Empty(next.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Progress_saved_to_the_file_store_comes_back_in_a_new_game()
    {
        string path = Path.Combine(_folder, FilePrefs.FileName);
        // Makes new bombs on each call, so levels and flags can reach the second game only through
        // the file.
        BombData[] Catalogue() => new[] { StateFixture.Bomb(price: 0), StateFixture.Bomb(price: 400, locked: true), StateFixture.Bomb(price: 800, locked: true) };

        var first = Game(new FilePrefs(path, new Log()), Catalogue());
        first.Vars.money = 4321;
        first.Stats.bombs[1].isLocked = false;
        first.Stats.UpgradeBomb(1);
        first.Stats.UpgradeBomb(1);
        first.Stats.UpgradeBomb(2);
        SaveManager.Instance!.SaveAll();
        // Ended before the same file is opened again. The fixture is also in _owned, so it must
        // bear being disposed twice.
        first.Dispose();

        var second = Game(new FilePrefs(path, new Log()), Catalogue());
        Assert.Equal(4321, second.Vars.money);
        // Upgrading bomb 2 did not open it: levels and the lock flag are separate.
        Assert.Equal(new[] { false, false, true }, second.Stats.bombs.Select(b => b.isLocked));
        Assert.Equal(new[] { 0, 2, 1 }, second.Stats.bombs.Select(b => b.bombLevel));
        Assert.Equal(new[] { 0, 2, 1 }, second.Stats.bombs.Select(b => b.startChargesLevel));
        // Base charges of 3 plus the 2 levels read back from the file.
        Assert.Equal(3 + 2, second.Stats.GetStartCharges(1));
    }

    [Fact]
    public void SaveBombs_then_LoadBombs_restores_levels_and_flags_and_a_free_bomb_stays_open()
    {
        var prefs = new MemoryPrefs();
        var f = Game(prefs, StateFixture.Bomb(price: 0), StateFixture.Bomb(price: 100), StateFixture.Bomb(price: 200));
        var bombs = f.Stats.bombs;
        bombs[0].isLocked = true;     // a free bomb is open whatever is stored
        bombs[1].isLocked = false;
        bombs[2].temperatureLevel = 3; bombs[2].shockwaveLevel = 1; bombs[2].bombLevel = 2; bombs[2].startChargesLevel = 4;
        SaveManager.Instance!.SaveBombs();
        // Turns each flag round and clears the levels, so the values expected below cannot simply
        // be left over from before the save.
        foreach (var b in bombs) { b.isLocked = !b.isLocked; b.bombLevel = b.temperatureLevel = b.shockwaveLevel = b.startChargesLevel = 0; }

        SaveManager.Instance!.LoadBombs();

        Assert.Equal(new[] { false, false, true }, bombs.Select(b => b.isLocked));
        // Four different numbers, so a level stored under the key of another would show.
        Assert.Equal(new[] { 2, 3, 1, 4 }, new[] { bombs[2].bombLevel, bombs[2].temperatureLevel, bombs[2].shockwaveLevel, bombs[2].startChargesLevel });
    }

    public void Dispose()
    {
        // The games are ended before the folder is deleted, so that none still uses a store inside
        // it. The folder is there only if a test wrote to the file store.
        foreach (var d in _owned) d.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
