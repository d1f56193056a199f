using System.Numerics;
using Frostline.Engine;

/// <summary>
/// Swings a needle across a dial of sectors through a <see cref="QuillonTweenRotation"/>, reports each
/// change of sector while it swings, and tells which sector the needle stands in.
/// </summary>
public sealed partial class QuillonTweenRoulette : Component
{
    private static readonly RouletteSplitInfo DefaultSplit = new()
    {
        SplitIndex = 0,
        AngleStart = 0f,
        AngleEnd = 0f,
        MultipleValue = 1,
        SplitColor = new Color(0f, 0f, 0f, 0f),
    };

    /// <summary>The needle; its local z angle is what is measured.</summary>
    public Transform? RectTransIndicator;

    /// <summary>The component that swings the needle.</summary>
    public QuillonTweenRotation? QtwRotator;

    /// <summary>Seconds of one swing.</summary>
    public float Duration = 0.8f;

    /// <summary>Z angle the swing starts at.</summary>
    public float AngleStart = -45f;

    /// <summary>Z angle the swing ends at.</summary>
    public float AngleEnd = 45f;

    /// <summary>Rotation mode copied to the rotator.</summary>
    public RotateMode RotMode = RotateMode.Shortest;

    /// <summary>Ease copied to the rotator.</summary>
    public Ease EaseType = Ease.InOutSine;

    /// <summary>The dial's sectors, in the order they are tried.</summary>
    public List<RouletteSplitInfo>? SplitInfoList;

    private RouletteSplitInfo LastSplit;
    private Action<int>? OnChangeSplit;
    private Action<int, Color>? OnChangeSplitWithColor;

    /// <summary>Starts swinging; <paramref name="onChangeSplit"/> gets the multiplier of each new sector.</summary>
    public void RunRoulette(Action<int> onChangeSplit)
    {
        LastSplit = GetCurrRouletteSplit(false);
        OnChangeSplit = onChangeSplit;
        OnChangeSplitWithColor = null;
        Swing();
    }

    /// <summary>Starts swinging; <paramref name="onChangeSplit"/> gets the multiplier and colour of each new sector.</summary>
    public void RunRoulette(Action<int, Color> onChangeSplit)
    {
        LastSplit = GetCurrRouletteSplit(false);
        OnChangeSplitWithColor = onChangeSplit;
        OnChangeSplit = null;
        Swing();
    }

    /// <summary>The sector under the needle; with <paramref name="stop"/> the swing is stopped first, leaving the needle where it is.</summary>
    public RouletteSplitInfo GetCurrRouletteSplit(bool stop)
    {
        if (!IsSet(RectTransIndicator))
            return SplitInfoList is { Count: > 0 } ? SplitInfoList[0] : DefaultSplit;
        if (stop && IsSet(QtwRotator))
            QtwRotator!.KillTween();
        var a = GetConvertedAngle(RectTransIndicator!.LocalEulerAngles.Z);
        if (SplitInfoList == null)
            return DefaultSplit;
        for (var i = 0; i < SplitInfoList.Count; i++)
        {
            var split = SplitInfoList[i];
            var b = GetConvertedAngle(split.AngleStart);
            var c = GetConvertedAngle(split.AngleEnd);
            // Both borders belong to the sector; on a shared border the earlier sector wins.
            if (Math.Min(b, c) <= a && a <= Math.Max(b, c))
                return split;
        }
        return SplitInfoList.Count > 0 ? SplitInfoList[0] : DefaultSplit;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // The needle waits at the start of its swing.
        if (IsSet(QtwRotator))
            QtwRotator!.Transform.LocalEulerAngles = new Vector3(0f, 180f, AngleStart);
    }

    /// <inheritdoc />
    // After the frame's tweens have moved the needle: what is reported is the sector drawn this frame, which
    // is also the one a press in the next frame stops the needle in.
    protected override void OnLateFrame()
    {
        if (!IsSet(QtwRotator) || !QtwRotator!.IsTweening)
            return;
        var split = GetCurrRouletteSplit(false);
        if (split == LastSplit)
            return;
        LastSplit = split;
        if (OnChangeSplit != null)
            OnChangeSplit(split.MultipleValue);
        else
            OnChangeSplitWithColor?.Invoke(split.MultipleValue, split.SplitColor);
    }

    private static float GetConvertedAngle(float angle)
    {
        // The remainder keeps the sign of the angle, so the result lies in (-360, 180];
        // for the engine's readings of [0, 360) that is (-180, 180].
        var r = angle % 360f;
        if (r > 180f)
            r -= 360f;
        return r;
    }

    // A destroyed component or object counts as not set, as an empty reference would.
    private static bool IsSet(Component? component) => component != null && !component.IsDestroyed;

    private static bool IsSet(Transform? transform) => transform != null && !transform.SceneObject.IsDestroyed;

    private void Swing()
    {
        if (!IsSet(QtwRotator))
            return;
        var rotator = QtwRotator!;
        rotator.KillTween();
        // A half turn about the vertical axis faces the needle the dial's way; it swings about z.
        rotator.StartAngle = new Vector3(0f, 180f, AngleStart);
        rotator.EndAngle = new Vector3(0f, 180f, AngleEnd);
        rotator.EaseType = EaseType;
        rotator.RotMode = RotMode;
        rotator.Duration = Duration;
        rotator.RunTween(null);
    }
}
