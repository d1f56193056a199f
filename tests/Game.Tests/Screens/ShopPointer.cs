using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

/// <summary>Real presses on the screens: the pointer goes down on a widget's centre, is held a frame, and lets go.</summary>
internal static class ShopPointer
{
    /// <summary>Clicks a button where it is drawn; fails when something else is on top of it there.</summary>
    public static void Click(this GameRig rig, Button button)
    {
        rig.Step();
        var at = button.Rect.GetScreenPoint(new Vector2(0.5f));
        var hit = UiSystem.Of(rig.World).Raycast(at);
        Assert.True(hit != null && (hit.SceneObject == button.SceneObject || hit.SceneObject.Transform.IsChildOf(button.Transform)),
            $"{button.SceneObject.Name} is not the topmost widget at {at}: {hit?.SceneObject.Name ?? "nothing"} is.");
        rig.World.Input.SetPointer(at, true);
        rig.Step(2);
        rig.World.Input.SetPointer(at, false);
        rig.Step();
    }

    /// <summary>Presses at a window pixel, drags horizontally by <paramref name="dx"/> pixels in a few moves, and holds there.</summary>
    public static void PressAndDrag(this GameRig rig, Vector2 from, float dx)
    {
        rig.World.Input.SetPointer(from, true);
        rig.Step(2);
        for (var i = 1; i <= 4; i++)
        {
            rig.World.Input.SetPointer(from + new Vector2(dx * i / 4f, 0f), true);
            rig.Step();
        }
    }

    /// <summary>Lets the pointer go where it is.</summary>
    public static void ReleasePointer(this GameRig rig)
    {
        rig.World.Input.SetPointer(rig.World.Input.PointerPosition, false);
        rig.Step();
    }
}
