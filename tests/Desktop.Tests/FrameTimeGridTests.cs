/*
 * Feeds FrameTimeGrid steady frame times and checks that its steps are whole milliseconds whose
 * sum stays close to real time.
 */
namespace Frostline.Desktop.Tests;

public sealed class FrameTimeGridTests
{
    [Theory]
    // a frame's wall seconds, repeated
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.0213f)]
    public void Steps_are_whole_milliseconds_and_keep_to_the_wall_clock(float frame)
    {
        var grid = new FrameTimeGrid();
        double wall = 0, game = 0;
        for (var i = 0; i < 10_000; i++)
        {
            var step = grid.Next(frame);
            Assert.Equal(Math.Round(step * 1000f), step * 1000f, 3);
            wall += frame;
            game += step;
        }

        // Rounding each frame alone would drift: 1/60 s is 16.667 ms, and 17 ms steps would gain
        // about 3.3 s here.
        Assert.InRange(game - wall, -0.0006, 0.0006);
    }

    [Fact]
    public void A_frame_of_no_time_stays_no_time()
    {
        Assert.Equal(0f, new FrameTimeGrid().Next(0f));
    }
}
