/*
 * Holds the state of one tween and carries it from its delay through its last loop. TweenSystem
 * rents a body and calls Begin, then calls Advance each frame, which counts down the delay, runs
 * Capture once for the start value and writes eased values through Apply. The system, not this
 * class, sets Done or Killed, and calls Clear before pooling the body. Begin sets only the fields
 * Clear leaves alone, so it needs a fresh or cleared body.
 */
using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// The pooled body of one tween. Handles (<see cref="Tween"/>) carry the version they were made
/// with, so a handle kept past the tween's end can never steer the tween that reuses this body.
/// </summary>
internal sealed class TweenState
{
    public int Version;
    public TweenStatus Status;
    public TweenKind Kind;
    public Transform? Transform;
    public object? Target;
    public SceneObject? Owner;
    public object? Id;
    public Action? Completed;
    /// <summary>
    /// Wins over Completed when both are set: the system then calls only this one, passing
    /// CompletedState.
    /// </summary>
    public Action<object>? CompletedWith;
    public object? CompletedState;
    public Delegate? Getter;
    public Delegate? Setter;

    public float Duration;
    public float Delay;
    /// <summary>
    /// Advance counts this down and never reads Delay, which only Rewind uses to refill it, so a
    /// delay must be set in both.
    /// </summary>
    public float DelayLeft;
    public float Elapsed;
    /// <summary>
    /// Negative loops for ever; 0 plays once, like 1.
    /// </summary>
    public int Loops;
    public int LoopIndex;
    public LoopType LoopType;
    public Ease Ease;
    public Curve? Curve;
    public bool Unscaled;
    public bool Paused;
    /// <summary>
    /// Stays true through Rewind, so a replay starts from the value first captured, not from where
    /// the target is by then.
    /// </summary>
    public bool Captured;

    public int Axis;
    public RotateMode RotateMode;
    /// <summary>
    /// Single values use X, vectors XYZ and colours all four; rotations use these only in Unbounded
    /// mode.
    /// </summary>
    public Vector4 From;
    public Vector4 To;
    public Vector4 Offset;
    public Quaternion FromRotation;
    public Quaternion ToRotation;
    public Quaternion LoopStep;
    public Quaternion LoopBase;

    public Vector3 Strength;
    public int Vibrato;
    public float Randomness;
    public bool FadeOut;
    public uint Seed;

    /// <summary>
    /// Paused tweens count as live. The system's Compact recycles every body for which this is
    /// false.
    /// </summary>
    public bool IsLive => Status is TweenStatus.Waiting or TweenStatus.Playing;

    /// <summary>
    /// A negative, NaN or infinite duration becomes 0, which Advance finishes in the first step
    /// after the delay.
    /// </summary>
    public void Begin(TweenKind kind, float duration, Ease ease, uint seed)
    {
        Status = TweenStatus.Waiting;
        Kind = kind;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Ease = ease;
        Seed = seed;
        Loops = 1;
        LoopBase = Quaternion.Identity;
        LoopStep = Quaternion.Identity;
    }

    /// <summary>
    /// Drops the references too, so a pooled body keeps no target or callback alive.
    /// </summary>
    public void Clear()
    {
        Version++;
        Status = TweenStatus.Free;
        Transform = null;
        Target = null;
        Owner = null;
        Id = null;
        Completed = null;
        CompletedWith = null;
        CompletedState = null;
        Getter = null;
        Setter = null;
        Curve = null;
        Delay = DelayLeft = Elapsed = 0f;
        LoopIndex = 0;
        LoopType = LoopType.Restart;
        Unscaled = Paused = Captured = false;
        Axis = 0;
        RotateMode = RotateMode.Shortest;
        From = To = Offset = Vector4.Zero;
        FromRotation = ToRotation = Quaternion.Identity;
        Strength = Vector3.Zero;
        Vibrato = 0;
        Randomness = 0f;
        FadeOut = false;
    }

    /// <summary>Moves the tween on by a time step; true when it has just finished.</summary>
    public bool Advance(float dt)
    {
        if (Status == TweenStatus.Waiting)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f)
                return false;
            // The part of the step left after the delay goes into the tween: 0.01 s left and a
            // 0.016 s step give 0.006 s of play.
            dt = -DelayLeft;
            DelayLeft = 0f;
            Status = TweenStatus.Playing;
            // Reading the start only after the delay lets the tween begin where the target is by
            // then.
            if (!Captured)
            {
                Capture();
                Captured = true;
            }
        }

        // Handled apart because the code below divides by Duration. Loops are still stepped
        // through, so Yoyo and Incremental end where their last loop would.
        if (Duration <= 0f)
        {
            FinishLoops();
            Apply(1f);
            return true;
        }

        Elapsed += dt;
        if (Elapsed >= Duration)
        {
            // One long step may cross several loops: with Duration 0.5 and Elapsed 1.3, two have
            // passed and 0.3 s carries over.
            var passed = (int)Math.Min(Elapsed / Duration, int.MaxValue);
            // Added as long, since LoopIndex plus a huge passed could overflow an int and miss the
            // end.
            if (Loops >= 0 && LoopIndex + (long)passed >= Loops)
            {
                FinishLoops();
                Apply(1f);
                return true;
            }
            for (var i = 0; i < passed; i++)
                NextLoop();
            // Rounding in the division can make the product slightly larger than Elapsed, hence
            // the floor at 0.
            Elapsed = Math.Max(0f, Elapsed - passed * Duration);
        }
        Apply(Elapsed / Duration);
        return false;
    }

    /// <summary>Back to the start, to wait out the delay and play every loop again (a paused tween plays again).</summary>
    public void Rewind()
    {
        // Before the capture From is still unset, so applying it would throw the target to a wrong
        // value. The loop fields are reset first because Apply reads them.
        if (Captured)
        {
            LoopIndex = 0;
            Offset = Vector4.Zero;
            LoopBase = Quaternion.Identity;
            Apply(0f);
        }
        LoopIndex = 0;
        Elapsed = 0f;
        DelayLeft = Delay;
        Paused = false;
        Status = TweenStatus.Waiting;
    }

    /// <summary>
    /// Steps loop by loop instead of setting the index, because Incremental builds up its offset in
    /// NextLoop. Three loops end on index 2.
    /// </summary>
    private void FinishLoops()
    {
        // Endless loops never finish, except a tween of no length, which ends where one pass would.
        var last = Loops >= 0 ? Math.Max(Loops, 1) - 1 : LoopIndex;
        while (LoopIndex < last)
            NextLoop();
    }

    private void NextLoop()
    {
        // int.MaxValue is odd, so it wraps to 0, which keeps Yoyo alternating and the index from
        // going negative.
        LoopIndex = LoopIndex == int.MaxValue ? 1 - (LoopIndex & 1) : LoopIndex + 1;
        if (LoopType != LoopType.Incremental)
            return;
        // Each loop starts where the last ended: 0 to 5 is followed by 5 to 10. LoopBase does the
        // same for quaternion turns, normalized so that rounding does not pile up.
        Offset += To - From;
        LoopBase = Quaternion.Normalize(LoopStep * LoopBase);
    }

    private void Capture()
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Move:
                From = new Vector4(t!.Position, 0f);
                break;
            case TweenKind.MoveLocal:
                From = new Vector4(t!.LocalPosition, 0f);
                break;
            case TweenKind.MoveAxis:
                // The one axis is kept in X whichever it is, matching what Apply reads back.
                From.X = Component(t!.Position, Axis);
                break;
            case TweenKind.MoveLocalAxis:
                From.X = Component(t!.LocalPosition, Axis);
                break;
            case TweenKind.Rotate:
            case TweenKind.RotateLocal:
                var current = Kind == TweenKind.Rotate ? t!.Rotation : t!.LocalRotation;
                if (RotateMode == RotateMode.Unbounded)
                {
                    // Euler angles are blended as plain numbers, so a turn of more than 360
                    // degrees is kept.
                    From = new Vector4(Angles.ToEuler(current), 0f);
                }
                else
                {
                    FromRotation = current;
                    // The turn that carries the start onto ToRotation, which NextLoop stacks onto
                    // LoopBase.
                    LoopStep = Quaternion.Normalize(ToRotation * Quaternion.Inverse(current));
                }
                break;
            case TweenKind.Scale:
                From = new Vector4(t!.LocalScale, 0f);
                break;
            case TweenKind.ShakeRotation:
                FromRotation = t!.LocalRotation;
                break;
            case TweenKind.ShakeScale:
                // Equal ends make an Incremental loop add nothing, so the shake stays around the
                // captured scale.
                From = To = new Vector4(t!.LocalScale, 0f);
                break;
            case TweenKind.Float:
                From.X = ((Func<float>)Getter!)();
                break;
            case TweenKind.Vector2:
                var v2 = ((Func<Vector2>)Getter!)();
                From = new Vector4(v2, 0f, 0f);
                break;
            case TweenKind.Vector3:
                From = new Vector4(((Func<Vector3>)Getter!)(), 0f);
                break;
            case TweenKind.Color:
                var c = ((Func<Color>)Getter!)();
                From = new Vector4(c.R, c.G, c.B, c.A);
                break;
            case TweenKind.Alpha:
                From.X = ((Func<Color>)Getter!)().A;
                break;
        }
    }

    /// <summary>
    /// Takes linear progress through the current loop, 0 to 1, and writes the absolute value for
    /// it, so no error builds up between frames.
    /// </summary>
    private void Apply(float t)
    {
        var backwards = LoopType == LoopType.Yoyo && (LoopIndex & 1) == 1;
        // Reversed before easing, so a backward loop retraces the forward one exactly; a two-loop
        // Yoyo ends at its start value.
        var p = backwards ? 1f - t : t;
        var e = Curve != null ? Curve.Evaluate(p) : Easing.Evaluate(Ease, p);
        // From 2 to 6 with e at 0.25 gives 3. Eases may leave 0..1, and the value then overshoots.
        var value = From + (To - From) * e + Offset;
        var tr = Transform;
        switch (Kind)
        {
            case TweenKind.Move:
                tr!.Position = AsVector3(value);
                break;
            case TweenKind.MoveLocal:
                tr!.LocalPosition = AsVector3(value);
                break;
            case TweenKind.MoveAxis:
                // The other axes are read afresh on each step, so something else can move them
                // meanwhile.
                tr!.Position = WithComponent(tr.Position, Axis, value.X);
                break;
            case TweenKind.MoveLocalAxis:
                tr!.LocalPosition = WithComponent(tr.LocalPosition, Axis, value.X);
                break;
            case TweenKind.Rotate:
                tr!.Rotation = Rotation(value, e);
                break;
            case TweenKind.RotateLocal:
                tr!.LocalRotation = Rotation(value, e);
                break;
            case TweenKind.Scale:
                tr!.LocalScale = AsVector3(value);
                break;
            case TweenKind.ShakeRotation:
                // Built on the captured rotation, not the current one, so successive shakes do not
                // add up.
                tr!.LocalRotation = FromRotation * Angles.FromEuler(ShakeOffset(e));
                break;
            case TweenKind.ShakeScale:
                tr!.LocalScale = AsVector3(From) + ShakeOffset(e);
                break;
            case TweenKind.Float:
                ((Action<float>)Setter!)(value.X);
                break;
            case TweenKind.Vector2:
                ((Action<Vector2>)Setter!)(new Vector2(value.X, value.Y));
                break;
            case TweenKind.Vector3:
                ((Action<Vector3>)Setter!)(AsVector3(value));
                break;
            case TweenKind.Color:
                ((Action<Color>)Setter!)(new Color(value.X, value.Y, value.Z, value.W));
                break;
            case TweenKind.Alpha:
                // Reads the colour again so that changes made to its red, green and blue during
                // the fade survive.
                var colour = ((Func<Color>)Getter!)();
                ((Action<Color>)Setter!)(colour with { A = value.X });
                break;
        }
    }

    private Quaternion Rotation(Vector4 euler, float e)
    {
        if (RotateMode == RotateMode.Unbounded)
            return Angles.FromEuler(AsVector3(euler));
        // Slerp extrapolates past 0..1, so overshooting eases overshoot the turn as well.
        return LoopBase * Quaternion.Slerp(FromRotation, ToRotation, e);
    }

    private Vector3 ShakeOffset(float e)
    {
        // Vibrato is the number of oscillations over the whole shake; each one swings out and back
        // along its own direction, so the shake passes through rest between oscillations and ends at rest.
        var count = Math.Max(1, Vibrato);
        // With Vibrato 10 and e at 0.125 the phase is 1.25: oscillation 1, a quarter through,
        // where the sine peaks at 1.
        var phase = e * count;
        var index = (int)MathF.Floor(phase);
        var wave = MathF.Sin(2f * MathF.PI * (phase - index));
        // Clamped because an overshooting ease would otherwise flip the swing or enlarge it beyond
        // Strength.
        var amplitude = FadeOut ? Math.Clamp(1f - e, 0f, 1f) : 1f;
        var direction = new Vector3(Spread(index, 0), Spread(index, 1), Spread(index, 2));
        return Strength * direction * (wave * amplitude);
    }

    private float Spread(int oscillation, int axis)
    {
        // Randomness 0 swings every axis fully in step; 180 lets each axis of each oscillation take
        // any share of its strength in either direction. Hashed, so a shake needs no stored path.
        if (Randomness <= 0f)
            return 1f;
        // Depends only on seed, oscillation and axis, so a direction holds steady for all frames
        // of one oscillation.
        var h = Seed ^ unchecked((uint)oscillation * 0x9E3779B1u) ^ unchecked((uint)(axis + 1) * 0x85EBCA77u);
        h ^= h >> 16;
        h = unchecked(h * 0x7FEB352Du);
        h ^= h >> 15;
        h = unchecked(h * 0x846CA68Bu);
        h ^= h >> 16;
        // The top 24 bits divided by their largest value give 0 to 1, both ends included.
        var u = (h >> 8) / 16777215f;
        // Randomness 90 gives shares from 1 down to 0, and 180 from 1 down to -1.
        return 1f - Math.Min(Randomness, 180f) / 180f * 2f * u;
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Changes its own copy of the vector, so the caller has to assign the result back.
    /// </summary>
    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            default:
                v.Z = value;
                break;
        }
        return v;
    }
}
