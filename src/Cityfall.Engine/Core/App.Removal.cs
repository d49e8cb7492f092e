/*
 * Takes entities out of their scene at the end of the frame. Queueing marks a whole tree as
 * pending at once, while a delayed removal stays unmarked until due. The end-of-frame pass adds
 * the due ones, destroys each tree with children before parents, drops removed behaviours from the
 * hook lists and only then calls disabled hooks, on entities no longer alive.
 */
namespace Cityfall.Engine;

// Deferred and timed removal, carried out at the end of the frame.
public sealed partial class App
{
    // ---- removal ----

    // Reused by every removal: removing the effects a strike spawned allocates nothing.
    private readonly List<Entity> _removing = new();
    private readonly List<Transform> _removedChildren = new();
    private readonly List<Behaviour> _disabling = new();

    internal void QueueRemoval(Entity entity, float delay)
    {
        // Zero, negative, NaN and infinite delays all queue the entity for this frame's end.
        if (delay > 0f && float.IsFinite(delay))
        {
            _timedRemovals.Add((entity, Time.TimeAsDouble + delay));
            return;
        }
        // A pending entity is already queued, or goes with a queued ancestor.
        if (entity.IsPendingRemoval) return;
        MarkPending(entity);
        _removals.Add(entity);
    }

    private static void MarkPending(Entity e)
    {
        e.IsPendingRemoval = true;
        var children = e.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkPending(children[i].Entity);
    }

    private void CarryOutRemovals()
    {
        if (_timedRemovals.Count > 0) QueueDueTimedRemovals();
        if (_removals.Count == 0) return;
        // Removals may be queued by disabled hooks; those wait for the next frame's end.
        _removing.AddRange(_removals);
        _removals.Clear();
        try
        {
            for (int i = 0; i < _removing.Count; i++)
            {
                var e = _removing[i];
                // An entity queued on its own and then moved under one destroyed earlier in this
                // loop is already dead here.
                if (e.IsAlive && e.Scene is { } scene) Destroy(e, scene);
            }
        }
        finally { _removing.Clear(); }
        CompactHookLists();
        CallDisabledHooksOfRemoved();
    }

    private void QueueDueTimedRemovals()
    {
        double now = Time.TimeAsDouble;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = _timedRemovals.Count - 1; i >= 0; i--)
        {
            var (entity, due) = _timedRemovals[i];
            // The margin absorbs rounding: due at 2.5, an entry goes at 2.4999995 too.
            if (now + 1e-6 < due) continue;
            _timedRemovals.RemoveAt(i);
            if (entity.IsAlive && !entity.IsPendingRemoval) { MarkPending(entity); _removals.Add(entity); }
        }
    }

    private void Destroy(Entity root, Scene scene)
    {
        // Only the root is detached, and only from a parent that lives on; descendants go with
        // their tree.
        if (root.Transform.Parent is { } parent && parent.Entity.IsAlive) root.Transform.DetachForRemoval();
        DestroyTree(root, scene);
    }

    private void DestroyTree(Entity e, Scene scene)
    {
        // The children are taken first, onto the end of one shared list (deeper levels add and
        // take back their own after them), in case a removal hook moves one.
        int first = _removedChildren.Count;
        var children = e.Transform.Children;
        for (int i = 0; i < children.Count; i++) _removedChildren.Add(children[i]);
        int end = _removedChildren.Count;
        // With two children at 0 and 1, the first child's own children sit from 2 on and are gone
        // again before 1 is read.
        for (int i = first; i < end; i++) DestroyTree(_removedChildren[i].Entity, scene);
        _removedChildren.RemoveRange(first, end - first);
        bool wasActive = e.ActiveInHierarchy;
        Routines.EndFor(e);
        Calls.CancelFor(e);
        var components = e.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Behaviour b)
            {
                // A behaviour that was never created, or was already off, gets no disabled hook
                // here.
                if (b.Created && wasActive && b.Enabled) _disabledAfterRemoval.Add(b);
                // Set before the removal call, so a running change raised from there is ignored.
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
        // Spares scanning four lists when no behaviour was removed.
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
        _disabling.AddRange(_disabledAfterRemoval);
        _disabledAfterRemoval.Clear();
        try
        {
            for (int i = 0; i < _disabling.Count; i++) Invoke(_disabling[i], "disabled hook", static x => x.InvokeDisabled());
        }
        finally { _disabling.Clear(); }
    }
}
