/*
 * Plays a run to its result for the three endings and checks that the headline, the visible lines,
 * the stored reward and the player's gold agree. End drives a running rig to the chosen ending,
 * and ResultReplayTests borrows it for its clear. The first test then waits for the result screen,
 * claims, and turns the line texts back into numbers with Amount. The second looks at the
 * checkpoint marks and the error log after a clear.
 */
using System.Globalization;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

/// <summary>The result says how the run ended, and its lines add up to what the claim pays, for every way a run ends.</summary>
public sealed class ResultLinesTests
{
    [Theory]
    [InlineData(RunEnding.Clear, "STAGE CLEAR!")]
    [InlineData(RunEnding.TimeUp, "TIME UP!")]
    [InlineData(RunEnding.Left, "LEFT THE RUN")]
    public void The_headline_says_how_the_run_ended_and_the_lines_add_up_to_the_payout(RunEnding ending, string headline)
    {
        // The clear case takes its rig from CourseRide, because End goes on to call
        // CarryToEndPoint on it.
        using var rig = ending == RunEnding.Clear ? CourseRide.AtLastLevel(1) : new GameRig();
        rig.Boot().ClickToTitle().ClickToRun();
        var ui = rig.Ui;
        rig.Game.Player_Gold = 1000;
        // As if some spins had paid.
        rig.Game.PlayingGold = 130;
        End(rig, ending);
        rig.Until(() => ui.UI_StateMachine.CurrentName == ScreenNames.Result, 5f, "the result");

        Assert.Equal(ending, ui.LastRunEnding);
        Assert.Equal(headline, ui.Result_TitleText.Content);
        rig.ClaimToRoulette();

        var lines = new[] { ui.Result_GoldText, ui.Result_BaseRewardText, ui.Result_StageRewardText, ui.Result_AbilityGoldText };
        var sum = 0;
        foreach (var line in lines)
        {
            // A hidden line is skipped before its text is parsed, so the sum holds what the player
            // sees. For a run that was left, the base and stage lines drop out here.
            if (line.SceneObject.ActiveInHierarchy)
                sum += Amount(line.Content);
        }
        var total = Amount(ui.Result_TotalText.Content);
        Assert.True(ui.Result_TotalText.SceneObject.ActiveInHierarchy);
        Assert.Equal(130, Amount(ui.Result_GoldText.Content));
        Assert.Equal(ending != RunEnding.Left, ui.Result_BaseRewardText.SceneObject.ActiveInHierarchy);
        Assert.Equal(ending == RunEnding.Clear, ui.Result_StageRewardText.SceneObject.ActiveInHierarchy);
        Assert.Equal(total, sum);
        Assert.Equal(total, ui.ResultRewardGold);
        Assert.Equal(1000 + total, rig.Game.Player_Gold);
    }

    [Fact]
    public void A_clear_lights_every_checkpoint_mark_and_logs_no_error()
    {
        using var rig = CourseRide.AtLastLevel(2);
        rig.Boot().ClickToTitle().ClickToRun();

        End(rig, RunEnding.Clear);

        Assert.All(rig.Ui.CheckPointImgae, mark => Assert.Equal(Frostline.Engine.Color.White, mark.Color));
        Assert.False(rig.LoggedError("UI접근한 level의 값이 맞지 않습니다."));
        // A real out-of-range call still says so.
        rig.Ui.CheckPointUIControl(rig.Ui.CheckPointImgae.Length + 1);
        // The argument is the number of marks plus one, so the 8 in the message holds while there
        // are seven marks.
        Assert.True(rig.LoggedError("UI접근한 level의 값이 맞지 않습니다. / Level 8"));
    }

    /// <summary>
    /// Returns at a different moment for each ending: a clear when GameOver is set, a timeout once
    /// the result is up, a left run right after the exit click. Callers that need the result screen
    /// wait for it themselves.
    /// </summary>
    internal static void End(GameRig rig, RunEnding ending)
    {
        switch (ending)
        {
            case RunEnding.Clear:
                var end = CourseRide.CarryToEndPoint(rig);
                // Starting 4 units short makes the rider cross the end point by its own motion,
                // within the 5 seconds allowed below.
                CourseRide.Place(rig, end - 4f);
                rig.Until(() => rig.Rider.GameOver, 5f, "the rider to cross the end point");
                break;
            case RunEnding.TimeUp:
                rig.RunOutOfTime();
                break;
            default:
                rig.LeaveRun();
                break;
        }
    }

    /// <summary>
    /// Reads "+1,234 GOLD" as 1234. The plus and the suffix are cut first, then the group
    /// separators are parsed by the current culture. Any other text makes int.Parse throw and fails
    /// the test.
    /// </summary>
    private static int Amount(string line) =>
        int.Parse(line.Replace("+", "", StringComparison.Ordinal).Replace(" GOLD", "", StringComparison.Ordinal), NumberStyles.AllowThousands | NumberStyles.AllowLeadingSign,
            CultureInfo.CurrentCulture);
}
