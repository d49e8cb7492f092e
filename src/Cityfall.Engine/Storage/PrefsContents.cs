namespace Cityfall.Engine;

/// <summary>What a store file held: its two sections, the members it has beyond them (kept as written), and what was odd about it.</summary>
internal sealed class PrefsContents
{
    public Dictionary<string, int> Ints { get; } = new();
    public Dictionary<string, string> Strings { get; } = new();

    /// <summary>Top-level members other than the two sections, by name, as raw JSON; written back unchanged.</summary>
    public Dictionary<string, string> Others { get; } = new();

    /// <summary>Things the reader let pass but a player should hear of (duplicate keys, values of the wrong kind).</summary>
    public List<string> Warnings { get; } = new();
}
