using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// The running game: its services (clock, chance, log, store, device, input, audio), the scene
/// list, the active scene and the kept entities, and the frame loop that hosts call. Two apps
/// may run in one process (tests); nothing here is shared between them.
/// </summary>
public sealed class App : IDisposable
{
    [ThreadStatic] private static App? t_current;

    private readonly List<SceneDefinition> _scenes;
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _frameHooks = new();
    private readonly List<Behaviour> _lateHooks = new();
    private readonly List<Behaviour> _toStart = new();
    private readonly List<Entity> _removals = new();
    private readonly List<(Entity Entity, double Due)> _timedRemovals = new();
    private readonly List<Behaviour> _disabledAfterRemoval = new();
    private readonly Dictionary<Type, object> _singles = new();
    private SceneLoad? _pendingLoad;
    private long _nextCreationId;
    private bool _anyRemovedBehaviour;

    public App(AppOptions options)
    {
        _scenes = options.Scenes.ToList();
        Log = options.Log ?? new Log();
        Prefs = options.Prefs ?? new MemoryPrefs();
        Device = options.Device ?? new Device();
        Random = options.Random ?? new Chance();
        Input = new Input { Source = options.Input };
        RethrowHookExceptions = options.RethrowHookExceptions;
        Routines = new RoutineScheduler(this);
        Calls = new CallScheduler(this);
        Interface = new InterfaceSystem(this);
        Audio = new AudioSystem(Time, Log);
        KeptScene = new Scene(this, "Kept", -1);
        ActiveScene = new Scene(this, "Empty", -1);
        t_current = this;
    }

    /// <summary>The app whose frame is running on this thread (or the one made last here).</summary>
    public static App? Current => t_current;

    public Clock Time { get; } = new();
    public Chance Random { get; set; }
    public Log Log { get; }
    public IPrefs Prefs { get; }
    public Device Device { get; }
    public Input Input { get; }
    public AudioSystem Audio { get; }
    public InterfaceSystem Interface { get; }
    public RoutineScheduler Routines { get; }
    public CallScheduler Calls { get; }

    /// <summary>Render scale and the drawer's figures; kept across scene loads.</summary>
    public RenderSettings Rendering { get; } = new();

    /// <summary>Draws step 8; null in the headless host.</summary>
    public IFrameDrawer? Drawer { get; set; }

    public bool RethrowHookExceptions { get; set; }

    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    public Scene ActiveScene { get; private set; }

    /// <summary>Where entities kept across scene loads live.</summary>
    public Scene KeptScene { get; }

    /// <summary>Raised once when the app is closing (the window closes or the host stops), before the store's last flush.</summary>
    public event Action? Quitting;

    /// <summary>Behaviours alive in the app (all scenes).</summary>
    public int BehaviourCount => _behaviours.Count;

    // ---- single services (the game's static Instance fields are backed here) ----

    public T? GetSingle<T>() where T : class => _singles.TryGetValue(typeof(T), out var v) ? (T)v : null;

    public void SetSingle<T>(T? value) where T : class
    {
        if (value is null) _singles.Remove(typeof(T));
        else _singles[typeof(T)] = value;
    }

    // ---- scene loading ----

    /// <summary>Asks for the scene at <paramref name="index"/> of the list; it is loaded at the start of the next frame.</summary>
    public SceneLoad? LoadScene(int index)
    {
        if (index < 0 || index >= _scenes.Count)
        {
            Log.Error($"Scene index {index} is not in the scene list (0 to {_scenes.Count - 1}).");
            return null;
        }
        return Request(new SceneLoad(_scenes[index], index));
    }

    /// <summary>Asks for the scene named <paramref name="name"/>; it is loaded at the start of the next frame.</summary>
    public SceneLoad? LoadScene(string name)
    {
        int index = IndexOfScene(name);
        if (index < 0)
        {
            Log.Error($"Scene \"{name}\" is not in the scene list.");
            return null;
        }
        return Request(new SceneLoad(_scenes[index], index));
    }

    /// <summary>The same load as <see cref="LoadScene(string)"/>, watched through the operation's done flag.</summary>
    public SceneLoad? LoadSceneInBackground(string name) => LoadScene(name);

    public SceneLoad? LoadSceneInBackground(int index) => LoadScene(index);

    public int IndexOfScene(string name) => _scenes.FindIndex(s => s.Name == name);

    private SceneLoad Request(SceneLoad load)
    {
        // The first request of a frame wins; a second one in the same frame does not stack.
        if (_pendingLoad is not null)
        {
            Log.Warning($"Scene \"{load.SceneName}\" was asked for while \"{_pendingLoad.SceneName}\" is already loading; the later request is dropped.");
            return _pendingLoad;
        }
        _pendingLoad = load;
        return load;
    }

    /// <summary>Keeps <paramref name="entity"/>'s whole tree (from its root) alive across scene loads.</summary>
    public void KeepAcrossLoads(Entity entity)
    {
        var root = entity.Transform.Root.Entity;
        if (root.Space == KeptScene || root.Scene is not { } from) return;
        MoveTree(root, from, KeptScene);
    }

    private void MoveTree(Entity root, Scene from, Scene to)
    {
        var components = new List<Component>();
        CollectTree(root, from, components);
        foreach (var c in components) if (c is not Behaviour) c.OnRemovedFromScene(from);
        to.Adopt(root);
        foreach (var c in components) if (c is not Behaviour) c.OnAddedToScene(to);
    }

    private static void CollectTree(Entity e, Scene from, List<Component> components)
    {
        from.Unindex(e);
        components.AddRange(e.Components);
        foreach (var child in e.Transform.Children) CollectTree(child.Entity, from, components);
    }

    // ---- look-ups across the active scene and the kept entities ----

    public Entity? FindWithTag(string tag) => ActiveScene.FindWithTag(tag) ?? KeptScene.FindWithTag(tag);

    public List<Entity> FindAllWithTag(string tag)
    {
        var list = new List<Entity>();
        FindAllWithTag(tag, list);
        return list;
    }

    public void FindAllWithTag(string tag, List<Entity> results)
    {
        ActiveScene.FindAllWithTag(tag, results);
        KeptScene.FindAllWithTag(tag, results);
    }

    public Entity? FindByName(string name) => ActiveScene.FindByName(name) ?? KeptScene.FindByName(name);

    // ---- the frame ----

    /// <summary>Runs one whole frame that lasted <paramref name="realSeconds"/> (steps 1 to 9).</summary>
    public void RunFrame(float realSeconds)
    {
        t_current = this;
        Time.Advance(realSeconds);
        Input.Update();                 // 1
        Interface.ProcessPointer();
        CarryOutSceneLoad();            // 2
        RunFirstFrameHooks();           // 3
        ActiveScene.Physics.Simulate(Time.DeltaTime); // 4
        KeptScene.Physics.Simulate(Time.DeltaTime);
        RunHooks(_frameHooks, late: false); // 5
        Calls.Run();                    // 6
        Routines.Resume();
        RunHooks(_lateHooks, late: true); // 7
        Drawer?.Draw(this);             // 8
        Audio.Update();
        CarryOutRemovals();             // 9
    }

    /// <summary>Raises <see cref="Quitting"/> and flushes the store; hosts call it once when they stop.</summary>
    public void Quit()
    {
        t_current = this;
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Error($"A quitting handler failed: {e}"); }
        Prefs.Flush();
    }

    private void CarryOutSceneLoad()
    {
        if (_pendingLoad is null) return;
        var load = _pendingLoad;
        _pendingLoad = null;
        LoadNow(load);
    }

    // Kept apart from the check above: the build closure would otherwise be allocated every frame.
    private void LoadNow(SceneLoad load)
    {
        UnloadActiveScene();
        var scene = new Scene(this, load.Definition.Name, load.Index);
        ActiveScene = scene;
        scene.Build(() => load.Definition.Build(scene));
        load.IsDone = true;
    }

    private void UnloadActiveScene()
    {
        var old = ActiveScene;
        var roots = old.Roots.ToArray();
        foreach (var root in roots) MarkPending(root);
        foreach (var root in roots) Destroy(root, old);
        old.MarkUnloaded();
        old.Physics.Dispose();
        CompactHookLists();
        CallDisabledHooksOfRemoved();
    }

    private void RunFirstFrameHooks()
    {
        // Hooks may create more behaviours; they start in this same pass.
        for (int i = 0; i < _toStart.Count; i++)
        {
            var b = _toStart[i];
            if (b.Removed || b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Invoke(b, "first-frame hook", static x => x.InvokeFirstFrame());
        }
        _toStart.RemoveAll(static b => b.Started || b.Removed || !b.IsActiveAndEnabled);
    }

    private void RunHooks(List<Behaviour> hooks, bool late)
    {
        int count = hooks.Count;
        for (int i = 0; i < count; i++)
        {
            var b = hooks[i];
            if (b.Removed || !b.Started || !b.IsActiveAndEnabled) continue;
            if (late) Invoke(b, "late-frame hook", static x => x.InvokeLateFrame());
            else Invoke(b, "frame hook", static x => x.InvokeFrame());
        }
    }

    internal void Invoke(Behaviour b, string what, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            ReportHookError(b, what, e);
        }
    }

    internal void ReportHookError(Behaviour owner, string what, Exception e)
    {
        Log.Error($"{owner}: {what} failed: {e}");
        if (RethrowHookExceptions) throw new HookException($"{owner}: {what} failed: {e.Message}", e);
    }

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
        if (!b.Entity.ActiveInHierarchy)
        {
            Routines.StopAll(b);
        }
        Invoke(b, "disabled hook", static x => x.InvokeDisabled());
    }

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

    public void Dispose()
    {
        ActiveScene.Physics.Dispose();
        KeptScene.Physics.Dispose();
        Audio.Dispose();
        Interface.Dispose();
        if (t_current == this) t_current = null;
    }
}
