namespace Cityfall.Engine;

/// <summary>An opener that only remembers what it was asked to open; headless runs and tests use it.</summary>
public sealed class RecordedUrls : IUrlOpener
{
    private readonly List<Uri> _opened = new();

    /// <summary>Every address asked for, oldest first.</summary>
    public IReadOnlyList<Uri> Opened => _opened;

    /// <summary>Remembers <paramref name="address"/>; nothing is opened.</summary>
    public void Open(Uri address) => _opened.Add(address);
}
