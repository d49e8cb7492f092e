namespace Cityfall.Engine;

/// <summary>
/// A scene load under way. <see cref="IsDone"/> turns true once the new scene is active (or the
/// load failed); <see cref="Progress"/> runs from 0 to 1 on the way. A load not yet carried out
/// can be cancelled, and then never replaces the scene.
/// </summary>
public sealed class SceneLoad
{
    private volatile float _buildProgress;

    internal SceneLoad(SceneDefinition definition, int index, bool background)
    {
        Definition = definition;
        Index = index;
        Background = background;
    }

    internal SceneDefinition Definition { get; }
    internal int Index { get; }

    /// <summary>Asked for as a background load: built off the main thread where the app allows it.</summary>
    internal bool Background { get; }

    /// <summary>The scene being built on a worker thread, and the build's task.</summary>
    internal Scene? Building { get; set; }
    internal Task? Worker { get; set; }

    public string SceneName => Definition.Name;

    public bool IsDone { get; internal set; }

    /// <summary>True when the build threw; the scene that was there stays.</summary>
    public bool Failed { get; internal set; }

    public bool IsCancelled { get; private set; }

    /// <summary>
    /// While false, the scene may be built (on the worker) but does not replace the current one;
    /// set it true to let it in. True unless the caller holds it back.
    /// </summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>0 until the build starts, then what the build reports (up to 0.9), 1 once the scene is active.</summary>
    public float Progress => IsDone ? 1f : _buildProgress * 0.9f;

    /// <summary>Drops the load unless it is done; a scene already being built is thrown away when it is ready.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        IsCancelled = true;
    }

    /// <summary>Called by the scene's build (from any thread) with its share done, 0 to 1.</summary>
    internal void ReportBuild(float share)
    {
        if (float.IsFinite(share)) _buildProgress = Math.Clamp(share, _buildProgress, 1f);
    }
}
