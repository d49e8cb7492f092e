namespace Cityfall.Engine;

// Deferred and timed removal, carried out at the end of the frame.
public sealed partial class App
{
    // ---- removal ----

    internal void QueueRemoval(Entity entity, float delay)
    {
        if (delay > 0f && float.IsFinite(delay))
        {
            _timedRemovals.Add((entity, Time.TimeAsDouble + delay));
            return;
        }
        if (entity.IsPendingRemoval) return;
        MarkPending(entity);
        _removals.Add(entity);
    }

    private static void MarkPending(Entity e)
    {
        e.IsPendingRemoval = true;
        foreach (var child in e.Transform.Children) MarkPending(child.Entity);
    }

    private void CarryOutRemovals()
    {
        if (_timedRemovals.Count > 0) QueueDueTimedRemovals();
        if (_removals.Count == 0) return;
        // Removals may be queued by disabled hooks; those wait for the next frame's end.
        var batch = _removals.ToArray();
        _removals.Clear();
        foreach (var e in batch)
            if (e.IsAlive && e.Scene is { } scene) Destroy(e, scene);
        CompactHookLists();
        CallDisabledHooksOfRemoved();
    }

    private void QueueDueTimedRemovals()
    {
        double now = Time.TimeAsDouble;
        for (int i = _timedRemovals.Count - 1; i >= 0; i--)
        {
            var (entity, due) = _timedRemovals[i];
            if (now + 1e-6 < due) continue;
            _timedRemovals.RemoveAt(i);
            if (entity.IsAlive && !entity.IsPendingRemoval) { MarkPending(entity); _removals.Add(entity); }
        }
    }

    private void Destroy(Entity root, Scene scene)
    {
        if (root.Transform.Parent is { } parent && parent.Entity.IsAlive) root.Transform.DetachForRemoval();
        DestroyTree(root, scene);
    }

    private void DestroyTree(Entity e, Scene scene)
    {
        foreach (var child in e.Transform.Children.ToArray()) DestroyTree(child.Entity, scene);
        bool wasActive = e.ActiveInHierarchy;
        Routines.EndFor(e);
        Calls.CancelFor(e);
        foreach (var c in e.Components)
        {
            if (c is Behaviour b)
            {
                if (b.Created && wasActive && b.Enabled) _disabledAfterRemoval.Add(b);
                b.Removed = true;
                _anyRemovedBehaviour = true;
            }
            try { c.OnRemovedFromScene(scene); }
            catch (Exception ex) { Log.Error($"{c}: removal failed: {ex}"); }
        }
        scene.Unindex(e);
        e.MarkRemoved();
    }

    private void CompactHookLists()
    {
        if (!_anyRemovedBehaviour) return;
        _anyRemovedBehaviour = false;
        _behaviours.RemoveAll(static b => b.Removed);
        _frameHooks.RemoveAll(static b => b.Removed);
        _lateHooks.RemoveAll(static b => b.Removed);
        _toStart.RemoveAll(static b => b.Removed);
    }

    private void CallDisabledHooksOfRemoved()
    {
        if (_disabledAfterRemoval.Count == 0) return;
        var list = _disabledAfterRemoval.ToArray();
        _disabledAfterRemoval.Clear();
        foreach (var b in list) Invoke(b, "disabled hook", static x => x.InvokeDisabled());
    }
}
