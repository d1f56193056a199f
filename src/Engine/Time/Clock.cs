namespace Frostline.Engine;

/// <summary>
/// Game time: scaled and unscaled frame deltas, the fixed physics step and the global time scale.
/// Scaled time drives the game; unscaled time drives what must move while paused.
/// </summary>
public sealed class Clock
{
    /// <summary>The physics step in seconds.</summary>
    public const float DefaultFixedStep = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Seconds of scaled time in this frame, or the fixed step while fixed-step hooks run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Seconds of scaled time in this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>The time scale this frame began with, which its scaled time and fixed steps were taken at.</summary>
    public float FrameTimeScale { get; private set; } = 1f;

    /// <summary>Seconds of real time in this frame, after the stall cap, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>Scaled seconds since the world started (advances only while the time scale is above 0).</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the world started, without the stall cap: the clock for real-time limits.</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplier of scaled time; 0 freezes fixed steps, scaled waits and scaled tweens.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The longest frame the game takes at face value; a longer stall is cut to this so physics does not leap.</summary>
    public float MaxFrameDelta { get; set; } = 0.1f;

    /// <summary>The most fixed steps one frame may run; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Whether fixed-step hooks are running right now.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled time still waiting to be covered by fixed steps.</summary>
    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float rawDelta)
    {
        if (rawDelta < 0f || float.IsNaN(rawDelta))
            rawDelta = 0f;
        RealTimeSinceStartup += rawDelta;
        var capped = Math.Min(rawDelta, MaxFrameDelta);
        UnscaledDeltaTime = capped;
        UnscaledTime += capped;
        FrameTimeScale = _timeScale;
        FrameDeltaTime = capped * _timeScale;
        Time += FrameDeltaTime;
        FrameCount++;
    }
}
