using System.Numerics;

namespace Frostline.Desktop;

/// <summary>An upright rectangle of whole pixels on the screen, y running down.</summary>
internal readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    private const float Slack = 0.001f;

    /// <summary>
    /// The box a quad fills exactly: upright, every corner on a pixel corner, not empty. A quad with a turned or
    /// fractional edge only partly takes the pixels along it, so it has none.
    /// </summary>
    public static bool TryOf(Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, out PixelBox box)
    {
        box = default;
        if (!Whole(topLeft.X, out var left) || !Whole(topLeft.Y, out var top) || !Whole(bottomRight.X, out var right) || !Whole(bottomRight.Y, out var bottom)
            || !Near(bottomLeft.X, left) || !Near(bottomLeft.Y, bottom) || !Near(topRight.X, right) || !Near(topRight.Y, top)
            || right <= left || bottom <= top)
            return false;
        box = new PixelBox(left, top, right - left, bottom - top);
        return true;
    }

    /// <summary>Whether the box lies wholly inside a screen of that size.</summary>
    public bool Inside(int screenWidth, int screenHeight) => X >= 0 && Y >= 0 && X + Width <= screenWidth && Y + Height <= screenHeight;

    private static bool Whole(float value, out int pixel)
    {
        var rounded = MathF.Round(value);
        pixel = (int)rounded;
        return MathF.Abs(value - rounded) <= Slack && MathF.Abs(rounded) < 1 << 20;
    }

    private static bool Near(float value, int pixel) => MathF.Abs(value - pixel) <= Slack;
}
