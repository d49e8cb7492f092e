namespace Cityfall.Engine;

/// <summary>
/// Holds a data folder for one running game: an exclusive lock on a file in it, kept open while
/// the game runs. The system drops the lock when the process ends, however it ends, so a killed
/// game never leaves its folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "prefs.lock";

    private FileStream? _stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _stream = stream;
    }

    /// <summary>The folder held.</summary>
    public string Folder { get; }

    /// <summary>
    /// Takes <paramref name="folder"/> (made when missing). Null with <paramref name="heldElsewhere"/>
    /// true when another running game holds it; null with it false when the folder cannot be locked
    /// at all (it cannot be made or written; the reason is in the log), in which case nothing else
    /// can save there either.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, Log log, out bool heldElsewhere)
    {
        heldElsewhere = false;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(folder, Open(path, FileAccess.ReadWrite));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder we may not write (or a read-only disk) can still be locked through a file already there.
            if (File.Exists(path))
            {
                try { return new DataFolderLock(folder, Open(path, FileAccess.Read)); }
                catch (IOException) { heldElsewhere = true; return null; }
                catch (UnauthorizedAccessException) { }
            }
            log.Warning($"The data folder \"{folder}\" cannot be locked ({ExceptionText.Inline(e)}); another copy of the game could use it at the same time.");
            return null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    // FileShare.None is an exclusive advisory lock on Linux and macOS, and a sharing lock on Windows.
    private static FileStream Open(string path, FileAccess access) =>
        new(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None, 1);
}
