/*
 * Draws the fading tracks left on the snow, as one immediate-mode batch of triangles over all
 * ribbons in the world. DrawWorld calls it after the shadows and before the see-through meshes,
 * with blending on. Ribbons are only read here; their points, times and run starts come from
 * TrailRibbon.
 */
using System.Numerics;
using Raylib_cs;

namespace Frostline.Desktop;

public sealed partial class SceneRenderer
{
    private const int RlTriangles = 0x0004;
    private readonly List<TrailRibbon> _ribbons = new();

    // Each unbroken run of a ribbon as one strip lying on the snow, fading with the age of its points.
    private void DrawTrails(Engine.World world)
    {
        _ribbons.Clear();
        world.FindObjectsOfType(_ribbons);
        if (_ribbons.Count == 0)
            return;
        // Flushes what is already queued, which would otherwise be drawn with the state set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(RlTriangles);
        for (var r = 0; r < _ribbons.Count; r++)
        {
            var ribbon = _ribbons[r];
            var now = ribbon.Now;
            var half = ribbon.Width * 0.5f;
            var c = ToRaylib(ribbon.Color);
            // Starts at 1 because each quad joins a point to the one before; a lone point draws
            // nothing.
            for (var i = 1; i < ribbon.Count; i++)
            {
                var (p1, s1, t1, starts) = ribbon.Point(i);
                // A point that starts a run is not joined to the previous one, which leaves the
                // gap open.
                if (starts)
                    continue;
                var (p0, s0, t0, _) = ribbon.Point(i - 1);
                var a0 = Fade(now - t0, ribbon.Lifetime, c.A);
                var a1 = Fade(now - t1, ribbon.Lifetime, c.A);
                if (a0 == 0 && a1 == 0)
                    continue;
                var l0 = p0 - s0 * half;
                var r0 = p0 + s0 * half;
                var l1 = p1 - s1 * half;
                var r1 = p1 + s1 * half;
                Vertex(l0, c, a0);
                Vertex(r0, c, a0);
                Vertex(r1, c, a1);
                Vertex(l0, c, a0);
                Vertex(r1, c, a1);
                Vertex(l1, c, a1);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _frameStats.DrawCalls++;

        // Alpha 200 at age 3 of 4 gives 50. The age test comes first, so a zero lifetime never
        // divides for ages from 0 up.
        static byte Fade(float age, float lifetime, byte alpha) =>
            age >= lifetime ? (byte)0 : (byte)(alpha * (1f - age / lifetime));

        static void Vertex(Vector3 p, Raylib_cs.Color c, byte alpha)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, alpha);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }
}
