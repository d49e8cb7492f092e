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
    internal long CountedFrame = -1;
    internal int StepsThisFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Add(body);
    }

    public Behaviour Owner { get; }

    /// <summary>The routine's own name: the method that made its iterator, and the nested one running now when it differs.</summary>
    public string Name
    {
        get
        {
            if (Stack.Count == 0) return "(ended)";
            string root = MethodOf(Stack[0]), top = MethodOf(Stack[^1]);
            return root == top ? root : $"{root} (in {top})";
        }
    }

    // A compiler-made iterator is named "<Method>d__N", or "<<Outer>g__Local|N_M>d" for a local
    // function; any other enumerator goes by its type's name.
    private static string MethodOf(IEnumerator iterator)
    {
        string type = iterator.GetType().Name;
        int local = type.IndexOf("g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            int end = type.IndexOf('|', local);
            if (end > local + 3) return type[(local + 3)..end];
        }
        int close = type.IndexOf('>');
        return type.StartsWith('<') && close > 1 ? type[1..close] : type;
    }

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
