using System.Collections;

namespace Cityfall.Engine;

/// <summary>A running routine: a C# iterator owned by a behaviour. Keep it to stop it or to wait for it.</summary>
public sealed class Routine
{
    internal enum WaitKind { Frame, GameTime, UnscaledTime, Until, Routine }

    // A stack of iterators: a yielded IEnumerator runs nested until it ends.
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double DueTime;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal long ResumedFrame = -1;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Add(body);
    }

    public Behaviour Owner { get; }

    /// <summary>True until the routine has run to its end or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the routine where it is; it never resumes.</summary>
    public void Stop()
    {
        IsRunning = false;
        Stack.Clear();
        Condition = null;
        Awaited = null;
    }

    internal void Finish() => Stop();
}
