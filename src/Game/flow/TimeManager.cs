using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The life timer of a run: a budget of seconds that runs down with game time, grows at checkpoints and
/// with counted air turns, and ends the run when it is used up. The life slider shows the share left of
/// the largest budget seen in the run.
/// </summary>
public sealed class TimeManager : Component
{
    /// <summary>Shows <see cref="RemainsTime"/> / <see cref="TotalTime"/>.</summary>
    public Slider LifeSlider = null!;

    /// <summary>The HUD point near the timer where gained time is shown and the gauge effect flies to.</summary>
    public Transform TimeIncreaseTextPos = null!;

    /// <summary>The full scale of the slider: the largest budget of this run, in seconds.</summary>
    public float TotalTime;

    /// <summary>Seconds left.</summary>
    public float RemainsTime
    {
        get => RemainingTime.Value;
        set => RemainingTime.Value = value;
    }

    /// <summary>The seconds left as the HUD's readout and warning follow them.</summary>
    public ObservableValue<float> RemainingTime { get; } = new();

    /// <summary>The timer is running.</summary>
    public bool TimerSwitch { get; set; }

    /// <summary>Runs the timer, first filling it with <paramref name="remainsTime"/> seconds when <paramref name="isReset"/>.</summary>
    public void OnStartTimeCount(bool isReset, float remainsTime)
    {
        if (isReset)
        {
            TotalTime = remainsTime;
            RemainsTime = remainsTime;
            LifeSlider.Value = 1f;
        }
        TimerSwitch = true;
    }

    /// <summary>Stops the timer, giving it a new full scale when <paramref name="isReset"/>.</summary>
    public void OnStopTimeCount(bool isReset, float remainsTime)
    {
        TimerSwitch = false;
        if (isReset)
            TotalTime = remainsTime;
    }

    /// <summary>
    /// Adds seconds, running or not, and lets the HUD show the gain. The full scale grows with the budget,
    /// so the slider never reads above 1; it catches up on the next running frame.
    /// </summary>
    public void OnAddRemainTime(float value, bool isCheckPoint)
    {
        RemainsTime += value;
        if (TotalTime < RemainsTime)
            TotalTime = RemainsTime;
        UIManager.Instance!.OnIncreaseTimeText(value, isCheckPoint);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!TimerSwitch)
            return;
        // Scaled time: a paused game or the tutorial freezes the timer, slow motion slows it.
        RemainsTime -= World.Time.DeltaTime;
        if (RemainsTime > 0f)
        {
            LifeSlider.Value = RemainsTime / TotalTime;
            return;
        }
        LifeSlider.Value = 0f;
        // Stopped before the run is ended, so the end happens once even if ending the run fails.
        TimerSwitch = false;
        UIManager.Instance!.OnTimeUp();
        GameManager.Instance!.OnGameFailEnd(false);
    }
}
