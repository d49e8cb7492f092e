using System.Collections;

namespace Cityfall.Engine;

/// <summary>Runs a scene's routines: starts them, resumes the due ones at step 6 of the frame, ends them with their owners.</summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// How many steps (resumptions of its iterators) one routine may take within one frame. A
    /// routine that goes on past it never waits (a loop around a nested routine that ends at
    /// once), and would hold the frame for good; it is stopped with an error instead.
    /// </summary>
    public const int MaxStepsPerFrame = 10_000;

    private readonly List<Routine> _routines = new();
    private readonly App _app;

    internal RoutineScheduler(App app) => _app = app;

    /// <summary>Routines still running.</summary>
    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.Entity.ActiveInHierarchy || owner.Removed)
        {
            _app.Log.Warning($"{owner}: a routine cannot start while its entity is switched off or removed.");
            routine.Finish();
            return routine;
        }
        _routines.Add(routine);
        routine.ResumedFrame = _app.Time.FrameCount;
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Ends the routines of every behaviour of <paramref name="entity"/> (switched off or removed).</summary>
    internal void EndFor(Entity entity)
    {
        foreach (var r in _routines)
            if (r.Owner.EntityOrNull == entity) r.Stop();
    }

    internal void Resume()
    {
        var clock = _app.Time;
        long frame = clock.FrameCount;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.ResumedFrame == frame) continue;
            if (!IsDue(r, clock)) continue;
            r.ResumedFrame = frame;
            Advance(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private static bool IsDue(Routine r, Clock clock) => r.Kind switch
    {
        Routine.WaitKind.Frame => true,
        Routine.WaitKind.GameTime => clock.TimeAsDouble + 1e-6 >= r.DueTime,
        Routine.WaitKind.UnscaledTime => clock.UnscaledTimeAsDouble + 1e-6 >= r.DueTime,
        Routine.WaitKind.Until => r.Condition!(),
        Routine.WaitKind.Routine => !r.Awaited!.IsRunning,
        _ => true,
    };

    private void Advance(Routine r)
    {
        var clock = _app.Time;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            if (!CountStep(r, clock.FrameCount)) return;
            var top = r.Stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                r.Finish();
                _app.ReportHookError(r.Owner, "routine", e);
                return;
            }
            if (!r.IsRunning) return; // stopped from inside its own body
            if (!more)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                continue; // the nested one ended: its parent goes on at once
            }
            switch (top.Current)
            {
                case null:
                case Wait.FrameWait:
                    r.Kind = Routine.WaitKind.Frame;
                    return;
                case Wait.SecondsWait s:
                    r.Kind = s.Unscaled ? Routine.WaitKind.UnscaledTime : Routine.WaitKind.GameTime;
                    r.DueTime = (s.Unscaled ? clock.UnscaledTimeAsDouble : clock.TimeAsDouble) + s.Duration;
                    return;
                case Wait.UntilWait u:
                    r.Kind = Routine.WaitKind.Until;
                    r.Condition = u.Condition;
                    return;
                case Wait.RoutineWait w:
                    r.Kind = Routine.WaitKind.Routine;
                    r.Awaited = w.Routine;
                    return;
                case Routine other:
                    r.Kind = Routine.WaitKind.Routine;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Add(nested);
                    continue;
                default:
                    r.Kind = Routine.WaitKind.Frame;
                    return;
            }
        }
        if (r.Stack.Count == 0)
        {
            r.Finish();
            ResumeWaitersOf(r);
        }
    }

    private bool CountStep(Routine r, long frame)
    {
        if (r.CountedFrame != frame)
        {
            r.CountedFrame = frame;
            r.StepsThisFrame = 0;
        }
        if (++r.StepsThisFrame <= MaxStepsPerFrame) return true;
        _app.Log.Error($"{r.Owner}: the routine {r.Name} went on {MaxStepsPerFrame} times in one frame without waiting; it is stopped.");
        r.Finish();
        return false;
    }

    // A routine waiting for another goes on in the same frame the other one ends.
    private void ResumeWaitersOf(Routine finished)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var w = _routines[i];
            if (!w.IsRunning || w.Kind != Routine.WaitKind.Routine || w.Awaited != finished) continue;
            w.Awaited = null;
            w.ResumedFrame = _app.Time.FrameCount;
            Advance(w);
        }
    }
}
