namespace Frostline.Engine;

/// <summary>
/// How the frictions of two touching materials make the contact's friction. When the two materials
/// ask for different rules, the later one in this list wins.
/// </summary>
public enum FrictionCombine
{
    /// <summary>The mean of the two.</summary>
    Average = 0,

    /// <summary>The smaller of the two.</summary>
    Minimum = 1,

    /// <summary>The product of the two.</summary>
    Multiply = 2,

    /// <summary>The larger of the two.</summary>
    Maximum = 3,
}
