using System.Globalization;

namespace Cityfall.Engine;

/// <summary>
/// Watches the real length of frames and says so in the log, once, when a whole second of them
/// comes slower than <see cref="SlowFramesPerSecond"/> a second: below that, whatever moves a fixed
/// step per frame slows down with the frames (the game clock and physics keep pace down to a few
/// frames a second, see <see cref="Clock.MaxFrame"/> and <see cref="PhysicsSettings"/>). It speaks again
/// only after a second at <see cref="RecoveredFramesPerSecond"/> or more. Costs a few additions per frame and allocates nothing then.
/// </summary>
public sealed class FrameRateWatch
{
    /// <summary>Frames a second below which a second of play counts as slow.</summary>
    public const float SlowFramesPerSecond = 15f;

    /// <summary>A second at this pace or faster ends a slow spell, so a pace that wavers about the line is said once.</summary>
    public const float RecoveredFramesPerSecond = 20f;

    /// <summary>A frame this long or longer is a stall, not a pace: it is left out.</summary>
    public const float StallSeconds = 1f;

    private readonly Log _log;
    private double _seconds;
    private int _frames;
    private bool _warned;

    /// <summary>A watch that writes its warnings to <paramref name="log"/>.</summary>
    public FrameRateWatch(Log log) => _log = log;

    /// <summary>True from the warning until a second at <see cref="RecoveredFramesPerSecond"/> or more.</summary>
    public bool IsSlow => _warned;

    /// <summary>Counts one frame that lasted <paramref name="realSeconds"/>.</summary>
    public void Frame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds <= 0f) return;
        // A stall of a second or more (a scene loading, a dragged window) is no pace of play: counting starts again after it.
        if (realSeconds >= StallSeconds) { _seconds = 0; _frames = 0; return; }
        _seconds += realSeconds;
        _frames++;
        if (_seconds < 1.0) return;
        double rate = _frames / _seconds;
        _seconds = 0;
        _frames = 0;
        if (rate >= RecoveredFramesPerSecond) { _warned = false; return; }
        if (rate >= SlowFramesPerSecond) return;
        if (_warned) return;
        _warned = true;
        _log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The game runs at {rate:F1} frames a second, below {SlowFramesPerSecond:F0}: whatever moves a fixed step per frame slows down with it."));
    }
}
