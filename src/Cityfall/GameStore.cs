using Cityfall.Engine;

namespace Cityfall;

/// <summary>
/// Opens the store of saved progress for this run: in the folder the options, the environment or
/// the XDG rules give, owned by this game alone while it runs. Without any usable folder the run
/// keeps progress in memory and says so.
/// </summary>
internal static class GameStore
{
    /// <summary>The store, or null when another running game owns the folder (said in one line on the error stream).</summary>
    public static IPrefs? Open(string? chosenFolder, Log log)
    {
        var folder = DataFolder.Resolve(AppIdentity.OptionOrVariable(chosenFolder, AppIdentity.DataVariable), AppIdentity.DataFolderName, log);
        if (folder is null)
        {
            log.Warning($"Progress is kept in memory for this run only; pass --data FOLDER (or set {AppIdentity.DataVariable}) to keep it.");
            return new MemoryPrefs(new PrefsStatus(PrefsProblem.NoFolder, null, "no folder for progress was found"));
        }
        var prefs = FilePrefs.OpenOwned(folder, log);
        if (prefs is null)
            Console.Error.WriteLine($"Cityfall is already running with its progress in \"{folder}\"; this copy exits. Close the other one first, or pass --data with another folder.");
        return prefs;
    }
}
