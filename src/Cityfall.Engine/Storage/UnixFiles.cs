using System.Runtime.InteropServices;

namespace Cityfall.Engine;

/// <summary>
/// The two things the store needs that .NET does not offer on Linux: the kind of a file (a pipe
/// named like the store must not be opened) and syncing a folder after a rename (so a power
/// cut keeps the new name). Elsewhere, or where the C library lacks them, the managed answer is used.
/// </summary>
internal static class UnixFiles
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const int ModeOffset = 28, SizeOffset = 40, StatxBytes = 256;
    private const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;
    private const int NoSuchFile = 2;

    private static bool s_nativeMissing = !OperatingSystem.IsLinux();

    /// <summary>The kind of <paramref name="path"/> after following links, and its size in bytes (0 unless regular).</summary>
    public static FileKind KindOf(string path, out long size)
    {
        size = 0;
        if (!s_nativeMissing)
        {
            try
            {
                var buffer = new byte[StatxBytes];
                if (statx(AtCurrentFolder, path, 0, StatxType | StatxSize, buffer) != 0)
                    return Marshal.GetLastPInvokeError() == NoSuchFile ? FileKind.Missing : ManagedKindOf(path, out size);
                int type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
                if (type == FolderType) return FileKind.Folder;
                if (type != RegularType) return FileKind.Special;
                size = BitConverter.ToInt64(buffer, SizeOffset);
                return FileKind.Regular;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_nativeMissing = true;
            }
        }
        return ManagedKindOf(path, out size);
    }

    /// <summary>Asks the system to write <paramref name="folder"/>'s entries to disk; false when it could not.</summary>
    public static bool SyncFolder(string folder)
    {
        if (s_nativeMissing) return false;
        try
        {
            int fd = open(folder, 0);
            if (fd < 0) return false;
            bool synced = fsync(fd) == 0;
            close(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_nativeMissing = true;
            return false;
        }
    }

    private static FileKind ManagedKindOf(string path, out long size)
    {
        size = 0;
        if (Directory.Exists(path)) return FileKind.Folder;
        var file = new FileInfo(path);
        if (!file.Exists) return FileKind.Missing;
        size = file.Length;
        return FileKind.Regular;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
