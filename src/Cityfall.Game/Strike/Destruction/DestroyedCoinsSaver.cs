using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Keeps the coins of destroyed buildings from being lost: they are not stored when they are
/// earned, so this stores the money when the city is left (the scene's unload switches it off)
/// or when the game closes, if a destruction has paid since the last saving of money. It lives
/// on the building container and is added there by the first destruction.
/// </summary>
public sealed class DestroyedCoinsSaver : Behaviour
{
    [NotCopied] private bool _unsaved;
    [NotCopied] private bool _listening;
    [NotCopied] private Action? _onQuitting;

    /// <summary>True while coins are owed to the store.</summary>
    public bool HasUnsavedCoins => _unsaved;

    /// <summary>The saver on <paramref name="container"/>, added if it has none.</summary>
    public static DestroyedCoinsSaver For(Entity container) =>
        container.GetComponent<DestroyedCoinsSaver>() ?? container.AddComponent<DestroyedCoinsSaver>();

    /// <summary>The saver on <paramref name="container"/>, or null.</summary>
    public static DestroyedCoinsSaver? Find(Entity? container) => container?.GetComponent<DestroyedCoinsSaver>();

    public void MarkUnsaved() => _unsaved = true;

    public void MarkSaved() => _unsaved = false;

    protected override void OnCreated() => Listen();

    protected override void OnEnabled() => Listen();

    protected override void OnDisabled()
    {
        SaveIfOwed();
        if (!_listening) return;
        App.Quitting -= _onQuitting;
        _listening = false;
    }

    private void Listen()
    {
        if (_listening) return;
        _onQuitting ??= SaveIfOwed;
        App.Quitting += _onQuitting;
        _listening = true;
    }

    private void SaveIfOwed()
    {
        if (!_unsaved) return;
        var save = SaveManager.Instance;
        if (save is null)
        {
            Log.Warning("No save manager: the coins of destroyed buildings are not stored.");
            return;
        }
        save.SaveMoney();
        _unsaved = false;
    }
}
