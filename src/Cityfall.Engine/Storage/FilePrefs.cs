using System.Buffers;
using System.Globalization;

namespace Cityfall.Engine;

/// <summary>
/// The preferences store as a JSON file (<see cref="PrefsFormat"/>). A write goes to a temporary
/// file of this process beside the real one, is synced, renamed over it, and the folder is synced,
/// so a crash or a power cut leaves the old file or the new one, never half of one. The store is
/// never lost to bad input: a file that cannot be read or is not in the store's shape is moved
/// aside under a name no other copy has (with a warning) and the game starts fresh; a file that
/// exists but may not be read is left where it is, and the run keeps progress in memory without
/// writing. A link named like the store is followed: the file it leads to is read and replaced.
/// </summary>
public sealed class FilePrefs : MemoryPrefs, IDisposable
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>A store larger than this is not read (a real one is a few kilobytes).</summary>
    public const long DefaultMaxFileBytes = 16L * 1024 * 1024;

    private readonly Log _log;
    private readonly long _maxFileBytes;
    private readonly DataFolderLock? _folderLock;
    private readonly Dictionary<string, string> _others = new();
    private readonly ArrayBufferWriter<byte> _text = new();
    private readonly List<string> _keyScratch = new();
    private int _failedWrites;
    private long _temporaries;

    /// <param name="path">The store file.</param>
    /// <param name="folderLock">The lock of the file's folder, when this store owns it: it is released with the store, and leftovers of killed runs are cleared.</param>
    public FilePrefs(string path, Log log, DataFolderLock? folderLock = null, long maxFileBytes = DefaultMaxFileBytes)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        _folderLock = folderLock;
        _maxFileBytes = maxFileBytes;
        Load();
    }

    /// <summary>
    /// The store of <paramref name="folder"/> for a running game, which owns the folder while it runs.
    /// Null when another running game owns it.
    /// </summary>
    public static FilePrefs? OpenOwned(string folder, Log log, long maxFileBytes = DefaultMaxFileBytes)
    {
        var folderLock = DataFolderLock.TryTake(folder, log, out bool heldElsewhere);
        if (heldElsewhere) return null;
        return new FilePrefs(Path.Combine(folder, FileName), log, folderLock, maxFileBytes);
    }

    public string FilePath { get; }

    public void Dispose() => _folderLock?.Dispose();

    // ---- loading ----

    private void Load()
    {
        string real;
        try { real = RealPathOf(FilePath); }
        catch (IOException e)
        {
            KeepInMemory(FilePath, $"the link cannot be followed ({ExceptionText.Inline(e)})");
            return;
        }
        if (_folderLock is not null) RemoveLeftoverTemporaries(real);
        bool linked = real != FilePath;
        switch (UnixFiles.KindOf(real, out long size))
        {
            case FileKind.Missing:
                if (linked) _log.Warning($"Preferences: \"{FilePath}\" is a link to \"{real}\", which does not exist; the game starts fresh and saves there.");
                return;
            case FileKind.Folder:
                MoveAside(linked ? FilePath : real, "it is a folder, not a file");
                return;
            case FileKind.Special:
                MoveAside(linked ? FilePath : real, "it is not a regular file (a pipe, socket or device), so it was not opened");
                return;
        }
        if (size > _maxFileBytes)
        {
            MoveAside(real, $"it is {Megabytes(size)}, more than the {Megabytes(_maxFileBytes)} a store may be, so it was not read");
            return;
        }
        byte[]? bytes;
        try { bytes = ReadAtMost(real, _maxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInMemory(real, $"it cannot be opened ({ExceptionText.Inline(e)})");
            return;
        }
        if (bytes is null)
        {
            MoveAside(real, $"it grew past the {Megabytes(_maxFileBytes)} a store may be while it was read");
            return;
        }
        Take(real, bytes);
    }

    private void Take(string real, byte[] bytes)
    {
        PrefsContents contents;
        try { contents = PrefsFormat.Read(bytes); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Anything the reader throws means the file is not ours to trust; it is kept, aside.
            MoveAside(real, e is InvalidDataException ? $"it is not in the store's shape: {ExceptionText.Inline(e)}" : $"it cannot be read as the store's format: {ExceptionText.Inline(e)}");
            return;
        }
        foreach (var (key, value) in contents.Ints) _ints[key] = value;
        foreach (var (key, value) in contents.Strings) _strings[key] = value;
        foreach (var (name, raw) in contents.Others) _others[name] = raw;
        foreach (var warning in contents.Warnings) _log.Warning($"Preferences file \"{real}\": {warning}.");
        if (_others.Count > 0)
            _log.Info($"Preferences file \"{real}\" has members this game does not use ({string.Join(", ", _others.Keys)}); they are kept as they are.");
    }

    private static byte[]? ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > limit) return null;
        }
        return buffer.ToArray();
    }

    private void KeepInMemory(string path, string reason)
    {
        Status = new PrefsStatus(PrefsProblem.CannotRead, path, reason);
        _log.Warning($"Preferences file \"{path}\" cannot be used: {reason}. It is left as it is; this run keeps progress in memory and writes nothing, so nothing in it is lost.");
    }

    private void MoveAside(string path, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int copy = 1; copy <= 100; copy++)
        {
            string aside = path + ".unreadable-" + stamp + (copy == 1 ? "" : "-" + copy.ToString(CultureInfo.InvariantCulture));
            try
            {
                // Neither move replaces what is already there, so no earlier copy is lost; a link is moved, not what it leads to.
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                _log.Warning($"Preferences file \"{path}\" could not be used ({reason}); it was moved to \"{aside}\" and the game starts fresh.");
                return;
            }
            catch (IOException) when (Exists(aside))
            {
                // Taken (two moves in one second): the next name is tried.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                KeepInMemory(path, $"{reason}, and it could not be moved aside ({ExceptionText.Inline(e)})");
                return;
            }
        }
        KeepInMemory(path, $"{reason}, and every name to move it aside to is taken");
    }

    // ---- writing ----

    private protected override bool Write()
    {
        if (Status.Problem == PrefsProblem.CannotRead) return true;
        PrefsFormat.Write(_text, _ints, _strings, _others, _keyScratch);
        string real = FilePath;
        try
        {
            real = RealPathOf(FilePath);
            Replace(real, _text.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailedWrite(real, ExceptionText.Inline(e));
            return false;
        }
        ReportWorkingWrite(real);
        return true;
    }

    private void Replace(string real, ReadOnlySpan<byte> text)
    {
        string folder = Path.GetDirectoryName(real)!;
        // The data folder is ours to make; the folder a link leads to is the user's.
        if (real == FilePath) Directory.CreateDirectory(folder);
        if (UnixFiles.KindOf(real, out _) is FileKind.Folder or FileKind.Special)
            throw new IOException("it is not a regular file");
        string temporary = TemporaryPathFor(real);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(text);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, real, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        UnixFiles.SyncFolder(folder);
    }

    private void ReportFailedWrite(string real, string message)
    {
        _failedWrites++;
        if (Status.Problem == PrefsProblem.CannotWrite) return;
        Status = new PrefsStatus(PrefsProblem.CannotWrite, Path.GetDirectoryName(real), message);
        _log.Error($"Preferences could not be written to \"{real}\": {message}. Progress stays in memory; every later save tries again.");
    }

    private void ReportWorkingWrite(string real)
    {
        if (Status.Problem != PrefsProblem.CannotWrite) return;
        _log.Info(FormattableString.Invariant($"Preferences are written to \"{real}\" again, after {_failedWrites} failed saves."));
        _failedWrites = 0;
        Status = PrefsStatus.Saving;
    }

    // ---- temporary files ----

    // Unique to this process and this write, so two processes can never write into one file.
    private string TemporaryPathFor(string real) =>
        string.Create(CultureInfo.InvariantCulture, $"{real}.{Environment.ProcessId}-{++_temporaries}.tmp");

    // Only the folder's owner may do this: any other process's temporary file is a leftover of a killed run.
    private void RemoveLeftoverTemporaries(string real)
    {
        string folder = Path.GetDirectoryName(real)!;
        string name = Path.GetFileName(real);
        string own = string.Create(CultureInfo.InvariantCulture, $"{name}.{Environment.ProcessId}-");
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var leftover in Directory.EnumerateFiles(folder, name + ".*.tmp"))
                if (!Path.GetFileName(leftover).StartsWith(own, StringComparison.Ordinal)) TryDelete(leftover);
            TryDelete(Path.Combine(folder, name + ".tmp"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"Leftover temporary files in \"{folder}\" could not be listed: {ExceptionText.Inline(e)}");
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"\"{path}\" could not be removed: {ExceptionText.Inline(e)}");
        }
    }

    // ---- paths ----

    /// <summary><paramref name="path"/>, or where the links at it lead in the end (which may not exist).</summary>
    private static string RealPathOf(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return path;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    private static string Megabytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.#} MB");
}
