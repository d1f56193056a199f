/*
 * Paints the whole window on each Draw call, back to front, so later shapes cover earlier ones:
 * sky, two far hills, near snow, title, then the status line. Positions are fractions of the
 * current window size, so a resize needs no handling. Only the status text is kept between calls.
 */
using System.Numerics;
using Frostline.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Frostline.Desktop;

/// <summary>What the window shows until the scene renderer takes over: a snowy hill under a sky, and the loop's pulse.</summary>
internal sealed class PlaceholderView
{
    private static readonly RlColor SkyTop = new(88, 148, 214, 255);
    private static readonly RlColor SkyBottom = new(206, 228, 246, 255);
    private static readonly RlColor FarHill = new(224, 234, 244, 255);
    private static readonly RlColor NearHill = new(248, 251, 255, 255);
    private static readonly RlColor Title = new(34, 64, 112, 255);
    private string _pulse = "";
    /// <summary>
    /// Starts at -1 so that a clock still at second 0 counts as changed and the first draw formats
    /// the text.
    /// </summary>
    private int _pulseFrame = -1;

    public void Draw(World world)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, w, h, SkyTop, SkyBottom);
        // Corners run bottom left, bottom right, peak: raylib expects counter-clockwise order and
        // culls the reverse.
        Raylib.DrawTriangle(new Vector2(-w * 0.2f, h), new Vector2(w * 0.55f, h), new Vector2(w * 0.25f, h * 0.45f), FarHill);
        Raylib.DrawTriangle(new Vector2(w * 0.3f, h), new Vector2(w * 1.2f, h), new Vector2(w * 0.8f, h * 0.5f), FarHill);
        Raylib.DrawRectangle(0, (int)(h * 0.78f), w, h, NearHill);

        // A 720-pixel height gives size 80; below 216 the floor of 24 holds.
        var size = Math.Max(24, h / 9);
        const string name = "FROSTLINE";
        var width = Raylib.MeasureText(name, size);
        Raylib.DrawText(name, (w - width) / 2, (int)(h * 0.2f), size, Title);

        // Formatting once a second keeps the frame free of garbage.
        var second = (int)world.Time.UnscaledTime;
        if (second != _pulseFrame)
        {
            _pulseFrame = second;
            _pulse = $"frame {world.Time.FrameCount}  ·  {Raylib.GetFPS()} fps";
        }
        Raylib.DrawText(_pulse, 12, h - 28, 18, Title);
    }
}
