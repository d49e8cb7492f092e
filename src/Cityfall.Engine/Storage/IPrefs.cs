namespace Cityfall.Engine;

/// <summary>
/// The preferences store: integers and strings by key, a presence test and an explicit flush.
/// Values set are visible at once; only <see cref="Flush"/> makes them survive a restart.
/// </summary>
public interface IPrefs
{
    bool HasKey(string key);
    int GetInt(string key, int fallback = 0);
    void SetInt(string key, int value);
    string GetString(string key, string fallback = "");
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes every value out; a crash during the write leaves the previous file whole.</summary>
    void Flush();
}
