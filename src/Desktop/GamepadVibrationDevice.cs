using QuillonLab;
using Raylib_cs;

namespace Frostline.Desktop;

/// <summary>
/// The desktop's vibrator: the first connected gamepad rumbles for the asked duration; without a gamepad
/// (or on a platform whose gamepads cannot rumble) nothing happens. The gamepad does the timing.
/// </summary>
internal sealed class GamepadVibrationDevice : IVibrationDevice
{
    private const int Gamepad = 0;

    /// <summary>Whether the player allows rumble; asked at every pulse.</summary>
    public Func<bool> Allowed { get; init; } = static () => true;

    /// <inheritdoc />
    public void Vibrate(long milliseconds)
    {
        if (milliseconds > 0 && Allowed() && Raylib.IsGamepadAvailable(Gamepad))
            Raylib.SetGamepadVibration(Gamepad, 1f, 1f, milliseconds / 1000f);
    }

    /// <inheritdoc />
    public void Vibrate(long[] pattern, int repeat)
    {
        // A gamepad has one timed rumble and no pauses: the pattern's first buzz stands for it.
        if (pattern is { Length: > 1 })
            Vibrate(pattern[1]);
    }

    /// <inheritdoc />
    public void Cancel()
    {
        if (Raylib.IsGamepadAvailable(Gamepad))
            Raylib.SetGamepadVibration(Gamepad, 0f, 0f, 0f);
    }
}
