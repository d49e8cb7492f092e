namespace Cityfall.Engine;

/// <summary>
/// What the store notice says, in the player's language: the app hands them in. "{0}" stands for
/// the folder or file concerned; it goes on a line of its own, since paths can be long.
/// </summary>
public sealed class StoreNoticeTexts
{
    /// <summary>A save failed; the game keeps progress in memory and tries again at every save.</summary>
    public string CannotWrite { get; init; } = "Progress cannot be saved; the game keeps it while it runs and tries again.\n{0}";

    /// <summary>The stored progress exists but may not be read; the run writes nothing.</summary>
    public string CannotRead { get; init; } = "Saved progress cannot be read (see the log); this run is not saved, so it stays as it is.\n{0}";

    /// <summary>No folder could be found for progress.</summary>
    public string NoFolder { get; init; } = "Progress is not saved in this run: no folder for it was found.";

    /// <summary>Saving works again after it failed.</summary>
    public string SavedAgain { get; init; } = "Progress is saved again.";

    /// <summary>The line for <paramref name="status"/>.</summary>
    public string For(PrefsStatus status) => status.Problem switch
    {
        PrefsProblem.CannotWrite => string.Format(System.Globalization.CultureInfo.InvariantCulture, CannotWrite, status.Where),
        PrefsProblem.CannotRead => string.Format(System.Globalization.CultureInfo.InvariantCulture, CannotRead, status.Where),
        PrefsProblem.NoFolder => NoFolder,
        _ => SavedAgain,
    };
}
