using System.Globalization;
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

// The timer's face on the HUD: the seconds left beside the life bar, the warning of the last seconds (the bar
// turns to the warning colour and pulses, a tick each second) and the moment the time runs out.
public sealed partial class UIManager
{
    // The bar breathes this much and this fast while the time runs low.
    private const float WarningPulseScale = 1.08f;
    private const float WarningPulseTime = 0.25f;

    /// <summary>The seconds left, beside the life bar.</summary>
    public Text Life_SecondsText = null!;

    /// <summary>The life bar's fill, coloured by the time left.</summary>
    public Image Life_FillImage = null!;

    /// <summary>The life bar's backing, which pulses while the time runs low.</summary>
    public Transform Life_Backing = null!;

    /// <summary>"TIME UP!" over the run as the timer runs out.</summary>
    public Text InGame_TimeUpText = null!;

    /// <summary>The timer's colour: the life bar and the time gains.</summary>
    public Color TimeColor = Color.White;

    /// <summary>The colour of the last seconds.</summary>
    public Color TimeWarningColor = Color.White;

    /// <summary>Seconds left from which the timer warns.</summary>
    public float LowTimeWarning = 5f;

    /// <summary>Seconds "TIME UP!" holds the run before the result opens.</summary>
    public float TimeUpMoment = 1.2f;

    // The readouts by whole seconds: a run counts through the same few again and again.
    private readonly string?[] _secondsReadouts = new string?[1000];
    private int _shownSeconds = int.MinValue;
    private bool _timeWarning;
    private bool _timeUpShowing;
    private RunEnding _ending = RunEnding.TimeUp;

    /// <summary>Whether the timer is warning of its last seconds.</summary>
    public bool IsTimeWarning => _timeWarning;

    /// <summary>How the last run that reached the result ended.</summary>
    public RunEnding LastRunEnding { get; private set; }

    /// <summary>
    /// The timer ran out: "TIME UP!" pops up over the run, and the result that the end of the run opens
    /// waits for the moment to pass.
    /// </summary>
    public void OnTimeUp()
    {
        _ending = RunEnding.TimeUp;
        _timeUpShowing = true;
        var banner = InGame_TimeUpText.SceneObject;
        Tween.KillByTarget(banner.Transform);
        banner.Transform.LocalScale = new Vector3(1.6f);
        banner.SetActive(true);
        Tween.Scale(banner.Transform, 1f, 0.35f).Eased(Ease.OutBack);
        SoundManager.Instance!.OnPlaySound((int)SoundType.LANDING_FAIL);
    }

    private void OnRemainingTimeChanged(float seconds)
    {
        var whole = seconds <= 0f ? 0 : (int)MathF.Ceiling(seconds);
        if (whole != _shownSeconds)
        {
            var counting = whole < _shownSeconds;
            _shownSeconds = whole;
            Life_SecondsText.Content = SecondsReadout(whole);
            if (counting && whole > 0 && seconds <= LowTimeWarning && TimeWatch.TimerSwitch)
                SoundManager.Instance!.OnPlaySound((int)SoundType.TIME_WARNING);
        }
        SetTimeWarning(seconds <= LowTimeWarning);
    }

    private string SecondsReadout(int whole)
    {
        if ((uint)whole >= (uint)_secondsReadouts.Length)
            return whole.ToString(CultureInfo.InvariantCulture) + "s";
        // All written at the first readout (a few dozen kilobytes), so a run that reaches more seconds than
        // any before it writes none while riding.
        if (_secondsReadouts[0] == null)
        {
            for (var i = 0; i < _secondsReadouts.Length; i++)
                _secondsReadouts[i] = i.ToString(CultureInfo.InvariantCulture) + "s";
        }
        return _secondsReadouts[whole]!;
    }

    private void SetTimeWarning(bool on)
    {
        if (on == _timeWarning)
            return;
        _timeWarning = on;
        Life_FillImage.Color = on ? TimeWarningColor : TimeColor;
        Life_SecondsText.Color = on ? TimeWarningColor : Color.White;
        Tween.KillByTarget(Life_Backing);
        Life_Backing.LocalScale = Vector3.One;
        if (on)
            Tween.Scale(Life_Backing, WarningPulseScale, WarningPulseTime).Eased(Ease.InOutSine).Looped(-1, LoopType.Yoyo);
    }

    // The ending is read once per result: the next run starts again from a time-up, the only way left.
    private RunEnding TakeEnding(bool isClear)
    {
        var ending = isClear ? RunEnding.Clear : _ending;
        _ending = RunEnding.TimeUp;
        return ending;
    }

    private void HideTimeUp()
    {
        _timeUpShowing = false;
        var banner = InGame_TimeUpText.SceneObject;
        Tween.KillByTarget(banner.Transform);
        banner.SetActive(false);
    }

    private void ReleaseTimerFields()
    {
        Life_SecondsText = null!;
        Life_FillImage = null!;
        Life_Backing = null!;
        InGame_TimeUpText = null!;
        TimeColor = default;
        TimeWarningColor = default;
    }
}
