using Cityfall.Engine;

namespace Cityfall.Game.Tests;

/// <summary>A store in memory that records what is set and what each flush carried to the disk.</summary>
public sealed class RecordingPrefs : IPrefs
{
    private readonly MemoryPrefs _store = new();
    private readonly Dictionary<string, int> _written = new();

    /// <summary>Every value set, in order.</summary>
    public List<(string Key, int Value)> Sets { get; } = new();

    /// <summary>What each flush wrote: the integers set since the flush before it.</summary>
    public List<Dictionary<string, int>> Flushes { get; } = new();

    public List<int> SetsOf(string key) => Sets.Where(s => s.Key == key).Select(s => s.Value).ToList();

    public bool HasKey(string key) => _store.HasKey(key);
    public int GetInt(string key, int fallback = 0) => _store.GetInt(key, fallback);
    public string GetString(string key, string fallback = "") => _store.GetString(key, fallback);
    public void SetString(string key, string value) => _store.SetString(key, value);
    public void DeleteKey(string key) => _store.DeleteKey(key);
    public void DeleteAll() => _store.DeleteAll();

    public void SetInt(string key, int value)
    {
        Sets.Add((key, value));
        _written[key] = value;
        _store.SetInt(key, value);
    }

    public void Flush()
    {
        Flushes.Add(new Dictionary<string, int>(_written));
        _written.Clear();
        _store.Flush();
    }
}
