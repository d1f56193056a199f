/*
 * Checks the conversion of float colour channels to bytes, first for a single channel and then for
 * a whole colour with the same value in all four.
 */
using Frostline.Desktop;

namespace Frostline.Desktop.Tests.Rendering;

public sealed class RaylibColorTests
{
    [Theory]
    // channel -> byte: clamped to the range, halves round up
    [InlineData(-0.2f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 51)]
    [InlineData(0.5f, 128)]
    [InlineData(1f, 255)]
    [InlineData(1.5f, 255)]
    public void A_channel_becomes_the_nearest_byte_within_the_range(float channel, byte expected)
    {
        // The 0.5 row tells rounding from truncating: 0.5 * 255 is 127.5, which must give 128, not
        // 127.
        Assert.Equal(expected, RaylibColor.Channel(channel));
        var c = RaylibColor.From(new Frostline.Engine.Color(channel, channel, channel, channel));
        Assert.Equal(new[] { expected, expected, expected, expected }, new[] { c.R, c.G, c.B, c.A });
    }
}
