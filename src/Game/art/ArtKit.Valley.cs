using System.Numerics;
using Frostline.Engine;

namespace Frostline;

public static partial class ArtKit
{
    /// <summary>
    /// The valley the course runs down, out to <paramref name="reach"/> metres on every side: flat snow just
    /// under the course, rising like the tiles' snowfields beyond the banks and on into foothills, the same
    /// across its whole length so it can slide along z with the camera. It fills what the streamed tiles leave
    /// open (before the first one, beyond the last, past the snowfields) with snow down to the fog.
    /// </summary>
    public static Mesh Valley(float reach, Color snow)
    {
        var b = new MeshBuilder();
        var edges = new[] { 0f, FlatValley, 110f, 160f, 320f, 600f, reach };
        var random = new Random(41);
        for (var i = 0; i < edges.Length - 1; i++)
        {
            var x0 = edges[i];
            var x1 = edges[i + 1];
            var y0 = ValleyHeight(x0);
            var y1 = ValleyHeight(x1);
            foreach (var side in new[] { -1f, 1f })
            {
                var a = new Vector3(side * x0, y0, -reach);
                var c = new Vector3(side * x0, y0, reach);
                var d = new Vector3(side * x1, y1, reach);
                var e = new Vector3(side * x1, y1, -reach);
                var color = ArtPalette.Vary(i == 0 ? snow : Color.Lerp(snow, ArtPalette.SnowShade, 0.5f), random, 0.015f);
                if (side > 0f)
                    b.Quad(a, c, d, e, color);
                else
                    b.Quad(a, e, d, c, color);
            }
        }
        return b.Build("valley");
    }

    // Flat under the course and its snowfields (and the shop's stage off to the side), just below the
    // tiles' snow so that wherever a tile lies it covers the valley; foothills only past the snowfields.
    private const float FlatValley = CourseWidth * 0.5f + BankWidth + OuterWidth + 2f;

    private static float ValleyHeight(float x)
    {
        var d = MathF.Abs(x) - FlatValley;
        return d <= 0f ? -0.35f : d * (d < 60f ? 0.12f : 0.09f) + (d < 60f ? 0f : 1.8f);
    }
}
