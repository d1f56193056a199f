using QuillonLab;

namespace Frostline;

/// <summary>A landing-angle level at run time (a ladder of landing-angle levels; kept in the table format, nothing loads it).</summary>
public sealed class Table_Landing_Angle : IAbstractData<Table_Landing_AngleJson, int>
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Level, from 1.</summary>
    public int LEVEL;

    /// <summary>Angle added at this level.</summary>
    public float PLUS_ANGLE;

    /// <summary>Gold price of the level.</summary>
    public int PRICE;

    /// <summary>Copies every value of the row unchanged.</summary>
    public void Initialization(Table_Landing_AngleJson source)
    {
        INDEX = source.INDEX;
        LEVEL = source.LEVEL;
        PLUS_ANGLE = source.PLUS_ANGLE;
        PRICE = source.PRICE;
    }

    /// <summary>The row's key.</summary>
    public int GetDataID() => INDEX;
}
