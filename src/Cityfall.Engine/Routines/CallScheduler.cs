/*
 * Holds a scene's delayed calls in one list, timed against the app clock's TimeAsDouble. Add
 * appends and cancelling only marks an entry; Run makes the due calls, then sweeps out the marked
 * ones. Since only that sweep removes entries, an action may add or cancel calls while Run walks
 * the list.
 */
namespace Cityfall.Engine;

/// <summary>A scene's delayed and repeating calls, made at step 6 of the frame before the routines resume.</summary>
public sealed class CallScheduler
{
    private readonly List<DelayedCall> _calls = new();
    private readonly App _app;

    internal CallScheduler(App app) => _app = app;

    /// <summary>
    /// Includes cancelled calls until the next Run sweeps them out.
    /// </summary>
    public int Count => _calls.Count;

    internal DelayedCall Add(Behaviour owner, Action action, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!float.IsFinite(delay)) delay = 0f;
        // A negative or NaN interval fails the first test and stays a single call.
        if (interval >= 0f && (!float.IsFinite(interval) || interval < 1e-4f))
        {
            _app.Log.Warning($"{owner}: a repeating call needs an interval above zero; it repeats every frame instead.");
            interval = 1e-4f;
        }
        var call = new DelayedCall(owner, action, _app.Time.TimeAsDouble + MathF.Max(0f, delay), interval);
        _calls.Add(call);
        return call;
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var c in _calls)
            if (c.Owner == owner) c.Cancel();
    }

    internal void CancelFor(Entity entity)
    {
        foreach (var c in _calls)
            if (c.Owner.EntityOrNull == entity) c.Cancel();
    }

    /// <summary>
    /// Compares the method only, not the delegate's target.
    /// </summary>
    internal bool IsPending(Behaviour owner, Action action)
    {
        foreach (var c in _calls)
            if (c.IsPending && c.Owner == owner && c.Action.Method == action.Method) return true;
        return false;
    }

    internal void Run()
    {
        double now = _app.Time.TimeAsDouble;
        // Fixed before the loop, so a call added by an action waits for the next Run, even with
        // zero delay.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (!call.IsPending || now + 1e-6 < call.Due) continue;
            // Steps from the old due time, once per Run: due 1.0, interval 0.5, run at 1.7 gives
            // 1.5, made next Run.
            if (call.Interval >= 0f) call.Due += call.Interval;
            else call.Cancel();
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                _app.ReportHookError(call.Owner, "delayed call", e);
            }
        }
        _calls.RemoveAll(static c => !c.IsPending);
    }
}
