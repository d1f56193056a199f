using System.Numerics;

namespace Frostline.Desktop.Tests;

public sealed class TopCoverTests
{
    // Corners of an upright rectangle from its left, top, right and bottom edges, y running down.
    private static float Bottom(float left, float top, float right, float bottom, int width = 1280) =>
        TopCover.Bottom(new Vector2(left, bottom), new Vector2(left, top), new Vector2(right, top), new Vector2(right, bottom), width);

    [Theory]
    [InlineData(0f, 0f, 1280f, 84f, 84f)] // the top bar
    [InlineData(-10f, -5f, 1300f, 84.4f, 84.4f)] // reaching past the edges
    [InlineData(0f, 0f, 1279f, 84f, 0f)] // one pixel short of the right edge
    [InlineData(1f, 0f, 1280f, 84f, 0f)] // leaves the left column open
    [InlineData(0f, 2f, 1280f, 84f, 0f)] // starts below the top edge: the rows above show the scene
    [InlineData(0f, -90f, 1280f, -6f, 0f)] // slid up out of the window
    public void Only_a_rectangle_across_the_whole_width_from_the_top_covers_rows(float left, float top, float right, float bottom, float covered) =>
        Assert.Equal(covered, Bottom(left, top, right, bottom), 3);

    [Fact]
    public void A_turned_rectangle_covers_nothing_even_when_its_bounds_would()
    {
        var turn = Matrix3x2.CreateRotation(0.05f, new Vector2(640f, 40f));
        Vector2 At(float x, float y) => Vector2.Transform(new Vector2(x, y), turn);
        Assert.Equal(0f, TopCover.Bottom(At(-200f, 120f), At(-200f, -60f), At(1480f, -60f), At(1480f, 120f), 1280));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(0.4f, 0)] // the first row's centre is not covered
    [InlineData(0.5f, 0)] // its edge runs through the first row's centres
    [InlineData(0.6f, 1)]
    [InlineData(84f, 84)]
    [InlineData(84.5f, 84)]
    [InlineData(84.6f, 85)]
    public void Only_rows_whose_centres_lie_under_the_rectangle_are_left_out(float bottom, int rows) =>
        Assert.Equal(rows, TopCover.Rows(bottom));
}
