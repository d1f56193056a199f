namespace Frostline;

/// <summary>
/// How the controls become steering: a held key ramps up to full steer and eases off when let go, and the
/// stick's deflection passes through a response curve, so small deflections make fine corrections. The
/// defaults are the raw controls: keys at full steer at once, the deflection as it is.
/// </summary>
public sealed class SteeringFeel
{
    /// <summary>Seconds a held key takes from no steer to full steer.</summary>
    public float KeyRampTime { get; init; }

    /// <summary>Seconds a let-go key takes from full steer back to none.</summary>
    public float KeyReleaseTime { get; init; }

    /// <summary>The stick's response: steering rate = deflection raised to this power (1 is linear).</summary>
    public float StickExponent { get; init; } = 1f;

    /// <summary>The steering rate of a deflection from 0 to 1.</summary>
    public float StickRate(float deflection)
    {
        var d = Math.Clamp(deflection, 0f, 1f);
        return StickExponent == 1f ? d : MathF.Pow(d, StickExponent);
    }
}
