/*
 * Checks both outcomes of DesktopAudio.CloseWithin: true with an empty log for a close that ends
 * in time, false with one warning for a close that hangs.
 */
using Frostline.Engine;

namespace Frostline.Desktop.Tests.Audio;

public sealed class DeviceCloseTests
{
    [Fact]
    public void A_close_that_finishes_is_waited_for()
    {
        var log = new Logger(capture: true);
        var closed = false;

        Assert.True(DesktopAudio.CloseWithin(() => closed = true, TimeSpan.FromSeconds(30), log));
        Assert.True(closed);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_close_that_never_returns_does_not_hold_the_quit()
    {
        var log = new Logger(capture: true);
        var never = new ManualResetEventSlim();

        // Nothing sets the event until the asserts are over, so only the 50 ms limit can end this
        // call.
        Assert.False(DesktopAudio.CloseWithin(() => never.Wait(), TimeSpan.FromMilliseconds(50), log));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("quits without waiting", line.Text, StringComparison.Ordinal);
        // Releases the close still blocked in its wait.
        never.Set();
    }
}
