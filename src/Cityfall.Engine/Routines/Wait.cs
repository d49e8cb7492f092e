namespace Cityfall.Engine;

/// <summary>
/// What a routine yields to pause. The scheduler reads a wait the moment it is yielded, so the
/// objects returned here are shared and reused: yielding never allocates.
/// <code>
/// yield return Wait.Seconds(0.5f);   // game time
/// yield return Wait.Frame;           // (or null) one frame
/// yield return OtherRoutine();       // a nested routine, run to its end
/// </code>
/// </summary>
public abstract class Wait
{
    [ThreadStatic] private static SecondsWait? t_seconds;
    [ThreadStatic] private static SecondsWait? t_unscaled;
    [ThreadStatic] private static UntilWait? t_until;
    [ThreadStatic] private static RoutineWait? t_routine;

    private protected Wait() { }

    /// <summary>Resume at the next frame.</summary>
    public static readonly Wait Frame = new FrameWait();

    /// <summary>Resume once this many seconds of game time have passed (a frame at least).</summary>
    public static Wait Seconds(float seconds) => (t_seconds ??= new SecondsWait(false)).Set(seconds);

    /// <summary>Resume once this many seconds of unscaled time have passed.</summary>
    public static Wait UnscaledSeconds(float seconds) => (t_unscaled ??= new SecondsWait(true)).Set(seconds);

    /// <summary>Resume at the first frame at which <paramref name="condition"/> holds (checked every frame, not at once).</summary>
    public static Wait Until(Func<bool> condition) => (t_until ??= new UntilWait()).Set(condition);

    /// <summary>Resume once <paramref name="routine"/> has ended.</summary>
    public static Wait For(Routine routine) => (t_routine ??= new RoutineWait()).Set(routine);

    internal sealed class FrameWait : Wait { }

    internal sealed class SecondsWait : Wait
    {
        public SecondsWait(bool unscaled) => Unscaled = unscaled;
        public bool Unscaled { get; }
        public float Duration { get; private set; }
        public SecondsWait Set(float seconds) { Duration = float.IsFinite(seconds) ? seconds : 0f; return this; }
    }

    internal sealed class UntilWait : Wait
    {
        public Func<bool>? Condition { get; private set; }
        public UntilWait Set(Func<bool> condition) { Condition = condition; return this; }
    }

    internal sealed class RoutineWait : Wait
    {
        public Routine? Routine { get; private set; }
        public RoutineWait Set(Routine routine) { Routine = routine; return this; }
    }
}
