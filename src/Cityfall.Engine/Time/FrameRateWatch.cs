using System.Globalization;

namespace Cityfall.Engine;

/// <summary>
/// Watches the real length of frames and says so in the log, once, when a whole second of them
/// comes slower than <see cref="SlowFramesPerSecond"/> a second: below that, whatever moves a fixed
/// step per frame slows down with the frames (the game clock and physics keep pace down to a few
/// frames a second, see <see cref="Clock.MaxFrame"/> and <see cref="PhysicsSettings"/>). It speaks again
/// only after a second at full pace. Costs a few additions per frame and allocates nothing then.
/// </summary>
public sealed class FrameRateWatch
{
    /// <summary>Frames a second below which a second of play counts as slow.</summary>
    public const float SlowFramesPerSecond = 15f;

    private readonly Log _log;
    private double _seconds;
    private int _frames;
    private bool _warned;

    public FrameRateWatch(Log log) => _log = log;

    /// <summary>True from the warning until a second at full pace.</summary>
    public bool IsSlow => _warned;

    /// <summary>Counts one frame that lasted <paramref name="realSeconds"/>.</summary>
    public void Frame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds <= 0f) return;
        _seconds += realSeconds;
        _frames++;
        if (_seconds < 1.0) return;
        double rate = _frames / _seconds;
        _seconds = 0;
        _frames = 0;
        if (rate >= SlowFramesPerSecond) { _warned = false; return; }
        if (_warned) return;
        _warned = true;
        _log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The game runs at {rate:F1} frames a second, below {SlowFramesPerSecond:F0}: whatever moves a fixed step per frame slows down with it."));
    }
}
