namespace Cityfall.Engine;

// The frame as hosts run it, step by step, and how hooks are called and their failures reported.
public sealed partial class App
{
    // ---- the frame ----

    /// <summary>
    /// Runs one whole frame that lasted <paramref name="realSeconds"/> (steps 1 to 9). While an
    /// interstitial holds the screen the game is paused: only input, the advertisement, drawing and
    /// removals run, and the clock stands still.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        t_current = this;
        // Every flush asked for during the frame is written once, at its end, even when a hook throws out of it.
        Prefs.BeginFrame();
        try
        {
            if (Ads.IsShowing) RunPausedFrame(realSeconds);
            else RunGameFrame(realSeconds);
        }
        finally
        {
            Prefs.EndFrame();
        }
        StoreNotice.Update();
    }

    private void RunGameFrame(float realSeconds)
    {
        // The frame that took a built scene in was long with its creation hooks; the new scene's first frame does not inherit it.
        if (_sceneTakenIn)
        {
            _sceneTakenIn = false;
            if (float.IsFinite(realSeconds)) realSeconds = MathF.Min(realSeconds, Clock.FixedStep);
        }
        Time.Advance(realSeconds);
        ReadInput();                    // 1
        CarryOutSceneLoad();            // 2
        RunFirstFrameHooks();           // 3
        ActiveScene.Physics.Simulate(Time.DeltaTime); // 4
        KeptScene.Physics.Simulate(Time.DeltaTime);
        RunHooks(_frameHooks, late: false); // 5
        Calls.Run();                    // 6
        Ads.Update(Time.UnscaledDeltaTime);
        Routines.Resume();
        RunHooks(_lateHooks, late: true); // 7
        Drawer?.Draw(this);             // 8
        Audio.Update();
        CarryOutRemovals();             // 9
    }

    private void RunPausedFrame(float realSeconds)
    {
        ReadInput();
        Ads.Update(float.IsFinite(realSeconds) ? Math.Clamp(realSeconds, Clock.MinFrame, Clock.MaxFrame) : Clock.FixedStep);
        Drawer?.Draw(this);
        Audio.Update();
        CarryOutRemovals();
    }

    // Step 1: the interface has the pointer first; a modal overlay then keeps the rest from the game.
    private void ReadInput()
    {
        Input.Update();
        Interface.ProcessPointer();
        Ads.ReadKeys(Input);
        if (IsModalOpen) Input.Withhold();
    }

    /// <summary>Raises <see cref="Quitting"/> and flushes the store; hosts call it once when they stop.</summary>
    public void Quit()
    {
        t_current = this;
        if (_quitReason is { } reason) Log.Info($"Stopping: {reason}.");
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Error($"A quitting handler failed: {e}"); }
        Prefs.Flush();
    }

    private void CarryOutSceneLoad()
    {
        if (_building is not null && !FinishBuilding()) return;
        if (_pendingLoad is null) return;
        var load = _pendingLoad;
        if (load.IsCancelled)
        {
            _pendingLoad = null;
            return;
        }
        if (load.Background && LoadsScenesOnWorker)
        {
            // A thrown-away build still running holds the worker; the next one waits for it.
            if (_building is not null) return;
            _pendingLoad = null;
            StartBuilding(load);
            return;
        }
        // Built in this frame, it would go in at once: a load held back waits whole.
        if (!load.AllowActivation) return;
        _pendingLoad = null;
        LoadNow(load);
    }

    // Kept apart from the check above: the build closure would otherwise be allocated every frame.
    private void LoadNow(SceneLoad load)
    {
        UnloadActiveScene();
        var scene = new Scene(this, load.Definition.Name, load.Index) { Load = load };
        ActiveScene = scene;
        scene.Build(() => load.Definition.Build(scene));
        scene.Load = null;
        load.IsDone = true;
    }

    // The scene and its physics world are made here; only the build function runs on the worker,
    // with creation hooks held back until the scene is taken in on the main thread.
    private void StartBuilding(SceneLoad load)
    {
        var scene = new Scene(this, load.Definition.Name, load.Index) { Load = load };
        scene.BeginBuild();
        load.Building = scene;
        load.Worker = Task.Run(() =>
        {
            t_current = this;
            try
            {
                load.Definition.Build(scene);
                load.ReportBuild(1f);
            }
            finally { t_current = null; }
        });
        _building = load;
    }

    /// <summary>Takes in a finished background build, or throws a cancelled or failed one away; false while it still builds.</summary>
    private bool FinishBuilding()
    {
        var load = _building!;
        if (!load.Worker!.IsCompleted) return false;
        if (!load.AllowActivation && !load.IsCancelled && !load.Worker.IsFaulted) return false;
        _building = null;
        var scene = load.Building!;
        load.Building = null;
        if (load.IsCancelled || load.Worker.IsFaulted)
        {
            scene.MarkUnloaded();
            scene.Physics.Dispose();
            if (!load.IsCancelled) ReportFailedBuild(load);
            return true;
        }
        UnloadActiveScene();
        ActiveScene = scene;
        scene.FinishBuild();
        scene.Load = null;
        load.IsDone = true;
        _sceneTakenIn = true;
        return true;
    }

    private void ReportFailedBuild(SceneLoad load)
    {
        var e = load.Worker!.Exception!.GetBaseException();
        load.Failed = true;
        load.IsDone = true;
        Log.Error($"Scene \"{load.SceneName}\" could not be built; the current scene stays: {e}");
        if (RethrowHookExceptions) throw new HookException($"Scene \"{load.SceneName}\" could not be built: {e.Message}", e);
    }

    private void UnloadActiveScene()
    {
        var old = ActiveScene;
        var roots = old.Roots.ToArray();
        foreach (var root in roots) MarkPending(root);
        // The world goes with the scene: disposed first, it spares taking every collider out of it one by one.
        old.Physics.Dispose();
        foreach (var root in roots) Destroy(root, old);
        old.MarkUnloaded();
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

    /// <summary>
    /// Frames in which a behaviour's hooks may fail, each within <see cref="FailureGapFrames"/>
    /// of the one before, before the behaviour is switched off. A fault in a per-frame hook fails
    /// every frame: it is logged once, in full, when it starts, and once more with its count when
    /// the behaviour is switched off, instead of sixty times a second for good.
    /// </summary>
    public const int FailingFramesLimit = 10;

    /// <summary>A failure more frames than this after the one before starts a new run, logged in full again.</summary>
    public const int FailureGapFrames = 60;

    /// <summary>Reports a failing callback of an engine service (an ad answer, an event handler): logged, and thrown on in tests.</summary>
    internal void ReportCallbackError(string what, Exception e)
    {
        Log.Error($"{what} failed: {e}");
        if (RethrowHookExceptions) throw new HookException($"{what} failed: {e.Message}", e);
    }

    internal void ReportHookError(Behaviour owner, string what, Exception e)
    {
        if (CountFailure(owner)) Log.Error($"{owner}: {what} failed: {e}");
        if (owner.FailedFrames >= FailingFramesLimit && owner.Enabled)
        {
            Log.Error($"{owner}: its hooks failed {owner.Failures} times in {owner.FailedFrames} frames; it is switched off.");
            owner.Enabled = false;
        }
        if (RethrowHookExceptions) throw new HookException($"{owner}: {what} failed: {e.Message}", e);
    }

    // True for the first failure of a run of failing frames, the one worth logging in full.
    private bool CountFailure(Behaviour owner)
    {
        long frame = Time.FrameCount;
        bool first = owner.LastFailedFrame < frame - FailureGapFrames;
        if (first) { owner.FailedFrames = 0; owner.Failures = 0; }
        if (owner.LastFailedFrame != frame) owner.FailedFrames++;
        owner.Failures++;
        owner.LastFailedFrame = frame;
        return first;
    }
}
