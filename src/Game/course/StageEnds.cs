namespace Frostline;

/// <summary>
/// Where each stage ends, from the course rows and the segment templates: the distance bar measures a stage's
/// last level from the checkpoint that opens it to the end point in its end segment, so it meets 1 there.
/// </summary>
public static class StageEnds
{
    /// <summary>
    /// Per stage (entry s − 1 for stage s), what the last level's length must gain over the sum of its
    /// segments: the end point's distance from the level's checkpoint, less that sum (so usually negative,
    /// the end segment running on past its end point). A stage without an end point gains nothing.
    /// </summary>
    public static float[] LastLevelAdditions(IReadOnlyList<Table_Map_FlowJson> rows, IReadOnlyList<SegmentTemplate> templates)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(templates);
        var stages = 0;
        for (var i = 0; i < rows.Count; i++)
            stages = Math.Max(stages, rows[i].STAGE);
        var additions = new float[stages];
        for (var s = 1; s <= stages; s++)
            additions[s - 1] = LastLevelAddition(LastLevelRows(rows, s), templates);
        return additions;
    }

    private static List<Table_Map_FlowJson> LastLevelRows(IReadOnlyList<Table_Map_FlowJson> rows, int stage)
    {
        var last = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].STAGE == stage)
                last = Math.Max(last, rows[i].LEVEL);
        }
        var level = new List<Table_Map_FlowJson>();
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].STAGE == stage && rows[i].LEVEL == last)
                level.Add(rows[i]);
        }
        // In course order, as the stage lays them out.
        level.Sort(static (a, b) => a.STAGE_FLOW_INDEX.CompareTo(b.STAGE_FLOW_INDEX));
        return level;
    }

    private static float LastLevelAddition(List<Table_Map_FlowJson> level, IReadOnlyList<SegmentTemplate> templates)
    {
        if (level.Count == 0)
            return 0f;
        var sum = 0f;
        for (var i = 0; i < level.Count; i++)
            sum += level[i].MAP_SIZE;
        var before = 0f;
        for (var i = 0; i < level.Count; i++)
        {
            if (EndPointZ(level[i].SEARCH_KEYWORD, templates) is { } z)
            {
                var opening = level[0].START_PLUS_POSITION_Z + MapManager.CheckPointAhead;
                return before + z - opening - sum;
            }
            before += level[i].MAP_SIZE;
        }
        return 0f;
    }

    // The first template the course could place for the keyword that carries an end point.
    private static float? EndPointZ(string keyword, IReadOnlyList<SegmentTemplate> templates)
    {
        for (var t = 0; t < templates.Count; t++)
        {
            if (!templates[t].Name.Contains(keyword, StringComparison.Ordinal))
                continue;
            var pieces = templates[t].Pieces;
            for (var p = 0; p < pieces.Count; p++)
            {
                if (pieces[p].Kind == "endpoint")
                    return pieces[p].At.Z;
            }
        }
        return null;
    }
}
