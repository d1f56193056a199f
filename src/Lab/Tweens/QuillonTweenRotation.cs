using System.Globalization;
using System.Numerics;
using Frostline.Engine;

/// <summary>
/// Rotates its object from a start to an end angle under a tween id of its own, so the tween can be
/// asked after and stopped. With <see cref="IsAlwaysPlay"/> it runs by itself whenever it is enabled.
/// </summary>
public sealed class QuillonTweenRotation : Component
{
    /// <summary>Euler angles set before each run.</summary>
    public Vector3 StartAngle = Vector3.Zero;

    /// <summary>Euler angles tweened to.</summary>
    public Vector3 EndAngle = Vector3.Zero;

    /// <summary>How the angles are interpolated.</summary>
    public RotateMode RotMode = RotateMode.Shortest;

    /// <summary>Whether the component runs its tween by itself when enabled.</summary>
    public bool IsAlwaysPlay;

    /// <summary>Local rotation (true) or world rotation (false).</summary>
    public bool IsLocal = true;

    /// <summary>Seconds before the tween starts.</summary>
    public float Delay;

    /// <summary>Seconds of one loop.</summary>
    public float Duration = 1f;

    /// <summary>Number of loops; −1 loops for ever.</summary>
    public int Loop = -1;

    /// <summary>What each loop does at its end.</summary>
    public LoopType LoopType = LoopType.Incremental;

    /// <summary>Ease of each loop.</summary>
    public Ease EaseType = Ease.Linear;

    private string? _tweenKey;

    /// <summary>Whether this component's tween is alive (playing or paused).</summary>
    public bool IsTweening => TweenSystem.Of(World).IsRunning(TweenKey);

    // Formatted once: the roulette asks after it every frame.
    private string TweenKey => _tweenKey ??= string.Format(CultureInfo.InvariantCulture, "{0}_QuillonTweenRotation", InstanceId);

    /// <summary>Sets the start angles and tweens to the end angles; <paramref name="callback"/> runs when the last loop ends.</summary>
    public void RunTween(Action? callback)
    {
        KillTween();
        SetRotation(StartAngle);
        var tween = IsLocal
            ? Tween.RotateLocal(Transform, EndAngle, Duration, RotMode)
            : Tween.Rotate(Transform, EndAngle, Duration, RotMode);
        tween.Looped(Loop, LoopType)
            .WithId(TweenKey)
            .Eased(EaseType)
            .Delayed(Delay);
        if (callback != null)
            tween.WhenDone(callback);
    }

    /// <summary>Puts the object back at the start angles, first stopping the tween when asked.</summary>
    public void Init(bool beKillTween)
    {
        if (beKillTween)
            KillTween();
        SetRotation(StartAngle);
    }

    /// <summary>Stops this component's tween where it is, without its completion.</summary>
    public void KillTween()
    {
        var tweens = TweenSystem.Of(World);
        if (tweens.IsRunning(TweenKey))
            tweens.KillById(TweenKey);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (IsAlwaysPlay)
            RunTween(null);
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        if (IsAlwaysPlay)
            RunTween(null);
    }

    /// <inheritdoc />
    protected override void OnDisable() => KillTween();

    private void SetRotation(Vector3 euler)
    {
        if (IsLocal)
            Transform.LocalEulerAngles = euler;
        else
            Transform.EulerAngles = euler;
    }
}
