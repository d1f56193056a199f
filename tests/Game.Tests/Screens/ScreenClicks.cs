using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

/// <summary>Presses the screens' widgets the way a player does: a pointer press and release on the widget's centre.</summary>
internal static class ScreenClicks
{
    /// <summary>Clicks a widget at the centre of its rectangle on the screen.</summary>
    public static void Click(this GameRig rig, Widget widget) => rig.Host.Click(widget.Rect.GetScreenPoint(new Vector2(0.5f)));

    /// <summary>A button of the screens by its object's name, shown or not.</summary>
    public static Button Button(this GameRig rig, string name)
    {
        var buttons = new List<Button>();
        rig.Ui.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Single(b => b.SceneObject.Name == name);
    }

    /// <summary>From the first screen to the title through its start button.</summary>
    public static GameRig ClickToTitle(this GameRig rig)
    {
        rig.Click(rig.Button("AppStartButton"));
        return rig;
    }

    /// <summary>From the title into a run through the play button, until the rider has control.</summary>
    public static GameRig ClickToRun(this GameRig rig)
    {
        rig.Click(rig.Button("PlayButton"));
        rig.Until(() => rig.Rider.PlayerControlSwitch, 3f, "the rider to take control");
        return rig;
    }
}
