using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Keeps the first object that carries it alive across scene loads for the whole run; every
/// later one (the copy a reloaded scene brings) removes its own object while the first lives.
/// </summary>
public sealed class DontDestroy : Behaviour
{
    /// <summary>The kept one of the running game; null until the first is created.</summary>
    public static DontDestroy? Instance
    {
        get => App.Current?.GetSingle<DontDestroy>();
        set => App.Current?.SetSingle(value);
    }

    protected override void OnCreated() => KeepAsSingle<DontDestroy>();
}
