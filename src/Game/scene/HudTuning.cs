namespace Frostline;

/// <summary>The run's HUD: when the timer starts warning of its last seconds, and how long "TIME UP!" holds the run.</summary>
public sealed class HudTuning
{
    /// <summary>Seconds left from which the life bar turns to the warning colour, pulses and ticks each second.</summary>
    public required float LowTimeWarning { get; init; }

    /// <summary>Seconds "TIME UP!" shows over the run before the result opens.</summary>
    public required float TimeUpMoment { get; init; }

    internal static HudTuning Read(TuningReader r)
    {
        var warning = r.Float("LowTimeWarning", 0f, 60f);
        var moment = r.Float("TimeUpMoment", 0f, 5f);
        return new HudTuning { LowTimeWarning = warning, TimeUpMoment = moment };
    }
}
