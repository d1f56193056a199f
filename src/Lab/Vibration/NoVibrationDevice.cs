namespace QuillonLab;

/// <summary>A machine without a vibrator: every call is accepted and nothing happens.</summary>
public sealed class NoVibrationDevice : IVibrationDevice
{
    /// <inheritdoc />
    public void Vibrate(long milliseconds) { }

    /// <inheritdoc />
    public void Vibrate(long[] pattern, int repeat) { }

    /// <inheritdoc />
    public void Cancel() { }
}
