using System.Runtime.InteropServices;

namespace Cityfall.Engine.Tests.Storage;

/// <summary>A data folder of its own for a test, with the store file's path, a captured log and ways to damage it; removed afterwards.</summary>
public sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "cityfall-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        // Children run as another user must be able to write here, as the player can in their own folder.
        if (!OperatingSystem.IsWindows()) System.IO.File.SetUnixFileMode(Root, (UnixFileMode)0x1FF);
    }

    public string Root { get; }

    public string File => Path.Combine(Root, FilePrefs.FileName);

    public Log Log { get; } = new() { Capture = true, Sink = null };

    public FilePrefs Open() => new(File, Log);

    public void Write(string text) => System.IO.File.WriteAllText(File, text);

    public void Write(byte[] bytes) => System.IO.File.WriteAllBytes(File, bytes);

    /// <summary>Copies moved aside, files or folders, oldest name first.</summary>
    public string[] Asides()
    {
        var found = Directory.GetFileSystemEntries(Root, FilePrefs.FileName + ".unreadable-*");
        Array.Sort(found, StringComparer.Ordinal);
        return found;
    }

    public bool Warned(string fragment) => Log.Lines.Any(l => l.Level >= LogLevel.Warning && l.Text.Contains(fragment, StringComparison.Ordinal));

    public static void MakeFifo(string path)
    {
        if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo failed for {path}");
    }

    public void Dispose()
    {
        // A test may have taken rights away; give them back so everything can be removed.
        if (!OperatingSystem.IsWindows())
            foreach (var entry in Directory.EnumerateFileSystemEntries(Root, "*", SearchOption.AllDirectories))
                if (new FileInfo(entry).LinkTarget is null) System.IO.File.SetUnixFileMode(entry, (UnixFileMode)0x1FF);
        Directory.Delete(Root, recursive: true);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
