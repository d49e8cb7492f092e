using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Cityfall.Engine;

/// <summary>
/// The store's file format: a JSON object with an "ints" section of whole numbers and a
/// "strings" section of texts, <c>{"ints": {...}, "strings": {...}}</c>. Other top-level members
/// are kept as they are. Reading takes UTF-8 (with or without a byte-order mark) and UTF-16 with
/// a mark; writing gives UTF-8, sections first, keys in ordinal order.
/// </summary>
internal static class PrefsFormat
{
    public const string IntsSection = "ints";
    public const string StringsSection = "strings";

    private static readonly JsonDocumentOptions s_readOptions = new()
    {
        // A hand-edited file keeps its values for a stray comma or a comment.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly JsonWriterOptions s_writeOptions = new() { Indented = true };

    /// <summary>
    /// Reads a whole file. Throws <see cref="InvalidDataException"/> when it is JSON in another
    /// shape than the store's, and whatever the JSON reader throws when it is not JSON at all.
    /// </summary>
    public static PrefsContents Read(byte[] bytes)
    {
        using var document = JsonDocument.Parse(Utf8Of(bytes), s_readOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"the top level is {Describe(root.ValueKind)}, not an object");
        var contents = new PrefsContents();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool anySection = false;
        foreach (var member in root.EnumerateObject())
        {
            string name = member.Name;
            bool repeated = !seen.Add(name);
            if (name == IntsSection || name == StringsSection)
            {
                anySection = true;
                if (repeated) contents.Warnings.Add($"the section \"{name}\" appears more than once; its keys are merged and a later value of a key wins");
                ReadSection(member.Value, name, contents);
            }
            else if (string.Equals(name, IntsSection, StringComparison.OrdinalIgnoreCase) || string.Equals(name, StringsSection, StringComparison.OrdinalIgnoreCase))
            {
                throw new InvalidDataException($"it has a section \"{name}\" where the store's is \"{name.ToLowerInvariant()}\"");
            }
            else
            {
                if (repeated) contents.Warnings.Add($"the member \"{name}\" appears more than once; the last one is kept");
                contents.Others[name] = member.Value.GetRawText();
            }
        }
        if (!anySection && contents.Others.Count > 0)
            throw new InvalidDataException($"it has neither \"{IntsSection}\" nor \"{StringsSection}\" (it starts with \"{First(contents.Others)}\")");
        return contents;
    }

    /// <summary>The file text of a store, UTF-8 without a byte-order mark, into <paramref name="output"/> (cleared first).</summary>
    public static void Write(ArrayBufferWriter<byte> output, Dictionary<string, int> ints, Dictionary<string, string> strings, Dictionary<string, string> others, List<string> keyScratch)
    {
        output.ResetWrittenCount();
        using var writer = new Utf8JsonWriter(output, s_writeOptions);
        writer.WriteStartObject();
        writer.WriteStartObject(IntsSection);
        foreach (var key in SortedKeys(ints.Keys, keyScratch)) writer.WriteNumber(key, ints[key]);
        writer.WriteEndObject();
        writer.WriteStartObject(StringsSection);
        foreach (var key in SortedKeys(strings.Keys, keyScratch)) writer.WriteString(key, strings[key]);
        writer.WriteEndObject();
        foreach (var (name, raw) in others)
        {
            writer.WritePropertyName(name);
            writer.WriteRawValue(raw, skipInputValidation: true);
        }
        writer.WriteEndObject();
    }

    private static void ReadSection(JsonElement section, string name, PrefsContents contents)
    {
        if (section.ValueKind == JsonValueKind.Null) return;
        if (section.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"its \"{name}\" is {Describe(section.ValueKind)}, not an object");
        bool ints = name == IntsSection;
        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.Null) continue;
            bool known = ints ? contents.Ints.ContainsKey(entry.Name) : contents.Strings.ContainsKey(entry.Name);
            if (ints) ReadInt(entry, contents);
            else contents.Strings[entry.Name] = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() ?? "" : entry.Value.GetRawText();
            if (known) contents.Warnings.Add($"the key \"{entry.Name}\" appears more than once in \"{name}\"; the last value, {entry.Value.GetRawText()}, is used");
        }
    }

    private static void ReadInt(JsonProperty entry, PrefsContents contents)
    {
        if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt64(out long n))
        {
            contents.Warnings.Add($"the value of \"{entry.Name}\" is not a whole number ({entry.Value.GetRawText()}); it was left out");
            return;
        }
        int kept = (int)Math.Clamp(n, int.MinValue, int.MaxValue);
        if (kept != n) contents.Warnings.Add(FormattableString.Invariant($"the value of \"{entry.Name}\", {n}, is beyond what the store holds; {kept} is used"));
        contents.Ints[entry.Name] = kept;
    }

    // UTF-8 as it comes (a leading mark skipped); UTF-16 with a mark turned into UTF-8; bad sequences fail.
    private static ReadOnlyMemory<byte> Utf8Of(byte[] bytes)
    {
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) return bytes.AsMemory(3);
        Encoding? wide = null;
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE) wide = new UnicodeEncoding(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true);
        else if (bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF) wide = new UnicodeEncoding(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: true);
        if (wide is null) return bytes;
        return Encoding.UTF8.GetBytes(wide.GetString(bytes, 2, bytes.Length - 2));
    }

    private static List<string> SortedKeys(IEnumerable<string> keys, List<string> scratch)
    {
        scratch.Clear();
        scratch.AddRange(keys);
        scratch.Sort(StringComparer.Ordinal);
        return scratch;
    }

    private static string First(Dictionary<string, string> members)
    {
        foreach (var name in members.Keys) return name;
        return "";
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a truth value",
        JsonValueKind.Null => "null",
        _ => kind.ToString().ToLower(CultureInfo.InvariantCulture),
    };
}
