using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

/// <summary>The timer on the HUD: its seconds readout, the warning of the last seconds and the moment the time runs out.</summary>
public sealed class TimerFaceTests
{
    [Fact]
    public void The_readout_counts_whole_seconds_and_the_last_ones_turn_the_bar_red_pulse_it_and_tick_once_each()
    {
        using var rig = new GameRig().Boot().ClickToTitle().ClickToRun();
        var ui = rig.Ui;
        var warning = ui.LowTimeWarning;
        var sounds = new SoundsHeard(rig);
        rig.Timer.RemainsTime = warning + 2.5f;
        rig.Step();
        Assert.Equal(((int)warning + 3) + "s", ui.Life_SecondsText.Content);
        Assert.False(ui.IsTimeWarning);
        Assert.Equal(ui.TimeColor, ui.Life_FillImage.Color);

        rig.Until(() => rig.Timer.RemainsTime <= warning, 3f, "the last seconds");
        Assert.True(ui.IsTimeWarning);
        Assert.Equal(ui.TimeWarningColor, ui.Life_FillImage.Color);
        Assert.Equal(ui.TimeWarningColor, ui.Life_SecondsText.Color);
        rig.Seconds(0.2f);
        Assert.True(ui.Life_Backing.LocalScale.X > 1.01f);

        // A checkpoint's seconds lift the timer out of the warning.
        rig.Timer.OnAddRemainTime(10f, true);
        rig.Step();
        Assert.False(ui.IsTimeWarning);
        Assert.Equal(ui.TimeColor, ui.Life_FillImage.Color);
        Assert.Equal(Vector3.One, ui.Life_Backing.LocalScale);

        var ticks = sounds.Count(SoundType.TIME_WARNING);
        rig.Timer.RemainsTime = warning + 0.01f;
        rig.Until(() => rig.Rider.GameOver, warning + 1f, "the time to run out");
        // One tick per whole second of the warning, none as it reaches zero.
        Assert.Equal(ticks + (int)warning, sounds.Count(SoundType.TIME_WARNING));
        Assert.Equal("0s", ui.Life_SecondsText.Content);
    }

    [Fact]
    public void Time_up_holds_the_run_under_TIME_UP_before_the_result_which_says_so()
    {
        using var rig = new GameRig().Boot().ClickToTitle().ClickToRun();
        var ui = rig.Ui;
        rig.Timer.RemainsTime = 0.05f;
        rig.Until(() => rig.Rider.GameOver, 1f, "the time to run out");

        Assert.True(ui.InGame_TimeUpText.SceneObject.ActiveInHierarchy);
        Assert.Equal("TIME UP!", ui.InGame_TimeUpText.Content);
        Assert.Equal(ScreenNames.InGame, ui.UI_StateMachine.CurrentName);
        // The run is over: the pause button no longer pauses it.
        rig.Click(rig.Button("PauseButton"));
        Assert.False(ui.IsPaused);
        rig.Seconds(ui.TimeUpMoment * 0.5f);
        Assert.Equal(ScreenNames.InGame, ui.UI_StateMachine.CurrentName);

        rig.Until(() => ui.UI_StateMachine.CurrentName == ScreenNames.Result, ui.TimeUpMoment, "the result");
        Assert.Equal("TIME UP!", ui.Result_TitleText.Content);
        Assert.False(ui.InGame_TimeUpText.SceneObject.ActiveSelf);

        // The next run starts without the banner or the warning.
        rig.Click(ui.Result_ClaimButton);
        rig.Until(() => ui.Result_RewardPanel.ActiveSelf, 6f, "the roulette");
        rig.Click(ui.Result_NoThaksBtn);
        rig.ClickToRun();
        Assert.False(ui.InGame_TimeUpText.SceneObject.ActiveInHierarchy);
        Assert.False(ui.IsTimeWarning);
    }

    [Theory]
    // seconds gained, whether at a checkpoint, what floats up
    [InlineData(19.56f, true, "+19.5s")]
    [InlineData(1.3f, false, "+1.3s")]
    public void Time_gained_reads_as_seconds_in_the_timers_colour(float seconds, bool checkPoint, string shown)
    {
        using var rig = new GameRig().Boot().ClickToTitle().ClickToRun();
        var made = new List<Text>();
        rig.Timer.OnAddRemainTime(seconds, checkPoint);

        rig.Ui.InGamePanel.SceneObject.GetComponentsInChildren(made, includeInactive: true);
        var gain = made.Single(t => t.Content.StartsWith('+') && t.Content.EndsWith('s'));
        Assert.Equal(shown, gain.Content);
        Assert.Equal(rig.Ui.TimeColor, gain.Color);
    }
}
