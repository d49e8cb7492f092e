namespace Cityfall.Engine;

/// <summary>Opens a web address outside the game (the desktop's browser), or records it in tests.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="address"/>, an absolute https address already checked by the caller.</summary>
    void Open(Uri address);
}

/// <summary>An opener that only remembers what it was asked to open; headless runs and tests use it.</summary>
public sealed class RecordedUrls : IUrlOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public void Open(Uri address) => _opened.Add(address);
}
