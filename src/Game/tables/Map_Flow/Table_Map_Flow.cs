using QuillonLab;

namespace Frostline;

/// <summary>A course segment at run time (one row per course segment).</summary>
public sealed class Table_Map_Flow : IAbstractData<Table_Map_FlowJson, int>
{
    /// <summary>Key of the row.</summary>
    public int INDEX;

    /// <summary>Stage number, from 1.</summary>
    public int STAGE;

    /// <summary>Level number within the stage, from 1.</summary>
    public int LEVEL;

    /// <summary>0-based position of the segment in its stage, over all levels in level order.</summary>
    public int STAGE_FLOW_INDEX;

    /// <summary>Length of the segment along the course (world z).</summary>
    public float MAP_SIZE;

    /// <summary>Distance from the segment's origin to the start, reset and checkpoint spot.</summary>
    public float START_PLUS_POSITION_Z;

    /// <summary>Run timer's start value for a run that begins at this level.</summary>
    public float START_TIME;

    /// <summary>Seconds added when the checkpoint opening this level is passed.</summary>
    public float ADDITION_TIME;

    /// <summary>Authors' column; not read.</summary>
    public bool IS_OBSTACLE;

    /// <summary>The segment carries a checkpoint.</summary>
    public bool CHECK_POINT;

    /// <summary>Segment templates whose name contains this text are the candidates.</summary>
    public string SEARCH_KEYWORD = string.Empty;

    /// <summary>Copies every value of the row unchanged.</summary>
    public void Initialization(Table_Map_FlowJson source)
    {
        INDEX = source.INDEX;
        STAGE = source.STAGE;
        LEVEL = source.LEVEL;
        STAGE_FLOW_INDEX = source.STAGE_FLOW_INDEX;
        MAP_SIZE = source.MAP_SIZE;
        START_PLUS_POSITION_Z = source.START_PLUS_POSITION_Z;
        START_TIME = source.START_TIME;
        ADDITION_TIME = source.ADDITION_TIME;
        IS_OBSTACLE = source.IS_OBSTACLE;
        CHECK_POINT = source.CHECK_POINT;
        SEARCH_KEYWORD = source.SEARCH_KEYWORD;
    }

    /// <summary>The row's key.</summary>
    public int GetDataID() => INDEX;
}
