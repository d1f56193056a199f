using Frostline.Engine;

namespace Frostline;

// The sound icons and the pause panel: pausing freezes the whole run through the time scale, so the panel's
// own tweens run on unscaled time; leaving from the panel ends the run without its base reward.
public sealed partial class UIManager
{
    /// <summary>Id of the pause panel's opening tweens.</summary>
    public const string PauseOpenId = "Open";

    /// <summary>Id of the pause panel's closing tweens.</summary>
    public const string PauseCloseId = "Close";

    /// <summary>The top bar's sound toggle icon.</summary>
    public Image Top_SoundIcon = null!;

    /// <summary>The top bar's icon while sound is on.</summary>
    public Sprite Top_SoundOn = null!;

    /// <summary>The top bar's icon while sound is off.</summary>
    public Sprite Top_SoundOff = null!;

    /// <summary>The pause panel.</summary>
    public SceneObject PausePanel = null!;

    /// <summary>The pause panel's tweens under the ids "Open" and "Close".</summary>
    public TweenAnimation PauseControlAni = null!;

    /// <summary>The pause panel's sound icon.</summary>
    public Image PauseSoundIcon = null!;

    /// <summary>The pause panel's icon while sound is on.</summary>
    public Sprite Pause_SoundOn = null!;

    /// <summary>The pause panel's icon while sound is off.</summary>
    public Sprite Pause_SoundOff = null!;

    /// <summary>The pause panel's buttons.</summary>
    public Button[] PauseButtons = [];

    /// <summary>The pause panel's exit, which leaves the run.</summary>
    public Button Pause_ExitButton = null!;

    /// <summary>Whether a lost window focus pauses a running run.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    private bool _paused;

    /// <summary>Whether the pause panel is open.</summary>
    public bool IsPaused => _paused;

    /// <summary>Shows the sound switch on the top bar's and the pause panel's icons.</summary>
    public void Setting_Sound_UI()
    {
        var on = SoundManager.Instance!.SoundState;
        Top_SoundIcon.Sprite = on ? Top_SoundOn : Top_SoundOff;
        PauseSoundIcon.Sprite = on ? Pause_SoundOn : Pause_SoundOff;
    }

    /// <summary>Opens (<paramref name="isOpen"/>) or closes the pause panel, stopping or restarting game time.</summary>
    public void OnClickPauseControl(bool isOpen)
    {
        _paused = isOpen;
        World.Time.TimeScale = isOpen ? 0f : 1f;
        if (isOpen)
            PausePanel.SetActive(true);
        PauseControlAni.Restart(isOpen ? PauseOpenId : PauseCloseId);
        for (var i = 0; i < PauseButtons.Length; i++)
            PauseButtons[i].Interactable = isOpen;
    }

    /// <summary>
    /// The HUD's pause button: opens the panel while the run can pause, and does nothing once the run has
    /// ended (the "TIME UP!" moment) or while a lesson holds it still, as Esc does.
    /// </summary>
    public void OnClickPauseButton()
    {
        if (!_paused && IsRunPausable())
            OnClickPauseControl(true);
    }

    /// <summary>The pause panel's exit: the run ends as a failed run that earns no base reward.</summary>
    public void OnGameExit()
    {
        var game = GameManager.Instance!;
        game.PlayingGold -= TableManager.Instance!.ConfigData_Property.DEFAULT_REWARD_GOLD;
        // The counter shows what stays of the run, coins in flight included.
        PlayingGold_UI = game.PlayingGold;
        _ending = RunEnding.Left;
        OnClickPauseControl(false);
        TimeWatch.TimerSwitch = false;
        game.OnGameFailEnd(false);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // The arrows and the pad steer a run; between runs and on the pause panel they move the menus'
        // focus. Decided before Esc opens the panel, so the same press does not also close it again.
        var navigation = UiSystem.Of(World).Navigation;
        navigation.Enabled = _paused || UI_StateMachine.CurrentName != ScreenNames.InGame;
        // Esc or the pad's start button opens the pause panel during a run; on the panel, Esc and the
        // pad's back button press RESUME through the menus' focus.
        var input = World.Input;
        var pauseKey = _paused
            ? input.WasButtonPressed(GamepadButton.Start) && !IsOverlayOpen
            : input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(GamepadButton.Start);
        if (pauseKey && IsRunPausable())
            OnClickPauseControl(!_paused);
    }

    /// <inheritdoc />
    protected override void OnAppFocus(bool hasFocus)
    {
        if (!hasFocus && PauseOnFocusLoss && !_paused && IsRunPausable())
            OnClickPauseControl(true);
    }

    // Only a run that is still going can pause: not the screens, not a run whose result is showing, and not
    // while a lesson holds the run still (closing the pause would set the run going under the lesson).
    private bool IsRunPausable() =>
        UI_StateMachine.CurrentName == ScreenNames.InGame && TimeWatch.TimerSwitch && !GO_IngameDimPanel.ActiveSelf;

    private void ReleasePauseFields()
    {
        Top_SoundIcon = null!;
        Top_SoundOn = null!;
        Top_SoundOff = null!;
        PausePanel = null!;
        PauseControlAni = null!;
        PauseSoundIcon = null!;
        Pause_SoundOn = null!;
        Pause_SoundOff = null!;
        Array.Clear(PauseButtons);
        Pause_ExitButton = null!;
        PauseButtons = null!;
    }
}
