namespace QuillonLab;

/// <summary>The hardware that buzzes: a phone's motor, a gamepad's rumble, or nothing.</summary>
public interface IVibrationDevice
{
    /// <summary>Vibrates for a while; the device does the timing and never blocks.</summary>
    void Vibrate(long milliseconds);

    /// <summary>Plays on/off durations in milliseconds, starting with a pause; repeats from index <paramref name="repeat"/>, or once when it is -1.</summary>
    void Vibrate(long[] pattern, int repeat);

    /// <summary>Stops any vibration.</summary>
    void Cancel();
}
