/*
 * Follows a player through the first screen, the title, a run, the pause panel and the result, and
 * checks the screen name, the time scale and the timer along the way. The tests build their own
 * GameRig, boot it, and usually chain EnterTitle and StartRun before acting. Input goes in at
 * several levels: rig clicks and keys, raw host pointer and focus events, ScreenButtons.Press, and
 * direct calls on the UI. Pausing shows in two places that must agree, IsPaused and a time scale
 * of 0, so most pause tests assert both.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

public sealed class RunScreenFlowTests
{
    [Fact]
    public void Start_and_play_buttons_lead_from_the_first_screen_through_the_title_into_a_timed_run()
    {
        using var rig = new GameRig().Boot();
        Assert.Equal(ScreenNames.AppStart, rig.Ui.UI_StateMachine.CurrentName);

        rig.EnterTitle();
        Assert.Equal(ScreenNames.Title, rig.Ui.UI_StateMachine.CurrentName);
        Assert.Equal("Level : 1", rig.Ui.Title_AbilityLevelText.Content);

        rig.StartRun();

        var ui = rig.Ui;
        var start = rig.Map.GetStartTime() + rig.Game.AdditionTime;
        Assert.Equal(ScreenNames.InGame, ui.UI_StateMachine.CurrentName);
        Assert.True(rig.Timer.TimerSwitch);
        Assert.Equal(start, rig.Timer.TotalTime);
        // TotalTime keeps the full allowance while RemainsTime counts down, so a strictly smaller
        // value shows the timer has already ticked when StartRun returns.
        Assert.True(rig.Timer.RemainsTime < start);
        Assert.Equal(0, ui.PlayingGold_UI);
        Assert.Equal("0", ui.InGame_PlayingGoldText.Content);
        Assert.Equal(Vector3.One, ui.InGame_PlayingGoldText.Transform.LocalScale);
        Assert.Equal(0.7f, ui.Top_GoldIcon.Transform.LocalScale.X, 3);
        Assert.False(rig.Scene.Steering.BackgroundActiveInHierarchy());
    }

    /// <summary>
    /// The sizes span different shapes: 800 by 600 is 4:3, 1920 by 1080 is 16:9, and 2560 by 1080
    /// is about 2.37:1. A mapping from window to screen that held for one ratio alone would miss
    /// the buttons in another.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void After_the_window_is_resized_the_buttons_are_pressed_where_they_are_drawn(int width, int height)
    {
        using var rig = new GameRig().Boot();
        rig.Host.Resize(width, height);
        rig.Step();

        rig.EnterTitle().StartRun();

        Assert.Equal(ScreenNames.InGame, rig.Ui.UI_StateMachine.CurrentName);
        Assert.True(rig.Timer.TimerSwitch);
    }

    [Fact]
    public void Pressing_a_button_from_code_raises_its_own_handler_and_refuses_one_that_is_not_shown()
    {
        using var rig = new GameRig().Boot();
        var buttons = rig.Scene.Buttons;

        // The play button belongs to the title, which is not up yet, so the press throws and the
        // screen stays where it was.
        Assert.Throws<InvalidOperationException>(() => ScreenButtons.Press(buttons.Play));
        Assert.Equal(ScreenNames.AppStart, rig.Ui.UI_StateMachine.CurrentName);

        ScreenButtons.Press(buttons.AppStart);
        rig.Step();
        ScreenButtons.Press(buttons.Play);
        // A press from code returns without waiting for the run to begin, so the test waits for
        // the rider's control switch before it looks at the timer.
        rig.Until(() => rig.Rider.PlayerControlSwitch, 3f, "the rider to take control");
        Assert.Equal(ScreenNames.InGame, rig.Ui.UI_StateMachine.CurrentName);
        Assert.True(rig.Timer.TimerSwitch);
    }

    [Fact]
    public void A_click_while_an_overlay_has_the_pointer_does_not_reach_the_screens()
    {
        using var rig = new GameRig().Boot().EnterTitle();
        // The point is taken while the title shows the button, so the raw click below would land
        // on it if the overlay did not hold the pointer. Starting the run afterwards shows that
        // the button itself was working.
        var play = rig.Scene.Buttons.Play.Rect.GetScreenPoint(new Vector2(0.5f));

        rig.Host.InputTaken = true;
        rig.Host.Click(play);
        rig.Step();
        Assert.Equal(ScreenNames.Title, rig.Ui.UI_StateMachine.CurrentName);

        rig.Host.InputTaken = false;
        rig.StartRun();
        Assert.Equal(ScreenNames.InGame, rig.Ui.UI_StateMachine.CurrentName);
    }

    [Fact]
    public void Pausing_stops_the_run_and_exiting_ends_it_with_the_spin_gold_alone()
    {
        using var rig = new GameRig().Boot().EnterTitle().StartRun();
        var ui = rig.Ui;
        // One rotation is credited straight through the UI call, so the run holds exactly
        // GetRotateGold(1) without a jump being played.
        ui.OnPlayRotateComboTextAnimation(1);
        var spinGold = rig.Tables.GetRotateGold(1);

        rig.Click(rig.Button("PauseButton"));
        Assert.True(ui.IsPaused);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.True(ui.PausePanel.ActiveSelf);
        Assert.All(ui.PauseButtons, b => Assert.True(b.Interactable));
        // Both values are read after the pause has taken hold, which is why they can be compared
        // for exact equality a second later.
        var remains = rig.Timer.RemainsTime;
        var riderAt = rig.RiderPosition;
        rig.Seconds(1f);
        Assert.Equal(remains, rig.Timer.RemainsTime);
        Assert.Equal(riderAt, rig.RiderPosition);
        // The panel opens on unscaled time while the run stands still.
        Assert.Equal(Vector3.One, rig.Button("ExitButton").Transform.Parent!.LocalScale);

        rig.Click(rig.Button("ExitButton"));

        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(rig.Timer.TimerSwitch);
        Assert.Equal(spinGold, rig.Game.PlayingGold);
        // The reward is the spin gold plus the bonus on it, with no base reward for leaving. At a
        // rate of 0.1, 25 gold would give a bonus of 2 and a reward of 27.
        Assert.Equal(spinGold, ui.ResultRewardGold - BonusOn(rig, spinGold));
        Assert.Equal(ScreenNames.Result, ui.UI_StateMachine.CurrentName);
        Assert.Equal(UIManager.GetCommaText(spinGold) + " GOLD", ui.Result_GoldText.Content);
        Assert.All(ui.PauseButtons, b => Assert.False(b.Interactable));
        // The buttons stop responding at once, but the panel takes a moment to close before it is
        // deactivated.
        rig.Seconds(0.5f);
        Assert.False(ui.PausePanel.ActiveSelf);
    }

    /// <summary>
    /// Exiting takes the base reward off and the ending puts it back, so the counter's text and
    /// PlayingGold differ afterwards. With a base reward of 50, the text would read 70 while
    /// PlayingGold is 120 again.
    /// </summary>
    [Fact]
    public void Exiting_shows_the_run_gold_less_one_base_reward_before_the_end_adds_it_back()
    {
        using var rig = new GameRig().Boot().EnterTitle().StartRun();
        var ui = rig.Ui;
        rig.Game.PlayingGold = 120;
        var fallsBefore = rig.Game.PlayingGold;
        ui.OnClickPauseControl(true);

        // What the counter read at the exit is what remained after the base reward came off.
        rig.Click(rig.Button("ExitButton"));
        var basic = rig.Tables.ConfigData_Property.DEFAULT_REWARD_GOLD;

        Assert.Equal(UIManager.GetCommaText(fallsBefore - basic), ui.InGame_PlayingGoldText.Content);
        Assert.Equal(fallsBefore, rig.Game.PlayingGold);
    }

    [Fact]
    public void Resume_and_escape_toggle_the_pause_and_the_closed_panel_hides_itself()
    {
        using var rig = new GameRig().Boot().EnterTitle().StartRun();
        var ui = rig.Ui;

        rig.Press(Key.Escape);
        rig.Release(Key.Escape);
        Assert.True(ui.IsPaused);
        Assert.Equal(0f, rig.World.Time.TimeScale);

        rig.Click(rig.Button("ResumeButton"));
        Assert.False(ui.IsPaused);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.All(ui.PauseButtons, b => Assert.False(b.Interactable));
        rig.Seconds(0.5f);
        Assert.False(ui.PausePanel.ActiveSelf);

        // The key is released between presses so that the second counts as a new press, which
        // closes the panel the first one opened.
        rig.Press(Key.Escape);
        rig.Release(Key.Escape);
        Assert.True(ui.IsPaused);
        rig.Press(Key.Escape);
        rig.Release(Key.Escape);
        Assert.False(ui.IsPaused);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void Escape_on_the_title_does_not_pause()
    {
        using var rig = new GameRig().Boot().EnterTitle();

        rig.Press(Key.Escape);
        rig.Release(Key.Escape);

        Assert.False(rig.Ui.IsPaused);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(rig.Ui.PausePanel.ActiveSelf);
    }

    [Fact]
    public void Escape_during_a_lesson_leaves_the_run_held_by_the_lesson()
    {
        using var rig = new GameRig().Boot().EnterTitle().StartRun();
        // The lesson is imitated by its two visible effects, a stopped clock and the dim panel.
        // Resuming from a pause sets the time scale to 1, so a pause accepted here could later set
        // the run moving beneath the lesson.
        rig.World.Time.TimeScale = 0f;
        rig.Ui.GO_IngameDimPanel.SetActive(true);

        rig.Press(Key.Escape);
        rig.Release(Key.Escape);

        Assert.False(rig.Ui.IsPaused);
        Assert.False(rig.Ui.PausePanel.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_window_focus_pauses_a_run_unless_turned_off(bool pauseOnFocusLoss, bool paused)
    {
        using var rig = new GameRig().Boot().EnterTitle().StartRun();
        rig.Ui.PauseOnFocusLoss = pauseOnFocusLoss;

        // Focus is lost for one frame and then given back, so the assertions also show that a
        // pause caused by the loss outlasts the return of focus.
        rig.Host.SetFocus(false);
        rig.Step();
        rig.Host.SetFocus(true);
        rig.Step();

        Assert.Equal(paused, rig.Ui.IsPaused);
        Assert.Equal(paused ? 0f : 1f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void The_sound_buttons_flip_the_switch_and_both_icons_follow_it()
    {
        using var rig = new GameRig().Boot().EnterTitle();
        var ui = rig.Ui;
        Assert.Same(ui.Top_SoundOn, ui.Top_SoundIcon.Sprite);
        Assert.Same(ui.Pause_SoundOn, ui.PauseSoundIcon.Sprite);

        // The top bar's icon is clicked on the title, where the pause panel is closed, yet the
        // panel's icon has to change too. The panel's own button then flips the same switch back
        // during a run.
        rig.Click(ui.Top_SoundIcon);
        Assert.False(rig.Scene.Sound.SoundState);
        Assert.Same(ui.Top_SoundOff, ui.Top_SoundIcon.Sprite);
        Assert.Same(ui.Pause_SoundOff, ui.PauseSoundIcon.Sprite);

        rig.StartRun();
        rig.Click(rig.Button("PauseButton"));
        rig.Click(rig.Button("SoundButton"));
        Assert.True(rig.Scene.Sound.SoundState);
        Assert.Same(ui.Top_SoundOn, ui.Top_SoundIcon.Sprite);
        Assert.Same(ui.Pause_SoundOn, ui.PauseSoundIcon.Sprite);
    }

    [Fact]
    public void A_stored_sound_off_shows_the_off_icons_from_the_start()
    {
        var store = KeyValueStore.InMemory();
        // The value has to be stored before the rig is built on this store, since the icons are
        // checked right after boot without any click. Here 0 means off.
        store.SetInt(SoundManager.SoundStateKey, 0);
        using var rig = new GameRig(store: store).Boot();

        Assert.Same(rig.Ui.Top_SoundOff, rig.Ui.Top_SoundIcon.Sprite);
        Assert.Same(rig.Ui.Pause_SoundOff, rig.Ui.PauseSoundIcon.Sprite);
    }

    /// <summary>
    /// Rounds the bonus down to whole gold, so a small amount can earn none: at a rate of 0.1, 9
    /// gold gives 0.
    /// </summary>
    private static int BonusOn(GameRig rig, int gold) => (int)MathF.Floor(rig.Game.Reward_Rate * gold);
}
