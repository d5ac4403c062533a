namespace Cobalt.Platform.Timing;

/// <summary>
/// The frame's view of time: scaled and unscaled delta, time scale, time since start and frame count.
/// Values change only when the host begins a frame, so every reader in one frame sees the same numbers.
/// </summary>
public sealed class FrameClock
{
    private readonly IRealTimeSource _real;
    private float _timeScale = 1f;

    public FrameClock(IRealTimeSource? real = null)
    {
        _real = real ?? new StopwatchTimeSource();
    }

    /// <summary>Seconds the current frame covers, times the time scale.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds the current frame covers, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the first frame; stands still while the time scale is 0.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the first frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Monotonic seconds since start-up, read live from the real-time source.</summary>
    public double RealTimeSinceStartup => _real.Seconds;

    /// <summary>Factor applied to scaled time; 0 freezes scaled time only. Negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>
    /// Moves time on by <paramref name="seconds"/> that passed without a frame (the loop waited on a still scene):
    /// time since start keeps up with real time, yet no frame's delta leaps.
    /// </summary>
    public void Skip(double seconds)
    {
        if (seconds > 0 && double.IsFinite(seconds))
        {
            UnscaledTime += seconds;
            Time += seconds * _timeScale;
        }
    }

    /// <summary>Starts a frame that covers <paramref name="unscaledDelta"/> seconds.</summary>
    public void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f) || !float.IsFinite(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
    }
}
