namespace Cityfall.Engine;

/// <summary>A preferences store that lives in memory; tests use it. <see cref="FlushCount"/> tells how often it was flushed.</summary>
public class MemoryPrefs : IPrefs
{
    private protected readonly Dictionary<string, int> _ints = new();
    private protected readonly Dictionary<string, string> _strings = new();

    public int FlushCount { get; private set; }

    /// <summary>True when a value was set since the last flush.</summary>
    public bool HasUnflushedChanges { get; private protected set; }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _ints.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        HasUnflushedChanges = true;
    }

    public string GetString(string key, string fallback = "") => _strings.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _strings[key] = value ?? "";
        HasUnflushedChanges = true;
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key)) HasUnflushedChanges = true;
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _strings.Clear();
        HasUnflushedChanges = true;
    }

    public void Flush()
    {
        FlushCount++;
        Write();
        HasUnflushedChanges = false;
    }

    private protected virtual void Write() { }
}
