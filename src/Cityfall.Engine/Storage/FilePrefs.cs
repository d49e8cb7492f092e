using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cityfall.Engine;

/// <summary>
/// The preferences store as a JSON file: <c>{"ints": {...}, "strings": {...}}</c>. A flush
/// writes a temporary file beside it, syncs it to disk and renames it over the old one, so a
/// crash never leaves half a file. A file that cannot be read is moved aside with a warning
/// and the game starts fresh; nothing of it is lost.
/// </summary>
public sealed class FilePrefs : MemoryPrefs
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly Log _log;

    public FilePrefs(string path, Log log)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        Load();
    }

    public string FilePath { get; }

    /// <summary>
    /// The folder progress goes to: <paramref name="overrideFolder"/> when given, else the
    /// CITYFALL_DATA environment variable, else $XDG_DATA_HOME/cityfall (~/.local/share/cityfall).
    /// </summary>
    public static string DefaultFolder(string? overrideFolder = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return overrideFolder;
        var env = Environment.GetEnvironmentVariable("CITYFALL_DATA");
        if (!string.IsNullOrWhiteSpace(env)) return env;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "cityfall");
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            ReadSection(root["ints"], isInt: true);
            ReadSection(root["strings"], isInt: false);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            _ints.Clear();
            _strings.Clear();
            MoveAside(e.Message);
        }
    }

    private void ReadSection(JsonNode? node, bool isInt)
    {
        if (node is null) return;
        if (node is not JsonObject section) throw new JsonException($"\"{(isInt ? "ints" : "strings")}\" is not an object");
        foreach (var (key, value) in section)
        {
            if (value is null) continue;
            if (isInt)
            {
                if (value is JsonValue v && v.TryGetValue(out long n))
                    _ints[key] = (int)Math.Clamp(n, int.MinValue, int.MaxValue);
                else
                    _log.Warning($"Preferences: the value of \"{key}\" is not a whole number; it was left out.");
            }
            else
            {
                _strings[key] = value is JsonValue sv && sv.TryGetValue(out string? s) ? s ?? "" : value.ToJsonString();
            }
        }
    }

    private void MoveAside(string reason)
    {
        var aside = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            _log.Warning($"Preferences file could not be read ({reason}); it was moved to \"{aside}\" and the game starts fresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file could not be read ({reason}) nor moved aside ({e.Message}); the game starts fresh and will write a new one.");
        }
    }

    private protected override void Write()
    {
        var root = new JsonObject();
        var ints = new JsonObject();
        foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) ints[k] = v;
        var strings = new JsonObject();
        foreach (var (k, v) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal)) strings[k] = v;
        root["ints"] = ints;
        root["strings"] = strings;
        var text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

        try
        {
            var folder = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(folder);
            var temp = FilePath + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences could not be written to \"{FilePath}\": {e.Message}. Progress stays in memory and is written at the next save.");
        }
    }
}
