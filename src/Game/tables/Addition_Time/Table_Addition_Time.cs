using QuillonLab;

namespace Frostline;

/// <summary>A addition-time level at run time (one row per level of the addition-time ability).</summary>
public sealed class Table_Addition_Time : IAbstractData<Table_Addition_TimeJson, int>
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Upgrade level, from 1.</summary>
    public int LEVEL;

    /// <summary>Seconds added at the run start and at every checkpoint at this level.</summary>
    public float PLUS_TIME;

    /// <summary>Gold price of the upgrade from this level to the next.</summary>
    public int PRICE;

    /// <summary>Copies every value of the row unchanged.</summary>
    public void Initialization(Table_Addition_TimeJson source)
    {
        INDEX = source.INDEX;
        LEVEL = source.LEVEL;
        PLUS_TIME = source.PLUS_TIME;
        PRICE = source.PRICE;
    }

    /// <summary>The row's key.</summary>
    public int GetDataID() => INDEX;
}
