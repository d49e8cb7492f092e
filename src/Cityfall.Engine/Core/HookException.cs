namespace Cityfall.Engine;

/// <summary>A hook's exception carried out of the frame when the app is told to rethrow (tests).</summary>
public sealed class HookException : Exception
{
    public HookException(string message, Exception inner) : base(message, inner) { }
}
