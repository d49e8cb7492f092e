using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// The audio table as the service reads it. Clips are synthesised once per process, on first
/// use, and shared: a clip never changes and each device keeps its own copy of what it plays.
/// </summary>
public static class SoundLibrary
{
    private static readonly Lazy<AudioClip[]> s_clips = new(BuildClips, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A fresh table of records, one per row of <see cref="SoundTable"/>, in table order.</summary>
    public static SoundData[] CreateTable()
    {
        var clips = s_clips.Value;
        var table = new SoundData[clips.Length];
        for (int i = 0; i < clips.Length; i++) table[i] = new SoundData { soundName = SoundTable.Rows[i].Name, clip = clips[i] };
        return table;
    }

    private static AudioClip[] BuildClips()
    {
        // Each clip is synthesised on its own from its seeded recipe, so they are made side by side:
        // the first screen waits for the slowest clip rather than for all of them in a row.
        var clips = new AudioClip[SoundTable.Rows.Count];
        Parallel.For(0, clips.Length, i => clips[i] = SoundTable.Rows[i].Recipe().Build());
        return clips;
    }
}
