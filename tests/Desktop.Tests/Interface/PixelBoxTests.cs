using System.Numerics;

namespace Frostline.Desktop.Tests;

public sealed class PixelBoxTests
{
    private static bool Of(Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, out PixelBox box) =>
        PixelBox.TryOf(topLeft, bottomLeft, bottomRight, topRight, out box);

    [Theory]
    [InlineData(0f, 0f, 1280f, 84f, true)] // the top bar's banner
    [InlineData(10.0004f, 19.9996f, 110f, 60f, true)] // off by float noise only
    [InlineData(0f, 0f, 1280f, 84.4f, false)] // a fractional edge takes its row's pixels in part
    [InlineData(0.5f, 0f, 100f, 50f, false)]
    [InlineData(-20f, -30f, 20f, 30f, true)] // partly off the window: a box still, not inside it
    [InlineData(40f, 10f, 40f, 50f, false)] // no width
    [InlineData(40f, 50f, 80f, 10f, false)] // upside down
    public void Only_a_quad_on_whole_pixels_fills_a_box(float left, float top, float right, float bottom, bool whole)
    {
        var found = Of(new Vector2(left, top), new Vector2(left, bottom), new Vector2(right, bottom), new Vector2(right, top), out var box);
        Assert.Equal(whole, found);
        if (whole)
            Assert.Equal(new PixelBox((int)MathF.Round(left), (int)MathF.Round(top), (int)MathF.Round(right - left), (int)MathF.Round(bottom - top)), box);
    }

    [Fact]
    public void A_turned_quad_on_whole_pixels_fills_no_box()
    {
        // A diamond whose corners all lie on pixel corners.
        Assert.False(Of(new Vector2(50f, 0f), new Vector2(0f, 50f), new Vector2(50f, 100f), new Vector2(100f, 50f), out _));
    }

    [Theory]
    [InlineData(0, 0, 1280, 84, true)]
    [InlineData(0, 636, 1280, 84, true)]
    [InlineData(-1, 0, 100, 84, false)]
    [InlineData(1200, 0, 81, 84, false)]
    [InlineData(0, 700, 100, 21, false)]
    public void A_box_is_inside_the_window_only_when_all_of_it_is(int x, int y, int width, int height, bool inside) =>
        Assert.Equal(inside, new PixelBox(x, y, width, height).Inside(1280, 720));
}
