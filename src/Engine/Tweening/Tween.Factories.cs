using System.Numerics;

namespace Frostline.Engine;

/// <summary>Making tweens, and finding and stopping them by id or target in the current world.</summary>
public readonly partial struct Tween
{
    /// <summary>Moves a transform's world position to a point.</summary>
    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        Ready(OnTransform(transform, TweenKind.Move, duration), new Vector4(to, 0f));

    /// <summary>Moves a transform's local position to a point.</summary>
    public static Tween MoveLocal(Transform transform, Vector3 to, float duration) =>
        Ready(OnTransform(transform, TweenKind.MoveLocal, duration), new Vector4(to, 0f));

    /// <summary>Moves a transform's world x alone; the other axes stay free to change.</summary>
    public static Tween MoveX(Transform transform, float to, float duration) => MoveAxis(transform, TweenKind.MoveAxis, 0, to, duration);

    /// <summary>Moves a transform's world y alone.</summary>
    public static Tween MoveY(Transform transform, float to, float duration) => MoveAxis(transform, TweenKind.MoveAxis, 1, to, duration);

    /// <summary>Moves a transform's world z alone.</summary>
    public static Tween MoveZ(Transform transform, float to, float duration) => MoveAxis(transform, TweenKind.MoveAxis, 2, to, duration);

    /// <summary>Moves a transform's local x alone.</summary>
    public static Tween MoveLocalX(Transform transform, float to, float duration) => MoveAxis(transform, TweenKind.MoveLocalAxis, 0, to, duration);

    /// <summary>Moves a transform's local y alone.</summary>
    public static Tween MoveLocalY(Transform transform, float to, float duration) => MoveAxis(transform, TweenKind.MoveLocalAxis, 1, to, duration);

    /// <summary>Moves a transform's local z alone.</summary>
    public static Tween MoveLocalZ(Transform transform, float to, float duration) => MoveAxis(transform, TweenKind.MoveLocalAxis, 2, to, duration);

    /// <summary>Turns a transform's world rotation to Euler angles in degrees.</summary>
    public static Tween Rotate(Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        RotateTo(transform, TweenKind.Rotate, eulerDegrees, duration, mode);

    /// <summary>Turns a transform's local rotation to Euler angles in degrees.</summary>
    public static Tween RotateLocal(Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        RotateTo(transform, TweenKind.RotateLocal, eulerDegrees, duration, mode);

    /// <summary>Turns a transform's world rotation the shortest way to an orientation.</summary>
    public static Tween Rotate(Transform transform, Quaternion to, float duration) =>
        RotateTo(transform, TweenKind.Rotate, to, duration);

    /// <summary>Turns a transform's local rotation the shortest way to an orientation.</summary>
    public static Tween RotateLocal(Transform transform, Quaternion to, float duration) =>
        RotateTo(transform, TweenKind.RotateLocal, to, duration);

    /// <summary>Scales a transform's local scale to a value.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        Ready(OnTransform(transform, TweenKind.Scale, duration), new Vector4(to, 0f));

    /// <summary>Scales a transform's local scale evenly to a value on every axis.</summary>
    public static Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>
    /// Shakes a transform's local rotation about its own axes and brings it back to where it was.
    /// </summary>
    /// <param name="transform">What shakes.</param>
    /// <param name="duration">Seconds the shake lasts.</param>
    /// <param name="strength">Largest swing per axis, in degrees.</param>
    /// <param name="vibrato">Oscillations over the whole shake.</param>
    /// <param name="randomness">0 swings all axes in step each time; up to 180 varies each swing's direction.</param>
    /// <param name="fadeOut">Whether the swings shrink to nothing by the end.</param>
    public static Tween ShakeRotation(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut) =>
        Shake(transform, TweenKind.ShakeRotation, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes a transform's local scale and brings it back to where it was (parameters as for rotation).</summary>
    public static Tween ShakeScale(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut) =>
        Shake(transform, TweenKind.ShakeScale, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Drives a float through a getter and a setter (a slider's value, a material's alpha).</summary>
    public static Tween Property(Func<float> get, Action<float> set, float to, float duration) =>
        Ready(Accessed(TweenKind.Float, get, set, duration), new Vector4(to, 0f, 0f, 0f));

    /// <summary>Drives a 2-vector through a getter and a setter (a widget's position on the canvas).</summary>
    public static Tween Property(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Ready(Accessed(TweenKind.Vector2, get, set, duration), new Vector4(to, 0f, 0f));

    /// <summary>Drives a 3-vector through a getter and a setter.</summary>
    public static Tween Property(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Ready(Accessed(TweenKind.Vector3, get, set, duration), new Vector4(to, 0f));

    /// <summary>Drives a colour, all four channels, through a getter and a setter.</summary>
    public static Tween Property(Func<Color> get, Action<Color> set, Color to, float duration) =>
        Ready(Accessed(TweenKind.Color, get, set, duration), new Vector4(to.R, to.G, to.B, to.A));

    /// <summary>Drives only the alpha of a colour; red, green and blue are read fresh each frame and kept.</summary>
    public static Tween Alpha(Func<Color> get, Action<Color> set, float to, float duration) =>
        Ready(Accessed(TweenKind.Alpha, get, set, duration), new Vector4(to, 0f, 0f, 0f));

    /// <summary>A tween that only waits: give it a completion to call something later.</summary>
    public static Tween Wait(float seconds) => new(SystemOfCurrent().Rent(TweenKind.Wait, seconds));

    /// <summary>Stops every tween with this id in the current world, without running completions.</summary>
    public static int KillById(object id) => World.Current is { } world ? TweenSystem.Of(world).KillById(id) : 0;

    /// <summary>Stops every tween on this target, without running completions (see <see cref="TweenSystem.KillByTarget"/>).</summary>
    public static int KillByTarget(object target)
    {
        var world = TweenSystem.OwnerOf(target)?.World ?? World.Current;
        return world == null ? 0 : TweenSystem.Of(world).KillByTarget(target);
    }

    /// <summary>Whether a live tween has this id in the current world.</summary>
    public static bool IsRunning(object id) => World.Current is { } world && TweenSystem.Of(world).IsRunning(id);

    /// <summary>Restarts every live tween with this id in the current world.</summary>
    public static int RestartById(object id) => World.Current is { } world ? TweenSystem.Of(world).RestartById(id) : 0;

    private static Tween Ready(TweenState s, Vector4 to)
    {
        s.To = to;
        return new Tween(s);
    }

    private static TweenSystem SystemOfCurrent() => TweenSystem.Of(World.Current
        ?? throw new InvalidOperationException("A tween without a transform needs a current world (World.MakeCurrent or a host)."));

    private static TweenState OnTransform(Transform transform, TweenKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var s = TweenSystem.Of(transform.SceneObject.World).Rent(kind, duration);
        s.Transform = transform;
        s.Target = transform;
        s.Owner = transform.SceneObject;
        return s;
    }

    private static Tween MoveAxis(Transform transform, TweenKind kind, int axis, float to, float duration)
    {
        var s = OnTransform(transform, kind, duration);
        s.Axis = axis;
        s.To = new Vector4(to, 0f, 0f, 0f);
        return new Tween(s);
    }

    private static Tween RotateTo(Transform transform, TweenKind kind, Vector3 euler, float duration, RotateMode mode)
    {
        var s = OnTransform(transform, kind, duration);
        s.RotateMode = mode;
        if (mode == RotateMode.Unbounded)
            s.To = new Vector4(euler, 0f);
        else
            s.ToRotation = Angles.FromEuler(euler);
        return new Tween(s);
    }

    private static Tween RotateTo(Transform transform, TweenKind kind, Quaternion to, float duration)
    {
        var s = OnTransform(transform, kind, duration);
        s.RotateMode = RotateMode.Shortest;
        s.ToRotation = Quaternion.Normalize(to);
        return new Tween(s);
    }

    private static Tween Shake(Transform transform, TweenKind kind, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var s = OnTransform(transform, kind, duration);
        s.Strength = strength;
        s.Vibrato = vibrato;
        s.Randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        s.FadeOut = fadeOut;
        return new Tween(s);
    }

    private static TweenState Accessed(TweenKind kind, Delegate get, Delegate set, float duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var s = SystemOfCurrent().Rent(kind, duration);
        s.Getter = get;
        s.Setter = set;
        return s;
    }
}
