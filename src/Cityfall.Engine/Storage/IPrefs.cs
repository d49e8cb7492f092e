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

    /// <summary>
    /// Makes every value survive a restart; a crash during the write leaves the previous file whole.
    /// Outside a frame the write happens before this returns; within a frame every flush asked
    /// for is gathered into one write at the frame's end (<see cref="EndFrame"/>).
    /// </summary>
    void Flush();

    /// <summary>Whether progress reaches the disk, and if not why; changes make a new instance.</summary>
    PrefsStatus Status { get; }

    /// <summary>The app calls this when a frame begins: flushes from here on wait for <see cref="EndFrame"/>.</summary>
    void BeginFrame();

    /// <summary>The app calls this when a frame ends: the flushes asked for during it are written, once.</summary>
    void EndFrame();
}
