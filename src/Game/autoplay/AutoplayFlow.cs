namespace Frostline;

/// <summary>
/// What the autopilot's runs press between runs, through the screens' own buttons and handlers: the start
/// button to the title, play at the title, and the result's return to the title.
/// </summary>
public static class AutoplayFlow
{
    /// <summary>Presses the first screen's start button.</summary>
    public static void EnterTitle(GameScene scene) => ScreenButtons.Press(scene.Buttons.AppStart);

    /// <summary>Presses the title's play button; returns the run's start time on the timer.</summary>
    public static float Play(GameScene scene)
    {
        ScreenButtons.Press(scene.Buttons.Play);
        return scene.Timer.TotalTime;
    }

    /// <summary>Leaves the result for the title the way its no-thanks button and the finished claim do.</summary>
    public static void BackToTitle(GameScene scene) => scene.Ui.OnClickGoTitle_FromResult();
}
