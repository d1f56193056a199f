using System.Numerics;

namespace Frostline;

/// <summary>
/// Where a recorded rider was, by game seconds since its run's play button: the tape's taped positions
/// with the game time of each, so a later run can show it beside the rider at the same moment.
/// </summary>
public sealed class GhostTrack
{
    private readonly float[] _times;
    private readonly Vector3[] _positions;

    private GhostTrack(float[] times, Vector3[] positions)
    {
        _times = times;
        _positions = positions;
    }

    /// <summary>Seconds of the track.</summary>
    public float Duration => _times.Length == 0 ? 0f : _times[^1];

    /// <summary>Whether the track has any position.</summary>
    public bool IsEmpty => _times.Length == 0;

    /// <summary>The track of a replay: game time counts each frame's step at the time scale it began with, from the play button on.</summary>
    public static GhostTrack Of(Replay replay)
    {
        var times = new List<float>();
        var positions = new List<Vector3>();
        var scale = 1f;
        var time = 0f;
        var playing = false;
        foreach (var frame in replay.Frames)
        {
            // A frame's game time is its step at the scale the previous frame left.
            var frameScale = scale;
            var pressedInFrame = false;
            for (var i = frame.FirstOp; i < frame.FirstOp + frame.OpCount; i++)
            {
                var op = replay.Ops[i];
                if (op.Kind == ReplayOpKind.Play)
                {
                    playing = true;
                    time = 0f;
                    // Pressed during a frame, the run's time starts with the next one.
                    pressedInFrame = !op.BeforeFrame;
                }
                if (op.Kind == ReplayOpKind.TimeScale)
                {
                    if (op.BeforeFrame)
                        frameScale = op.Value;
                    scale = op.Value;
                }
            }
            if (playing && !pressedInFrame)
                time += frame.DeltaTime * frameScale;
            for (var i = frame.FirstOp; i < frame.FirstOp + frame.OpCount; i++)
            {
                var op = replay.Ops[i];
                if (op.Kind == ReplayOpKind.Sample)
                {
                    times.Add(time);
                    positions.Add(op.Position);
                }
            }
        }
        return new GhostTrack(times.ToArray(), positions.ToArray());
    }

    /// <summary>Where the recorded rider was <paramref name="time"/> seconds into its run, between the taped positions.</summary>
    public Vector3 At(float time)
    {
        if (_times.Length == 0)
            return Vector3.Zero;
        if (time <= _times[0])
            return _positions[0];
        if (time >= _times[^1])
            return _positions[^1];
        var hi = Array.BinarySearch(_times, time);
        if (hi >= 0)
            return _positions[hi];
        hi = ~hi;
        var lo = hi - 1;
        var f = (time - _times[lo]) / (_times[hi] - _times[lo]);
        return Vector3.Lerp(_positions[lo], _positions[hi], f);
    }
}
