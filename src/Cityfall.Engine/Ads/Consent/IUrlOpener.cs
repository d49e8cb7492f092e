namespace Cityfall.Engine;

/// <summary>Opens a web address outside the game (the desktop's browser), or records it in tests.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="address"/>, an absolute https address already checked by the caller.</summary>
    void Open(Uri address);
}
