namespace Cityfall.Engine;

/// <summary>The app's audio: a real device in the window, a silent recorder headless.</summary>
public sealed class AudioSystem : IDisposable
{
    public void Dispose() { }
}
