namespace Frostline.Engine;

/// <summary>Gamepad buttons the game can read, named by their place on the pad rather than their label.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
}
