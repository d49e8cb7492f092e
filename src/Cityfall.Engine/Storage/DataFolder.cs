namespace Cityfall.Engine;

/// <summary>
/// Where an app keeps its progress, by the XDG rules: the folder the user chose, else
/// $XDG_DATA_HOME/NAME, else $HOME/.local/share/NAME. Only absolute folders are used: an empty
/// or relative XDG_DATA_HOME is ignored (as the rules say), and so is a HOME that is relative or
/// does not exist. When none is left the answer is null and the app keeps progress in memory.
/// </summary>
public static class DataFolder
{
    /// <param name="chosen">The folder the user named (a command-line option or the app's own variable); a relative one is taken from the current folder.</param>
    /// <param name="appFolderName">The app's folder name under the data home, such as "mygame".</param>
    /// <param name="environment">Reads a variable; the process environment when null (tests pass their own).</param>
    public static string? Resolve(string? chosen, string appFolderName, Log log, Func<string, string?>? environment = null)
    {
        if (string.IsNullOrWhiteSpace(appFolderName) || appFolderName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || appFolderName is "." or "..")
            throw new ArgumentException($"\"{appFolderName}\" is not a folder name.", nameof(appFolderName));
        if (!string.IsNullOrWhiteSpace(chosen)) return Path.GetFullPath(chosen);
        environment ??= Environment.GetEnvironmentVariable;

        var xdg = environment("XDG_DATA_HOME");
        if (IsAbsolute(xdg)) return Path.Combine(xdg!, appFolderName);
        if (!string.IsNullOrEmpty(xdg))
            log.Warning($"XDG_DATA_HOME is \"{xdg}\", not an absolute folder; it is ignored.");

        var home = environment("HOME");
        if (IsAbsolute(home) && Directory.Exists(home)) return Path.Combine(home!, ".local", "share", appFolderName);
        log.Warning(string.IsNullOrEmpty(home)
            ? "HOME is not set and XDG_DATA_HOME names no folder: there is no folder to keep progress in."
            : $"HOME is \"{home}\", which is not an existing absolute folder, and XDG_DATA_HOME names no folder: there is no folder to keep progress in.");
        return null;
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path);
}
