using Frostline.Engine;
using QuillonLab;

/// <summary>
/// Short haptic pulses for the rider's jumps, spins and falls. Calls go straight to the device, which
/// does the timing: nothing is queued or dropped here. The host picks the device at start.
/// </summary>
public static class QuillonVibration
{
    /// <summary>What a call with no duration asks for; the device decides how long that is on phones.</summary>
    public const long DefaultMilliseconds = 400;

    private static readonly DeviceSlot ProcessSlot = new();

    /// <summary>The current world's device (the desktop sets a gamepad rumble when one is connected).</summary>
    public static IVibrationDevice Device
    {
        get => Slot.Device;
        set => Slot.Device = value ?? new NoVibrationDevice();
    }

    private static DeviceSlot Slot => World.Current?.GetLocal<DeviceSlot>() ?? ProcessSlot;

    /// <summary>Vibrates for the device's default duration.</summary>
    public static void Vibrate() => Slot.Device.Vibrate(DefaultMilliseconds);

    /// <summary>Vibrates for a number of milliseconds.</summary>
    public static void Vibrate(long milliseconds) => Slot.Device.Vibrate(milliseconds);

    /// <summary>Vibrates in a pattern of on/off durations, repeating from <paramref name="repeat"/> (-1: once).</summary>
    public static void Vibrate(long[] pattern, int repeat) => Slot.Device.Vibrate(pattern, repeat);

    /// <summary>Stops any vibration.</summary>
    public static void Cancel() => Slot.Device.Cancel();

    /// <summary>Always true: callers never need to ask the device.</summary>
    public static bool HasVibrator() => true;

    private sealed class DeviceSlot
    {
        public IVibrationDevice Device = new NoVibrationDevice();
    }
}
