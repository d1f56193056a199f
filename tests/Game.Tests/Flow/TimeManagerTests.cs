/*
 * Checks the run's countdown: the time left, the full scale its slider is measured against, and
 * what happens at zero. Tests set RemainsTime directly to reach a chosen moment, then step the rig
 * so that the timer updates itself and the slider. TimerSwitch and the world's time scale both
 * hold the countdown still, but with only the time scale at zero the slider is still refreshed.
 * The last tests follow the text that announces gained time, from its creation to its removal.
 */
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Flow;

public sealed class TimeManagerTests
{
    [Fact]
    public void A_start_with_30_seconds_shows_a_full_slider_and_half_of_it_after_15_seconds()
    {
        using var rig = new GameRig().Boot().EnterTitle();
        var timer = rig.Timer;

        // Moved off full first, so the 1 below can only come from the start.
        timer.LifeSlider.Value = 0.2f;
        timer.OnStartTimeCount(true, 30f);
        Assert.Equal(1f, timer.LifeSlider.Value);

        rig.Seconds(15f);

        Assert.Equal(15f, timer.RemainsTime, 3);
        Assert.Equal(0.5f, timer.LifeSlider.Value, 3);
    }

    /// <summary>
    /// 25 + 10 = 35 passes the scale of 30, so the scale becomes 35 and the slider is full. 10 + 2
    /// = 12 stays below it, so the slider shows 12 / 30 = 0.4.
    /// </summary>
    [Theory]
    // left of the budget, seconds added -> left, full scale and the slider on the next frame
    [InlineData(25f, 10f, 35f, 35f, 1f)]
    [InlineData(10f, 2f, 12f, 30f, 0.4f)]
    public void Added_time_grows_the_full_scale_only_past_it(float left, float added, float expectedLeft, float expectedTotal, float expectedSlider)
    {
        using var rig = new GameRig().Boot().EnterTitle();
        var timer = rig.Timer;
        timer.OnStartTimeCount(true, 30f);
        timer.RemainsTime = left;
        timer.TimerSwitch = false;

        timer.OnAddRemainTime(added, false);

        Assert.Equal(expectedLeft, timer.RemainsTime, 4);
        Assert.Equal(expectedTotal, timer.TotalTime, 4);
        timer.TimerSwitch = true;
        // With the timer on but time frozen, the step redraws the slider without using up any of
        // the budget.
        rig.World.Time.TimeScale = 0f;
        rig.Step();
        Assert.Equal(expectedSlider, timer.LifeSlider.Value, 4);
    }

    [Fact]
    public void The_run_ends_once_when_a_frame_takes_the_time_exactly_to_zero()
    {
        using var rig = new GameRig().Riding();
        var timer = rig.Timer;
        var ends = 0;
        rig.Ui.UI_StateMachine.StateEntered += state => ends += state.Name == ScreenNames.Result ? 1 : 0;

        // Exactly one frame's worth, so the next step lands on zero rather than below it.
        timer.RemainsTime = GameRig.FrameTime;
        rig.Step();

        // The run is over in that frame; the result waits for the time-up moment.
        Assert.True(rig.Rider.GameOver);
        Assert.True(rig.Ui.InGame_TimeUpText.SceneObject.ActiveInHierarchy);
        Assert.False(timer.TimerSwitch);
        Assert.Equal(0f, timer.LifeSlider.Value);
        Assert.True(timer.RemainsTime <= 0f);
        rig.Seconds(rig.Ui.TimeUpMoment + 0.1f);
        Assert.Equal(1, ends);
        // Three more seconds would reveal a second entry into the result screen.
        rig.Seconds(3f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_the_timer()
    {
        using var rig = new GameRig().Riding();
        var left = rig.Timer.RemainsTime;

        rig.World.Time.TimeScale = 0f;
        rig.Seconds(5f);

        Assert.Equal(left, rig.Timer.RemainsTime);
        Assert.True(rig.Timer.TimerSwitch);
    }

    [Fact]
    public void Time_added_after_the_timer_stopped_at_an_end_point_changes_the_budget_but_ends_nothing()
    {
        using var rig = new GameRig().Riding();
        var timer = rig.Timer;
        timer.OnStopTimeCount(false, 0f);
        var left = timer.RemainsTime;

        // Five more than the full scale, so the sum passes that scale however little time was left
        // and the total must grow with it.
        var added = timer.TotalTime + 5f;
        timer.OnAddRemainTime(added, true);
        rig.Seconds(2f);

        Assert.Equal(left + added, timer.RemainsTime, 3);
        Assert.Equal(left + added, timer.TotalTime, 3);
        Assert.Equal(ScreenNames.InGame, rig.Ui.UI_StateMachine.CurrentName);
    }

    /// <summary>
    /// Tenths are cut off, not rounded: 1.26 shows as 1.2 and 0.05 as 0.0.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false, "+0.0s")]
    [InlineData(1.26f, false, "+1.2s")]
    [InlineData(2.5f, true, "+2.5s")]
    public void Gained_time_shows_in_seconds_to_a_tenth_by_the_gauge_point_or_by_the_slider_for_a_checkpoint(float seconds, bool isCheckPoint, string shown)
    {
        using var rig = new GameRig().Riding();
        var before = TextsUnder(rig.Ui.InGamePanel);

        rig.Timer.OnAddRemainTime(seconds, isCheckPoint);

        // Taking away the texts that were there before leaves the new one; Single fails if the
        // call made none or several.
        var made = TextsUnder(rig.Ui.InGamePanel).Except(before).Single();
        Assert.Equal(shown, made.Content);
        var anchor = isCheckPoint ? rig.Timer.LifeSlider.Transform.Position : rig.Timer.TimeIncreaseTextPos.Position;
        var offset = made.Transform.Position - anchor;
        Assert.InRange(offset.X, -5f, 5f);
        Assert.InRange(offset.Y, -3f, 3f);
        Assert.Equal(isCheckPoint ? "CheckPointText" : "AddTimeText", made.Name);
        rig.Seconds(1f);
        // Gone from the screen: off the panel and not drawn.
        Assert.DoesNotContain(made, TextsUnder(rig.Ui.InGamePanel));
        Assert.False(made.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Inactive texts are included, so one that was merely hidden before the call is not mistaken
    /// for a new one.
    /// </summary>
    private static List<Text> TextsUnder(Transform panel)
    {
        var texts = new List<Text>();
        panel.SceneObject.GetComponentsInChildren(texts, includeInactive: true);
        return texts;
    }
}
