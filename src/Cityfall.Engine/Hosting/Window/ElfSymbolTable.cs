using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Cityfall.Engine;

/// <summary>
/// Reads function symbols from the full symbol table of a 64-bit little-endian ELF file: the
/// table the linker keeps beside the exported one unless the file is stripped. It also lists the
/// functions a shared library uses inside itself without exporting them.
/// </summary>
internal static class ElfSymbolTable
{
    private const int HeaderSize = 64;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymbolTableType = 2;
    private const int FunctionType = 2;

    // A sanity bound: no symbol table we read comes near it, and a damaged header cannot make us allocate more.
    private const long LargestSection = 64L << 20;

    /// <summary>
    /// The value of each named function found exactly once (its address relative to where the
    /// library is loaded); names not found, or found twice with different values, are left out.
    /// Null when the file is not a 64-bit little-endian ELF file or carries no symbol table.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// </summary>
    public static Dictionary<string, ulong>? ReadFunctions(string path, IReadOnlyList<string> names)
    {
        using var file = File.OpenHandle(path);
        var header = new byte[HeaderSize];
        if (RandomAccess.Read(file, header, 0) < HeaderSize || !IsElf64LittleEndian(header)) return null;
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (entrySize < SectionHeaderSize || count == 0) return null;
        var sections = ReadAt(file, sectionsAt, (long)entrySize * count);
        if (sections is null) return null;
        for (int i = 0; i < count; i++)
        {
            var section = sections.AsSpan(i * entrySize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
            long link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= count) return null;
            var symbols = ReadSection(file, section);
            var strings = ReadSection(file, sections.AsSpan((int)link * entrySize, SectionHeaderSize));
            return symbols is null || strings is null ? null : Match(symbols, strings, names);
        }
        return null;
    }

    private static bool IsElf64LittleEndian(ReadOnlySpan<byte> header) =>
        header[0] == 0x7F && header[1] == (byte)'E' && header[2] == (byte)'L' && header[3] == (byte)'F'
        && header[4] == 2 && header[5] == 1;

    private static byte[]? ReadSection(SafeFileHandle file, ReadOnlySpan<byte> section) =>
        ReadAt(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));

    private static byte[]? ReadAt(SafeFileHandle file, long offset, long length)
    {
        // Compared without adding, so that a huge damaged offset cannot wrap round.
        if (offset < 0 || length <= 0 || length > LargestSection || offset > RandomAccess.GetLength(file) - length) return null;
        var bytes = new byte[length];
        return RandomAccess.Read(file, bytes, offset) == length ? bytes : null;
    }

    private static Dictionary<string, ulong> Match(byte[] symbols, byte[] strings, IReadOnlyList<string> names)
    {
        var wanted = new byte[names.Count][];
        for (int i = 0; i < names.Count; i++) wanted[i] = Encoding.ASCII.GetBytes(names[i]);
        var found = new Dictionary<string, ulong>();
        var twice = new HashSet<string>();
        for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            bool definedFunction = (symbol[4] & 0xF) == FunctionType && BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) != 0;
            if (!definedFunction) continue;
            int index = IndexOf(wanted, NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol)));
            if (index < 0) continue;
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            string name = names[index];
            if (found.TryGetValue(name, out ulong earlier) && earlier != value) twice.Add(name);
            found[name] = value;
        }
        foreach (var name in twice) found.Remove(name);
        return found;
    }

    private static ReadOnlySpan<byte> NameAt(byte[] strings, uint offset)
    {
        if (offset >= strings.Length) return default;
        var rest = strings.AsSpan((int)offset);
        int end = rest.IndexOf((byte)0);
        return end < 0 ? default : rest[..end];
    }

    private static int IndexOf(byte[][] wanted, ReadOnlySpan<byte> name)
    {
        if (name.IsEmpty) return -1;
        for (int i = 0; i < wanted.Length; i++) if (name.SequenceEqual(wanted[i])) return i;
        return -1;
    }
}
