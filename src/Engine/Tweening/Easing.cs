/*
 * Turns a time fraction into eased progress with one closed formula per ease, keeping no state.
 * Evaluate settles the two ends first and then picks the formula, with OutBounce and Pow as
 * helpers. Between the ends, the back and elastic eases leave the range 0 to 1, so callers must
 * accept values outside it.
 */
namespace Frostline.Engine;

/// <summary>The progress curves of <see cref="Ease"/>: time 0..1 to progress, 0 at the start and 1 at the end.</summary>
public static class Easing
{
    // How far the back eases pull back (about 10% of the distance).
    private const float BackPull = 1.70158f;
    /// <summary>
    /// About 2.595. It pulls back some 20% of a half, and each half covers half the distance, so
    /// the whole ease again shows about 10%.
    /// </summary>
    private const float BackPullInOut = BackPull * 1.525f;
    /// <summary>
    /// Radians per unit of the scaled time 10t, so one swing takes 3 units, or 0.3 of the duration.
    /// The in-out form uses 20t and 4.5, giving 0.225.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>Progress of an ease at a time in [0, 1]; the ends are exactly 0 and 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends whatever the rounding inside the formulas: a finished tween sits on its target.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        switch (ease)
        {
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            // The in-out power eases join two mirrored halves at 0.5. Here 0.25 gives 0.125 and
            // 0.75 gives 0.875.
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart:
                return t < 0.5f ? 8f * t * t * t * t : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InBack:
                return (BackPull + 1f) * t * t * t - BackPull * t * t;
            case Ease.OutBack:
                return 1f + (BackPull + 1f) * Pow(t - 1f, 3) + BackPull * Pow(t - 1f, 2);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Pow(2f * t, 2) * ((BackPullInOut + 1f) * 2f * t - BackPullInOut) / 2f
                    : (Pow(2f * t - 2f, 2) * ((BackPullInOut + 1f) * (2f * t - 2f) + BackPullInOut) + 2f) / 2f;
            // An ease-in is the ease-out run backwards and flipped, so only the landing shape
            // needs writing out.
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // The swing doubles with each tenth of the duration. The 10.75 offset puts the sine at
            // -1 when t is 1, so the formula arrives at 1.
            case Ease.InElastic:
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f;
            // Linear lands here, as does any value that is not a named ease.
            default:
                return t;
        }
    }

    private static float OutBounce(float t)
    {
        // Four arcs of falling height; the constants put the first landing at t = 1 / 2.75.
        const float n = 7.5625f;
        const float d = 2.75f;
        // As 2.75 squared is 7.5625, this arc reaches exactly 1 at its end.
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            // Centres t on the arc's lowest point. Half a unit of 1 / 2.75 to either side adds
            // 0.25 to 0.75, so the arc meets its neighbours at 1; the later arcs work the same
            // way.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Multiplies repeatedly and so keeps the sign of a negative base, which OutBack needs when it
    /// cubes t - 1. A power below 2 returns x unchanged.
    /// </summary>
    private static float Pow(float x, int power)
    {
        var r = x;
        for (var i = 1; i < power; i++)
            r *= x;
        return r;
    }
}
