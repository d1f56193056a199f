namespace Frostline;

/// <summary>The buttons the autopilot's runs press between runs: play at the title, and the result's return to the title.</summary>
public static class AutoplayFlow
{
    /// <summary>What the play button does; returns the run's start time on the timer.</summary>
    public static float Play(GameScene scene)
    {
        scene.Ui.UI_StateMachine.SetTrigger("InGame_FromTitle");
        scene.Game.OnPlayGame();
        var startTime = scene.Map.GetStartTime() + scene.Game.AdditionTime;
        scene.Timer.OnStartTimeCount(true, startTime);
        scene.Steering.OnSetActiveBackground(false, false);
        return startTime;
    }

    /// <summary>What the result screen's return does.</summary>
    public static void BackToTitle(GameScene scene)
    {
        scene.Ui.UI_StateMachine.SetTrigger("Title_FromResult");
        scene.Game.StartInitialize(false);
        scene.Game.TitleStateSetting(false);
    }
}
