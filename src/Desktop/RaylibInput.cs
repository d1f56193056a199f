/*
 * Polls raylib once per frame and writes what it finds into the InputState the caller passes. Two
 * fixed tables pair engine keys and buttons with raylib's, and Read walks both, so supporting
 * another key or button means adding a pair. No device state is kept here between calls; raylib
 * must have gathered the frame's events before Read runs.
 */
using System.Numerics;
using Frostline.Engine;
using Raylib_cs;
using EngineButton = Frostline.Engine.GamepadButton;
using GamepadButton = Raylib_cs.GamepadButton;

namespace Frostline.Desktop;

/// <summary>Copies the window's keyboard, mouse and gamepad state into the world's input each frame.</summary>
internal static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Native)[] Keys = BuildKeyMap();

    /// <summary>
    /// Paired by position on the pad, not by printed label. raylib's Trigger1 names are the upper
    /// shoulder buttons.
    /// </summary>
    private static readonly (EngineButton Button, GamepadButton Native)[] Buttons =
    [
        (EngineButton.South, GamepadButton.RightFaceDown),
        (EngineButton.East, GamepadButton.RightFaceRight),
        (EngineButton.West, GamepadButton.RightFaceLeft),
        (EngineButton.North, GamepadButton.RightFaceUp),
        (EngineButton.DPadUp, GamepadButton.LeftFaceUp),
        (EngineButton.DPadDown, GamepadButton.LeftFaceDown),
        (EngineButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (EngineButton.DPadRight, GamepadButton.LeftFaceRight),
        (EngineButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (EngineButton.RightShoulder, GamepadButton.RightTrigger1),
        (EngineButton.Start, GamepadButton.MiddleRight),
        (EngineButton.Select, GamepadButton.MiddleLeft),
    ];

    /// <summary>Copies the devices' state.</summary>
    public static void Read(InputState input)
    {
        // A tap that went down and up between two frames still counts as down for one frame.
        foreach (var (key, native) in Keys)
            input.SetKey(key, Raylib.IsKeyDown(native) || Raylib.IsKeyPressed(native));
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left));
        // The wheel value is the movement of this frame, so a second Read in the same frame would
        // add it twice.
        input.AddScroll(Raylib.GetMouseWheelMove());

        // Only the first pad is read. Without one, the stick is zero and every button is written
        // as up, so unplugging a pad releases whatever was held.
        var pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        // raylib's vertical axis grows downward; the minus sign makes a stick pushed fully up, -1,
        // arrive as +1.
        var stick = pad
            ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
        input.SetGamepad(stick, pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        foreach (var (button, native) in Buttons)
            input.SetGamepadButton(button, pad && (Raylib.IsGamepadButtonDown(0, native) || Raylib.IsGamepadButtonPressed(0, native)));
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Maps by offset: Key.C is 2 past Key.A, giving KeyboardKey.A + 2, which is C. This holds
        // only while the letters stay consecutive in the Key enum, and the digit and function key
        // loops rest on the same rule.
        for (var k = Key.A; k <= Key.Z; k++)
            map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++)
            map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        // These keys are paired by name, so their order in either enum does not matter.
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        map.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return map.ToArray();
    }
}
