using Frostline.Engine;

namespace Frostline;

/// <summary>
/// One course segment at run time, built from a course row: its numbers and the segment templates
/// that may stand for it. Shared by reference between the table manager and the course streaming.
/// </summary>
public sealed class Map_Data
{
    /// <summary>Key of the course row.</summary>
    public int INDEX;

    /// <summary>Stage number, from 1.</summary>
    public int STAGE;

    /// <summary>Level number within the stage, from 1.</summary>
    public int LEVEL;

    /// <summary>0-based position of the segment in its stage.</summary>
    public int STAGE_FLOW_INDEX;

    /// <summary>Length of the segment along the course.</summary>
    public float MAP_SIZE;

    /// <summary>Distance from the segment's origin to the start, reset and checkpoint spot.</summary>
    public float START_PLUS_POSITION_Z;

    /// <summary>Run timer's start value for a run that begins at this level.</summary>
    public float START_TIME;

    /// <summary>Seconds added when the checkpoint opening this level is passed.</summary>
    public float ADDITION_TIME;

    /// <summary>Carried from the row; not read.</summary>
    public bool IS_OBSTACLE;

    /// <summary>The segment carries a checkpoint.</summary>
    public bool CHECK_POINT;

    /// <summary>The candidate templates for this segment, in the order they were offered.</summary>
    public List<ObjectTemplate> Prefab_Object_List = new();

    private readonly string Search_Keyword;

    /// <summary>Copies the course row's values and starts with no candidate templates.</summary>
    public Map_Data(Table_Map_Flow data)
    {
        INDEX = data.INDEX;
        STAGE = data.STAGE;
        LEVEL = data.LEVEL;
        STAGE_FLOW_INDEX = data.STAGE_FLOW_INDEX;
        MAP_SIZE = data.MAP_SIZE;
        START_PLUS_POSITION_Z = data.START_PLUS_POSITION_Z;
        START_TIME = data.START_TIME;
        ADDITION_TIME = data.ADDITION_TIME;
        IS_OBSTACLE = data.IS_OBSTACLE;
        CHECK_POINT = data.CHECK_POINT;
        Search_Keyword = data.SEARCH_KEYWORD;
    }

    /// <summary>Takes the template as a candidate when its name contains the segment's keyword (case-sensitive).</summary>
    public void CheckAndInputPrefab(ObjectTemplate template)
    {
        if (template.Name.Contains(Search_Keyword, StringComparison.Ordinal))
            Prefab_Object_List.Add(template);
    }
}
