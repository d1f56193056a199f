using System.Globalization;
using System.Numerics;
using Frostline.Engine;

/// <summary>
/// Tweens its object's local scale from a start to an end value under a tween id of its own, eased
/// by an ease or a curve. With <see cref="IsAlwaysPlay"/> it runs by itself whenever it is enabled.
/// </summary>
public sealed class QuillonTweenScale : Component
{
    /// <summary>Local scale set before each run.</summary>
    public Vector3 StartScale = Vector3.One;

    /// <summary>Local scale tweened to.</summary>
    public Vector3 EndScale = Vector3.One;

    /// <summary>Whether the component runs its tween by itself when enabled.</summary>
    public bool IsAlwaysPlay;

    /// <summary>Seconds before the tween starts.</summary>
    public float Delay;

    /// <summary>Seconds of one loop.</summary>
    public float Duration = 1f;

    /// <summary>Number of loops; −1 loops for ever.</summary>
    public int Loop = 1;

    /// <summary>What each loop does at its end.</summary>
    public LoopType LoopType = LoopType.Incremental;

    /// <summary>Ease of each loop when no curve is used.</summary>
    public Ease EaseType = Ease.Linear;

    /// <summary>Whether <see cref="Curve"/> eases the tween instead of <see cref="EaseType"/>.</summary>
    public bool UseAnimationCurve;

    /// <summary>Custom ease from time 0..1 to progress.</summary>
    public Curve? Curve;

    private string? _tweenKey;

    private string TweenKey => _tweenKey ??= string.Format(CultureInfo.InvariantCulture, "{0}_QuillonTweenScale", InstanceId);

    /// <summary>Sets the start scale and tweens to the end scale; <paramref name="callback"/> runs when the last loop ends.</summary>
    public void RunTween(Action? callback)
    {
        KillTween();
        Transform.LocalScale = StartScale;
        var tween = Tween.Scale(Transform, EndScale, Duration).WithId(TweenKey);
        // Without a curve to ease by, the ease still applies rather than failing the run.
        tween = UseAnimationCurve && Curve != null ? tween.Eased(Curve) : tween.Eased(EaseType);
        tween.Looped(Loop, LoopType).Delayed(Delay);
        if (callback != null)
            tween.WhenDone(callback);
    }

    /// <summary>Puts the object back at the start scale, first stopping the tween when asked.</summary>
    public void Init(bool beKillTween)
    {
        if (beKillTween)
            KillTween();
        Transform.LocalScale = StartScale;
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
}
