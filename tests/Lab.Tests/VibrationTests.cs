/*
 * Checks that QuillonVibration passes calls straight to its current device, and accepts them when
 * none has been assigned. Device is static, so the second test relies on a device set by another
 * test not outlasting that test.
 */
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests;

public sealed class VibrationTests
{
    private sealed class RecordingDevice : IVibrationDevice
    {
        public List<long> Pulses { get; } = new();

        public int Cancels { get; private set; }

        public void Vibrate(long milliseconds) => Pulses.Add(milliseconds);

        /// <summary>
        /// Pattern entries join the same list as single pulses, and the repeat argument is not
        /// recorded.
        /// </summary>
        public void Vibrate(long[] pattern, int repeat) => Pulses.AddRange(pattern);

        public void Cancel() => Cancels++;
    }

    [Fact]
    public void Every_pulse_reaches_the_device_at_once_even_while_one_is_running()
    {
        using var host = new HeadlessHost(new World(new WorldOptions { Seed = 1, Log = new Logger(capture: true) }));
        var device = new RecordingDevice();
        QuillonVibration.Device = device;

        // No frame is stepped between the calls, so the 10s arrive during the 500 ms pulse. The
        // repeated 10 must be kept, not merged.
        QuillonVibration.Vibrate(500);
        QuillonVibration.Vibrate(10);
        QuillonVibration.Vibrate(10);
        QuillonVibration.Cancel();

        Assert.Equal(new long[] { 500, 10, 10 }, device.Pulses);
        Assert.Equal(1, device.Cancels);
        Assert.True(QuillonVibration.HasVibrator());
    }

    [Fact]
    public void Without_a_device_vibration_is_silently_accepted()
    {
        using var host = new HeadlessHost(new World(new WorldOptions { Seed = 1, Log = new Logger(capture: true) }));
        QuillonVibration.Vibrate();
        QuillonVibration.Vibrate(new long[] { 0, 10, 20 }, -1);
        Assert.IsType<NoVibrationDevice>(QuillonVibration.Device);
        // HasVibrator is true even with the do-nothing device.
        Assert.True(QuillonVibration.HasVibrator());
    }
}
