namespace Frostline;

/// <summary>One row of the landing-angle level table as the authors write it; the header names these fields.</summary>
public sealed class Table_Landing_AngleJson
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Level, from 1.</summary>
    public int LEVEL;

    /// <summary>Angle added at this level.</summary>
    public float PLUS_ANGLE;

    /// <summary>Gold price of the level.</summary>
    public int PRICE;
}
