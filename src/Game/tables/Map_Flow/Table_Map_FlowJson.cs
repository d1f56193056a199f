namespace Frostline;

/// <summary>One row of the course segment table as the authors write it; the header names these fields.</summary>
public sealed class Table_Map_FlowJson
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
}
