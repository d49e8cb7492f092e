namespace Cityfall.Engine;

/// <summary>What an app is made of; every service has a headless default.</summary>
public sealed class AppOptions
{
    /// <summary>The ordered scene list: 0 is loaded first.</summary>
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = Array.Empty<SceneDefinition>();

    public IPrefs? Prefs { get; init; }
    public Device? Device { get; init; }
    public Log? Log { get; init; }
    public Chance? Random { get; init; }
    public IInputSource? Input { get; init; }

    /// <summary>What the line that tells the player progress is not being saved says; English when not given.</summary>
    public StoreNoticeTexts? StoreNoticeTexts { get; init; }

    /// <summary>The ad unit and the privacy-policy host (from the settings file); none unless given.</summary>
    public AdSettings? AdSettings { get; init; }

    /// <summary>Opens a clicked privacy-policy link; the desktop's default handler unless given.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Build background loads on a worker thread while the current scene goes on (the window's game); tests load in the next frame.</summary>
    public bool LoadScenesOnWorker { get; init; }

    /// <summary>Throw a hook's exception out of the frame instead of logging it and going on (tests).</summary>
    public bool RethrowHookExceptions { get; init; }
}
