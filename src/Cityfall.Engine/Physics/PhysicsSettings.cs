namespace Cityfall.Engine;

/// <summary>
/// How the app's physics worlds step. Put one in the app with <c>App.SetSingle</c> before a scene
/// loads; each world reads it when its scene is made. Without one, worlds step on one thread
/// (deterministic, as tests need) with at most <see cref="MaxStepsPerFrame"/> = 8 steps a frame.
/// </summary>
public sealed class PhysicsSettings
{
    /// <summary>Lets Jitter2 spread a step over its worker threads (the window host's choice).</summary>
    public bool MultiThreaded { get; init; }

    /// <summary>
    /// Upper bound on fixed steps in one frame; time beyond it is dropped, so a slow frame cannot
    /// snowball. Eight keep physics in step with the clock down to 7.5 frames a second (a step
    /// costs the same however many a frame takes).
    /// </summary>
    public int MaxStepsPerFrame { get; init; } = DefaultMaxStepsPerFrame;

    /// <summary>Steps a frame at most unless the settings say otherwise.</summary>
    public const int DefaultMaxStepsPerFrame = 8;
}
