namespace Cityfall.Engine;

/// <summary>
/// A preferences store that lives in memory; tests use it, and it is the base of the file store.
/// <see cref="FlushCount"/> counts the flushes asked for, <see cref="WriteCount"/> the writes they
/// made: within a frame many flushes make one write, and a flush with nothing new writes nothing.
/// </summary>
public class MemoryPrefs : IPrefs
{
    private protected readonly Dictionary<string, int> _ints = new();
    private protected readonly Dictionary<string, string> _strings = new();
    private bool _inFrame;
    private bool _flushAsked;

    public MemoryPrefs() { }

    /// <summary>An in-memory store standing in for a file that cannot be used; <paramref name="status"/> says why.</summary>
    public MemoryPrefs(PrefsStatus status) => Status = status;

    /// <summary>Flushes asked for.</summary>
    public int FlushCount { get; private set; }

    /// <summary>Writes made: one per frame at most, and none for a flush with nothing new.</summary>
    public int WriteCount { get; private set; }

    /// <summary>True when a value changed since the last write that succeeded.</summary>
    public bool HasUnflushedChanges { get; private protected set; }

    public PrefsStatus Status { get; private protected set; } = PrefsStatus.Saving;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _ints.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _strings.Remove(key);
        _ints[key] = value;
        HasUnflushedChanges = true;
    }

    public string GetString(string key, string fallback = "") => _strings.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        _ints.Remove(key);
        _strings[key] = value;
        HasUnflushedChanges = true;
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key)) HasUnflushedChanges = true;
    }

    public void DeleteAll()
    {
        if (_ints.Count == 0 && _strings.Count == 0) return;
        _ints.Clear();
        _strings.Clear();
        HasUnflushedChanges = true;
    }

    public void Flush()
    {
        FlushCount++;
        if (_inFrame) _flushAsked = true;
        else WriteIfChanged();
    }

    public void BeginFrame() => _inFrame = true;

    public void EndFrame()
    {
        _inFrame = false;
        if (!_flushAsked) return;
        _flushAsked = false;
        WriteIfChanged();
    }

    /// <summary>Writes the values out; false when that failed (the changes then stay marked for the next flush).</summary>
    private protected virtual bool Write() => true;

    private void WriteIfChanged()
    {
        if (!HasUnflushedChanges) return;
        WriteCount++;
        if (Write()) HasUnflushedChanges = false;
    }
}
