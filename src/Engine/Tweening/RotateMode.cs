namespace Frostline.Engine;

/// <summary>How a rotation tween gets from where it is to its target angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn to the target orientation; whole turns in the target are ignored.</summary>
    Shortest,

    /// <summary>
    /// Each Euler angle runs from its current reading (in [0, 360)) to the target value as written,
    /// so a turn to (360, 0, 0) from rest is one full flip about x.
    /// </summary>
    Unbounded,
}
