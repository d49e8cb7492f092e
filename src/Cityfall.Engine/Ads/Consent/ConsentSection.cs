namespace Cityfall.Engine;

/// <summary>One toggle of a consent dialog: the purpose it asks about, its texts and its current value.</summary>
public sealed class ConsentSection
{
    internal ConsentSection(string id, string title, string description, bool value)
    {
        Id = id;
        Title = title;
        Description = description;
        Value = value;
    }

    /// <summary>The purpose identifier the answer is stored under.</summary>
    public string Id { get; }

    /// <summary>The section's heading.</summary>
    public string Title { get; }

    /// <summary>What saying yes means, wrapped under the heading.</summary>
    public string Description { get; }

    /// <summary>The toggle: on means yes.</summary>
    public bool Value { get; internal set; }
}
