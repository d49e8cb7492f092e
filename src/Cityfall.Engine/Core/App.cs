namespace Cityfall.Engine;

/// <summary>
/// The running game: its services (clock, chance, log, store, device, input, audio), the scene
/// list, the active scene and the kept entities, and the frame loop that hosts call. Scene
/// loading and look-ups, the frame, registration of components and removal each have a file
/// of their own beside this one. Two apps may run in one process (tests); nothing here is
/// shared between them.
/// </summary>
public sealed partial class App : IDisposable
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
    private SceneLoad? _building;
    private bool _sceneTakenIn;
    private long _nextCreationId;
    private bool _anyRemovedBehaviour;
    private volatile string? _quitReason;

    public App(AppOptions options)
    {
        _scenes = options.Scenes.ToList();
        Log = options.Log ?? new Log();
        Prefs = options.Prefs ?? new MemoryPrefs();
        Device = options.Device ?? new Device();
        Random = options.Random ?? new Chance();
        Input = new Input { Source = options.Input };
        RethrowHookExceptions = options.RethrowHookExceptions;
        LoadsScenesOnWorker = options.LoadScenesOnWorker;
        Routines = new RoutineScheduler(this);
        Calls = new CallScheduler(this);
        Interface = new InterfaceSystem(this);
        Audio = new AudioSystem(Time, Log);
        StoreNotice = new StoreNotice(this, options.StoreNoticeTexts ?? new StoreNoticeTexts());
        Ads = new AdNetwork(this, options.AdSettings ?? AdSettings.None);
        Consent = new ConsentService(this, options.UrlOpener ?? new DesktopUrlOpener(Log));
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

    /// <summary>The offline ad network: loaders, interstitials, the personalised-ads flag.</summary>
    public AdNetwork Ads { get; }

    /// <summary>Stored consent answers, the consent-region test and consent dialogs.</summary>
    public ConsentService Consent { get; }

    /// <summary>True while an interstitial or a consent dialog holds the screen: the game's behaviours get no pointer or keys.</summary>
    public bool IsModalOpen => Ads.IsShowing || Consent.IsDialogOpen;
    public CallScheduler Calls { get; }

    /// <summary>The line over every scene that tells the player when progress is not being saved.</summary>
    public StoreNotice StoreNotice { get; }

    /// <summary>Render scale and the drawer's figures; kept across scene loads.</summary>
    public RenderSettings Rendering { get; } = new();

    /// <summary>Draws step 8; null in the headless host.</summary>
    public IFrameDrawer? Drawer { get; set; }

    public bool RethrowHookExceptions { get; set; }

    /// <summary>Whether background loads build their scene on a worker thread (the window's game) or in the next frame (tests).</summary>
    public bool LoadsScenesOnWorker { get; set; }

    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    public Scene ActiveScene { get; private set; }

    /// <summary>Where entities kept across scene loads live.</summary>
    public Scene KeptScene { get; }

    /// <summary>Raised once when the app is closing (the window closes or the host stops), before the store's last flush.</summary>
    public event Action? Quitting;

    /// <summary>True once <see cref="RequestQuit"/> was called: hosts stop after the frame and quit as when the window closes.</summary>
    public bool QuitRequested => _quitReason is not null;

    /// <summary>
    /// Asks the hosts to stop after the current frame (a signal from the system, say). Safe to
    /// call from any thread; the first reason is kept and logged when the app quits.
    /// </summary>
    public void RequestQuit(string reason) => Interlocked.CompareExchange(ref _quitReason, reason, null);

    /// <summary>Behaviours alive in the app (all scenes).</summary>
    public int BehaviourCount => _behaviours.Count;

    // ---- single services (the game's static Instance fields are backed here) ----

    // Locked: a background build reads the singles on its worker while the frame may set them.
    public T? GetSingle<T>() where T : class
    {
        lock (_singles) return _singles.TryGetValue(typeof(T), out var v) ? (T)v : null;
    }

    public void SetSingle<T>(T? value) where T : class
    {
        lock (_singles)
        {
            if (value is null) _singles.Remove(typeof(T));
            else _singles[typeof(T)] = value;
        }
    }

    public void Dispose()
    {
        // A build still running on its worker finishes before the app's worlds go.
        try { _building?.Worker?.Wait(TimeSpan.FromSeconds(30)); }
        catch (AggregateException) { }
        ActiveScene.Physics.Dispose();
        KeptScene.Physics.Dispose();
        Audio.Dispose();
        Interface.Dispose();
        if (t_current == this) t_current = null;
    }
}
