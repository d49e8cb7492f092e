namespace Cityfall.Engine;

/// <summary>A call waiting for its time; cancel it to drop it.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Behaviour owner, Action action, double due, float interval)
    {
        Owner = owner;
        Action = action;
        Due = due;
        Interval = interval;
    }

    public Behaviour Owner { get; }
    internal Action Action { get; }
    internal double Due { get; set; }

    /// <summary>Seconds between repeats; negative for a single call.</summary>
    internal float Interval { get; }

    public bool IsPending { get; private set; } = true;

    public void Cancel() => IsPending = false;
}
