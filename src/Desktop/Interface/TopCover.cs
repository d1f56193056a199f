using System.Numerics;

namespace Frostline.Desktop;

/// <summary>How far down from the top of the window an upright rectangle on the screen hides everything under it.</summary>
internal static class TopCover
{
    private const float Slack = 0.01f;

    /// <summary>
    /// The screen y where a rectangle (corners lower-left, upper-left, upper-right, lower-right, y running down)
    /// stops covering the window's whole width from its top edge; 0 when it does not.
    /// </summary>
    public static float Bottom(Vector2 lowerLeft, Vector2 upperLeft, Vector2 upperRight, Vector2 lowerRight, int screenWidth)
    {
        // Upright rectangles only: a turned one leaves corners of its bounds uncovered.
        if (MathF.Abs(lowerLeft.X - upperLeft.X) > Slack || MathF.Abs(lowerRight.X - upperRight.X) > Slack
            || MathF.Abs(upperLeft.Y - upperRight.Y) > Slack || MathF.Abs(lowerLeft.Y - lowerRight.Y) > Slack)
            return 0f;
        var left = MathF.Min(upperLeft.X, upperRight.X);
        var right = MathF.Max(upperLeft.X, upperRight.X);
        var top = MathF.Min(upperLeft.Y, lowerLeft.Y);
        var bottom = MathF.Max(upperLeft.Y, lowerLeft.Y);
        return left <= 0f && right >= screenWidth && top <= 0f ? MathF.Max(0f, bottom) : 0f;
    }

    /// <summary>Whole pixel rows under <paramref name="bottom"/>: those whose centres lie above it (an edge through a centre may or may not take that pixel).</summary>
    public static int Rows(float bottom) => bottom <= 0.5f ? 0 : (int)MathF.Ceiling(bottom - 0.5f);
}
