namespace Frostline;

/// <summary>One row of the addition-time level table as the authors write it; the header names these fields.</summary>
public sealed class Table_Addition_TimeJson
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Upgrade level, from 1.</summary>
    public int LEVEL;

    /// <summary>Seconds added at the run start and at every checkpoint at this level.</summary>
    public float PLUS_TIME;

    /// <summary>Gold price of the upgrade from this level to the next.</summary>
    public int PRICE;
}
