using System.Numerics;
using Frostline.Engine;
using EngineMesh = Frostline.Engine.Mesh;

namespace Frostline.Desktop;

/// <summary>
/// A sector of a ring of peaks centred under the eye, with what a hidden-or-not test needs: the bearings it
/// spans and the bounds of its points' heights and distances from the ring's axis.
/// </summary>
public sealed class RingPiece
{
    // A straight edge between two points passes closer to the axis than either end: room for that.
    private const float ChordRoom = 0.97f;

    private RingPiece(EngineMesh mesh, int firstBearing, int lastBearing, float lowest, float highest, float nearest, float farthest)
    {
        Mesh = mesh;
        FirstBearing = firstBearing;
        LastBearing = lastBearing;
        Lowest = lowest;
        Highest = highest;
        Nearest = nearest;
        Farthest = farthest;
    }

    public EngineMesh Mesh { get; }
    public int FirstBearing { get; }
    public int LastBearing { get; }
    public float Lowest { get; }
    public float Highest { get; }
    public float Nearest { get; }
    public float Farthest { get; }

    /// <summary>True when <paramref name="nearer"/> hides the whole piece from an eye at <paramref name="eyeHeight"/> on the axis.</summary>
    public bool IsHiddenBy(RingSkyline nearer, float eyeHeight)
    {
        var high = (Highest - eyeHeight) / (Highest > eyeHeight ? Nearest : Farthest);
        var low = (Lowest - eyeHeight) / (Lowest < eyeHeight ? Nearest : Farthest);
        return nearer.Hides(FirstBearing, LastBearing, low, high, eyeHeight);
    }

    /// <summary>The ring's triangles in <paramref name="sectors"/> sectors by the bearing of their centres; empty sectors left out.</summary>
    public static List<RingPiece> Split(EngineMesh ring, int sectors)
    {
        var groups = new List<int>[sectors];
        for (var s = 0; s < sectors; s++)
            groups[s] = new List<int>();
        var p = ring.Positions;
        var idx = ring.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var centre = p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]];
            groups[RingSkyline.BearingIndex(MathF.Atan2(centre.X, centre.Z)) * sectors / RingSkyline.Bearings].Add(t);
        }
        var pieces = new List<RingPiece>();
        for (var s = 0; s < sectors; s++)
        {
            if (groups[s].Count > 0)
                pieces.Add(Make(ring, groups[s], $"{ring.Name} sector {s}"));
        }
        return pieces;
    }

    private static RingPiece Make(EngineMesh ring, List<int> triangles, string name)
    {
        var count = triangles.Count * 3;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Color32[count];
        var indices = new ushort[count];
        var at = 0;
        foreach (var t in triangles)
        {
            for (var k = 0; k < 3; k++)
            {
                var v = ring.Indices[t + k];
                positions[at] = ring.Positions[v];
                normals[at] = ring.Normals[v];
                colors[at] = ring.Colors[v];
                indices[at] = (ushort)at;
                at++;
            }
        }
        // Bearings relative to the first point's, so a sector across +z spans the short way round.
        var reference = MathF.Atan2(positions[0].X, positions[0].Z);
        float least = 0f, most = 0f, lowest = float.MaxValue, highest = float.MinValue, nearest = float.MaxValue, farthest = 0f;
        foreach (var q in positions)
        {
            var d = MathF.Atan2(q.X, q.Z) - reference;
            d -= MathF.Tau * MathF.Round(d / MathF.Tau);
            least = MathF.Min(least, d);
            most = MathF.Max(most, d);
            lowest = MathF.Min(lowest, q.Y);
            highest = MathF.Max(highest, q.Y);
            var distance = new Vector2(q.X, q.Z).Length();
            nearest = MathF.Min(nearest, distance);
            farthest = MathF.Max(farthest, distance);
        }
        return new RingPiece(new EngineMesh(name, positions, normals, colors, indices),
            RingSkyline.BearingIndex(reference + least), (RingSkyline.BearingIndex(reference + most) + 1) % RingSkyline.Bearings,
            lowest, highest, nearest * ChordRoom, farthest);
    }
}
