using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

/// <summary>Finds the screens' widgets by name, for tests to click them with <see cref="GameRig.Click"/>.</summary>
internal static class ScreenClicks
{
    /// <summary>A button of the screens by its object's name, shown or not.</summary>
    public static Button Button(this GameRig rig, string name)
    {
        var buttons = new List<Button>();
        rig.Ui.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Single(b => b.SceneObject.Name == name);
    }

    /// <summary>From the first screen to the title through its start button: <see cref="GameRig.EnterTitle"/>.</summary>
    public static GameRig ClickToTitle(this GameRig rig) => rig.EnterTitle();

    /// <summary>From the title into a run through the play button: <see cref="GameRig.StartRun"/>.</summary>
    public static GameRig ClickToRun(this GameRig rig) => rig.StartRun();
}
