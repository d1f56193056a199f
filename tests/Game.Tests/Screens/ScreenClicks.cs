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
}
