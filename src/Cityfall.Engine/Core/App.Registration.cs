/*
 * Registers components in two passes: the first numbers them, tells them their scene and lists
 * behaviours for the hooks their type has, the second runs creation hooks on the active ones. A
 * behaviour skipped as inactive is created when it first starts running. Creation and switching on
 * both queue it for its first-frame hook.
 */
namespace Cityfall.Engine;

// How components join a running scene and behaviours are created, switched on and off.
public sealed partial class App
{
    // ---- registration ----

    internal void Register(Component c, Scene scene) => RegisterBatch(new[] { c }, scene);

    internal void RegisterBatch(Component[] components, Scene scene)
    {
        foreach (var c in components)
        {
            c.CreationId = ++_nextCreationId;
            c.OnAddedToScene(scene);
            if (c is not Behaviour b) continue;
            b.InScene = true;
            _behaviours.Add(b);
            var hooks = HookSet.Of(b.GetType());
            if (hooks.Frame) _frameHooks.Add(b);
            if (hooks.Late) _lateHooks.Add(b);
        }
        foreach (var c in components)
            if (c is Behaviour b && !b.Removed && b.Entity.ActiveInHierarchy) Create(b);
    }

    private void Create(Behaviour b)
    {
        // An earlier creation hook in the batch may have activated this one already.
        if (b.Created) return;
        b.Created = true;
        Invoke(b, "creation hook", static x => x.InvokeCreated());
        if (!b.Removed && b.Enabled && b.Entity.ActiveInHierarchy)
        {
            Invoke(b, "enabled hook", static x => x.InvokeEnabled());
            _toStart.Add(b);
        }
    }

    internal void OnBehaviourRunningChanged(Behaviour b, bool running)
    {
        if (running)
        {
            if (!b.Created) { Create(b); return; }
            Invoke(b, "enabled hook", static x => x.InvokeEnabled());
            if (!b.Started) _toStart.Add(b);
            return;
        }
        if (!b.Created) return;
        // Switching off only the component leaves its routines going; an inactive entity ends
        // them.
        if (!b.Entity.ActiveInHierarchy)
        {
            Routines.StopAll(b);
        }
        Invoke(b, "disabled hook", static x => x.InvokeDisabled());
    }
}
