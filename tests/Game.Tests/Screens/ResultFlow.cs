using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

/// <summary>The ways a run ends and its result is claimed, each through the buttons a player presses.</summary>
internal static class ResultFlow
{
    /// <summary>Pause, then EXIT: the run ends as a run the player left.</summary>
    public static void LeaveRun(this GameRig rig)
    {
        rig.Click(rig.Button("PauseButton"));
        rig.Seconds(0.4f);
        rig.Click(rig.Button("ExitButton"));
    }

    /// <summary>Lets the timer run out from a sliver, then waits for the "TIME UP!" moment and the result.</summary>
    public static void RunOutOfTime(this GameRig rig)
    {
        rig.Timer.RemainsTime = 0.05f;
        rig.Until(() => rig.Ui.UI_StateMachine.CurrentName == ScreenNames.Result, rig.Ui.TimeUpMoment + 1f, "the result after the time ran out");
    }

    /// <summary>CLAIM, then waits for the roulette once the payout has been counted in.</summary>
    public static void ClaimToRoulette(this GameRig rig)
    {
        rig.Seconds(0.3f);
        rig.Click(rig.Ui.Result_ClaimButton);
        rig.Until(() => rig.Ui.Result_RewardPanel.ActiveSelf, 8f, "the roulette after the claim");
    }
}
