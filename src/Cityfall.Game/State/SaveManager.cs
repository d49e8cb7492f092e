using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Moves the player's progress between the game state and the store: the coins and every bomb's
/// levels and lock flag. The first one created is kept for the whole run and loads once; a later
/// one removes its own object. Every save flushes the store before it returns.
/// </summary>
public sealed class SaveManager : Behaviour
{
    /// <summary>The running game's save manager; null until the first one is created.</summary>
    public static SaveManager? Instance => App.Current?.GetSingle<SaveManager>();

    public Vars? vars;
    public BombStats? bombStats;
    public const string MONEY_KEY = "Money";

    private Vars GameState => Require(vars);
    private BombStats Catalogue => Require(bombStats);

    protected override void OnCreated()
    {
        if (!KeepAsSingle<SaveManager>()) return;
        LoadMoney();
        LoadBombs();
    }

    /// <summary><see cref="SaveBombs"/>, then <see cref="SaveMoney"/>: two flushes.</summary>
    public void SaveAll()
    {
        SaveBombs();
        SaveMoney();
    }

    /// <summary>Stores the levels and lock flag of every entry, then flushes once.</summary>
    public void SaveBombs()
    {
        var bombs = Catalogue.bombs;
        for (int i = 0; i < bombs.Count; i++)
        {
            var bomb = bombs[i];
            StoredProgress.WriteBomb(Prefs, i, bomb);
            Log.Info(FormattableString.Invariant($"Saving bomb {i}: locked={bomb.isLocked}"));
        }
        Prefs.Flush();
    }

    /// <summary>Stores the coins under "Money", then flushes.</summary>
    public void SaveMoney()
    {
        Prefs.SetInt(MONEY_KEY, GameState.money);
        Prefs.Flush();
    }

    /// <summary>Sets the coins from the store: 0 when missing, kept within 0 to <see cref="StoredProgress.MaxMoney"/>.</summary>
    public void LoadMoney() => GameState.money = StoredProgress.ReadMoney(Prefs, Log, MONEY_KEY);

    /// <summary>Loads every entry's levels and, for priced entries, its lock flag (locked when missing). Does not flush.</summary>
    public void LoadBombs()
    {
        var bombs = Catalogue.bombs;
        for (int i = 0; i < bombs.Count; i++)
        {
            var bomb = bombs[i];
            Log.Info(FormattableString.Invariant($"Loading bomb {i}: locked={bomb.isLocked}"));
            StoredProgress.ReadLevels(Prefs, Log, i, bomb);
            bomb.isLocked = bomb.bombBuyPrice != 0 && Prefs.GetInt(StoredProgress.LockedKey(i), 1) == 1;
        }
    }

    /// <summary><see cref="LoadMoney"/>, then <see cref="LoadBombs"/>.</summary>
    public void LoadAll()
    {
        LoadMoney();
        LoadBombs();
    }
}
