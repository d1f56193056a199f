using System.Numerics;
using EngineMesh = Frostline.Engine.Mesh;

namespace Frostline.Desktop;

/// <summary>
/// What a ring of peaks centred under the eye covers, direction by direction: for each of many bearings the
/// cuts of its triangles by the upright half-plane at that bearing. A farther piece is hidden when, at every
/// bearing it spans, those cuts together cover it from its lowest to its highest point as seen from the eye.
/// The ring follows the eye across the ground, so only the eye's height changes what it covers.
/// </summary>
public sealed class RingSkyline
{
    /// <summary>Bearings a full turn is sampled at: 0.05° apart, about a pixel on the window.</summary>
    public const int Bearings = 7200;

    // Slack on the slope of a sight line, for the curve of sight lines across a triangle and between bearings.
    private const float Slack = 0.004f;

    // Where two triangles' cuts meet, their ends differ by rounding.
    private const float Seam = 1e-5f;

    private readonly int[] _start = new int[Bearings + 1];
    private readonly Vector4[] _cuts;
    private readonly float[] _low;
    private readonly float[] _high;

    public RingSkyline(EngineMesh ring)
    {
        var counts = new int[Bearings];
        ForEachCut(ring, (bearing, _) => counts[bearing]++);
        var most = 0;
        for (var i = 0; i < Bearings; i++)
        {
            _start[i + 1] = _start[i] + counts[i];
            most = Math.Max(most, counts[i]);
        }
        _cuts = new Vector4[_start[Bearings]];
        _low = new float[most];
        _high = new float[most];
        Array.Clear(counts);
        ForEachCut(ring, (bearing, cut) => _cuts[_start[bearing] + counts[bearing]++] = cut);
    }

    /// <summary>The sample index of a bearing (radians from +z towards +x).</summary>
    public static int BearingIndex(float bearing)
    {
        var turns = bearing / MathF.Tau;
        var i = (int)MathF.Floor((turns - MathF.Floor(turns)) * Bearings);
        return Math.Clamp(i, 0, Bearings - 1);
    }

    /// <summary>
    /// True when the ring hides every point between <paramref name="lowSlope"/> and <paramref name="highSlope"/>
    /// (rise over run of the sight line from an eye at <paramref name="eyeHeight"/>) at every sampled bearing from
    /// <paramref name="firstBearing"/> to <paramref name="lastBearing"/> (indices, going round through +x; the
    /// last may be below the first where the span crosses +z).
    /// </summary>
    public bool Hides(int firstBearing, int lastBearing, float lowSlope, float highSlope, float eyeHeight)
    {
        var count = (lastBearing - firstBearing + Bearings) % Bearings + 1;
        for (var k = 0; k < count; k++)
        {
            if (!Covers((firstBearing + k) % Bearings, lowSlope - Slack, highSlope + Slack, eyeHeight))
                return false;
        }
        return true;
    }

    private bool Covers(int bearing, float from, float to, float eyeHeight)
    {
        var n = 0;
        for (var i = _start[bearing]; i < _start[bearing + 1]; i++)
        {
            var c = _cuts[i];
            var a = (c.Y - eyeHeight) / c.X;
            var b = (c.W - eyeHeight) / c.Z;
            _low[n] = MathF.Min(a, b);
            _high[n] = MathF.Max(a, b);
            n++;
        }
        // Walk up from the lowest point to cover, taking any cut that starts at what is covered so far.
        var reached = from;
        var moved = true;
        while (reached < to && moved)
        {
            moved = false;
            for (var i = 0; i < n; i++)
            {
                if (_low[i] <= reached + Seam && _high[i] > reached)
                {
                    reached = _high[i];
                    moved = true;
                }
            }
        }
        return reached >= to;
    }

    // Each triangle's cut by the half-plane at each bearing it spans, as (distance, height) of the cut's two ends.
    private static void ForEachCut(EngineMesh ring, Action<int, Vector4> cut)
    {
        var p = ring.Positions;
        var idx = ring.Indices;
        Span<Vector2> ends = stackalloc Vector2[3];
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = p[idx[t]];
            var b = p[idx[t + 1]];
            var c = p[idx[t + 2]];
            var centre = MathF.Atan2(a.X + b.X + c.X, a.Z + b.Z + c.Z);
            var da = Around(MathF.Atan2(a.X, a.Z) - centre);
            var db = Around(MathF.Atan2(b.X, b.Z) - centre);
            var dc = Around(MathF.Atan2(c.X, c.Z) - centre);
            var first = (int)MathF.Ceiling((centre + MathF.Min(da, MathF.Min(db, dc))) / MathF.Tau * Bearings);
            var last = (int)MathF.Floor((centre + MathF.Max(da, MathF.Max(db, dc))) / MathF.Tau * Bearings);
            for (var s = first; s <= last; s++)
            {
                var angle = s * MathF.Tau / Bearings;
                var along = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                var across = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle));
                var found = 0;
                Cross(a, b, across, along, ends, ref found);
                Cross(b, c, across, along, ends, ref found);
                Cross(c, a, across, along, ends, ref found);
                if (found < 2)
                    continue;
                cut(((s % Bearings) + Bearings) % Bearings, new Vector4(ends[0].X, ends[0].Y, ends[1].X, ends[1].Y));
            }
        }
    }

    private static void Cross(Vector3 a, Vector3 b, Vector3 across, Vector3 along, Span<Vector2> ends, ref int found)
    {
        var sa = Vector3.Dot(a, across);
        var sb = Vector3.Dot(b, across);
        if (found >= 2 || (sa > 0f) == (sb > 0f) || sa == sb)
            return;
        var point = Vector3.Lerp(a, b, sa / (sa - sb));
        var distance = Vector3.Dot(point, along);
        if (distance <= 1f)
            return;
        ends[found++] = new Vector2(distance, point.Y);
    }

    private static float Around(float angle)
    {
        while (angle > MathF.PI)
            angle -= MathF.Tau;
        while (angle <= -MathF.PI)
            angle += MathF.Tau;
        return angle;
    }
}
