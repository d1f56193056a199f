using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

/// <summary>What the result screen moves while it waits: the distance slider's replay and handle, and the gift box of a clear.</summary>
public sealed class ResultReplayTests
{
    [Theory]
    // seconds on the result before No thanks: within the replay, and after the handle began to bob
    [InlineData(0.4f)]
    [InlineData(3f)]
    public void Leaving_the_result_puts_the_slider_handle_back_on_the_slider_and_it_stays_still_on_the_title(float wait)
    {
        using var rig = new GameRig().Boot().ClickToTitle();
        var handle = rig.Ui.Top_SliderHandle.Transform;
        var onSlider = handle.Position;
        rig.ClickToRun();

        // Left with no spins: nothing to pay, the roulette comes at once.
        rig.LeaveRun();
        rig.Seconds(0.3f);
        rig.Click(rig.Ui.Result_ClaimButton);
        Assert.True(rig.Ui.Result_RewardPanel.ActiveSelf);
        rig.Seconds(wait - 0.3f);
        rig.Click(rig.Ui.Result_NoThaksBtn);
        Assert.Equal(ScreenNames.Title, rig.Ui.UI_StateMachine.CurrentName);

        AssertNear(onSlider, handle.Position);
        rig.Seconds(2.5f);
        AssertNear(onSlider, handle.Position);
        rig.ClickToRun();
        rig.Seconds(1f);
        Assert.Equal(onSlider.Y, handle.Position.Y, 3);
    }

    [Fact]
    public void The_gift_box_of_a_clear_breathes_until_the_claim_shakes_it_open()
    {
        using var rig = CourseRide.AtLastLevel(1);
        rig.Boot().ClickToTitle().ClickToRun();
        ResultLinesTests.End(rig, RunEnding.Clear);
        var box = rig.Ui.ClearGiftBox.Transform;
        rig.Until(() => rig.Ui.UI_StateMachine.CurrentName == ScreenNames.Result, 3f, "the result");

        var scales = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            rig.Step();
            scales.Add(MathF.Round(box.LocalScale.X, 3));
        }
        Assert.True(scales.Count > 10, "the box stands still");
        Assert.InRange(scales.Max(), 1.03f, 1.061f);

        rig.Click(rig.Ui.Result_ClaimButton);
        rig.Until(() => !rig.Ui.ClearGiftBox.ActiveSelf, 3f, "the box to open");
        Assert.True(rig.Ui.Result_TotalText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_top_bars_gold_follows_the_players_gold_wherever_it_changes()
    {
        using var rig = new GameRig().Boot().ClickToTitle();
        var ui = rig.Ui;

        rig.Game.Player_Gold = 1234567;
        Assert.Equal(UIManager.GetCommaText(1234567), ui.Top_GoldText.Content);
        ui.Cheat_GetGold();
        Assert.Equal(UIManager.GetCommaText(2234567), ui.Top_GoldText.Content);

        // The run's counter starts every run at 0, whatever the last run left on it.
        rig.ClickToRun();
        rig.Game.PlayingGold = 90;
        ui.PlayingGold_UI = 90;
        rig.LeaveRun();
        rig.ClaimToRoulette();
        rig.Click(ui.Result_NoThaksBtn);
        rig.ClickToRun();
        Assert.Equal("0", ui.InGame_PlayingGoldText.Content);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual} is not at {expected}");
    }
}
