using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

/// <summary>Presses and drags on the screens the way a player does, through the world's pointer.</summary>
internal static class ShopPointer
{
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
