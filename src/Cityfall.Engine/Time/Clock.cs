namespace Cityfall.Engine;

/// <summary>
/// Game time, frame time and unscaled frame time. The host advances it once per frame, at the
/// start of the frame; the headless host by a fixed 1/60 s.
/// </summary>
public sealed class Clock
{
    /// <summary>The physics step, in seconds.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>The shortest frame the clock reports, so nothing divides by zero.</summary>
    public const float MinFrame = 1e-5f;

    /// <summary>The longest frame the clock reports: a stall (a breakpoint, a dragged window) does not become a leap.</summary>
    public const float MaxFrame = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Seconds of game time since the app started (scaled).</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    /// <summary>Seconds of real time since the app started.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Game seconds of this frame (zero only while the time scale is zero).</summary>
    public float DeltaTime { get; private set; } = FixedStep;

    /// <summary>Real seconds of this frame; never zero.</summary>
    public float UnscaledDeltaTime { get; private set; } = FixedStep;

    /// <summary>How fast game time runs; 1 is normal. Negative values are taken as zero.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Frames begun since the app started (the first frame is 1).</summary>
    public long FrameCount { get; private set; }

    /// <summary>Starts a frame that lasted <paramref name="realSeconds"/>.</summary>
    public void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds)) realSeconds = FixedStep;
        float raw = Math.Clamp(realSeconds, MinFrame, MaxFrame);
        FrameCount++;
        UnscaledDeltaTime = raw;
        DeltaTime = raw * _timeScale;
        UnscaledTimeAsDouble += raw;
        TimeAsDouble += DeltaTime;
    }
}
