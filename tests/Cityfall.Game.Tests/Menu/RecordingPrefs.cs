using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>A store in memory that records every value set and what the disk held after each write.</summary>
public sealed class RecordingPrefs : IPrefs
{
    private readonly MemoryPrefs _store = new();
    private readonly Dictionary<string, int> _ints = new();
    private int _writesSeen;

    /// <summary>Every value set, in order.</summary>
    public List<(string Key, int Value)> Sets { get; } = new();

    /// <summary>The integers as each write left them on the disk, in order.</summary>
    public List<Dictionary<string, int>> Writes { get; } = new();

    public List<int> SetsOf(string key) => Sets.Where(s => s.Key == key).Select(s => s.Value).ToList();

    public PrefsStatus Status => _store.Status;
    public bool HasKey(string key) => _store.HasKey(key);
    public int GetInt(string key, int fallback = 0) => _store.GetInt(key, fallback);
    public string GetString(string key, string fallback = "") => _store.GetString(key, fallback);
    public void SetString(string key, string value) => _store.SetString(key, value);
    public void DeleteKey(string key) { _ints.Remove(key); _store.DeleteKey(key); }
    public void DeleteAll() { _ints.Clear(); _store.DeleteAll(); }
    public void BeginFrame() => _store.BeginFrame();

    public void SetInt(string key, int value)
    {
        Sets.Add((key, value));
        _ints[key] = value;
        _store.SetInt(key, value);
    }

    public void Flush()
    {
        _store.Flush();
        NoteWrite();
    }

    public void EndFrame()
    {
        _store.EndFrame();
        NoteWrite();
    }

    private void NoteWrite()
    {
        if (_store.WriteCount == _writesSeen) return;
        _writesSeen = _store.WriteCount;
        Writes.Add(new Dictionary<string, int>(_ints));
    }
}
