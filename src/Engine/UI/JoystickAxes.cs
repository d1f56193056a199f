namespace Frostline.Engine;

/// <summary>Which axes a virtual joystick reads.</summary>
public enum JoystickAxes
{
    Both,
    Horizontal,
    Vertical,
}
