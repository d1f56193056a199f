/*
 * Tests table texts for the properties that single cells cannot show, such as numbering, order and
 * references between tables. Check runs the rules in turn through Rule, which skips a rule when
 * one of its tables did not read clean. A rule throws an error tied to a line and column at its
 * first finding, so it yields at most one problem per run, while the rules after it still get
 * their turn. Two rules depend on earlier results: characters need a configuration row, and stage
 * rewards need the stage count of a course that passed.
 */
using System.Globalization;

namespace Frostline;

/// <summary>
/// What the table manager's build and the game rely on across rows and tables: a configuration row,
/// a course of at least four stages numbered from 1 with levels from 1 in each, flow positions in level
/// order, ladders and booth places numbered from 1 without gaps, and the default character present.
/// </summary>
internal static class TableRules
{
    /// <summary>The table manager adds fixed lengths to the last level of stages 1 to 4.</summary>
    public const int MinimumStages = 4;

    /// <summary>Ramps named Lv2 to Lv5 use levels 2 to 5 of the jump table.</summary>
    public const int MinimumRampLevels = 5;

    /// <summary>
    /// Checks the rules across the rows and tables that could be read, each rule on tables that read
    /// without a problem (over a table with rows left out it would only report the gap).
    /// </summary>
    public static void Check(TableSet texts, ContentProblems problems)
    {
        // The character rule reads the first configuration row, so it runs only after CheckConfig
        // has shown that there is one.
        if (Rule(problems, () => CheckConfig(texts.Config!), texts.Config))
            Rule(problems, () => CheckCharacters(texts.Characters!, texts.Config!), texts.Characters, texts.Config);
        // Set inside the lambda, and only when CheckCourse returns. After a failed or skipped
        // course rule it is still 0, which is why the reward rule below depends on the flag.
        var stages = 0;
        var course = Rule(problems, () => stages = CheckCourse(texts.Course!), texts.Course);
        Rule(problems, () => CheckAbilityLadder(texts.CollisionRecovery!, "collision-recovery level"), texts.CollisionRecovery);
        Rule(problems, () => CheckAbilityLadder(texts.AdditionTime!, "addition-time level"), texts.AdditionTime);
        Rule(problems, () => CheckComboGold(texts.ComboGold!), texts.ComboGold);
        Rule(problems, () => CheckAbilityLadder(texts.Reward!, "reward level"), texts.Reward);
        Rule(problems, () => CheckRamps(texts.JumpRamps!), texts.JumpRamps);
        if (course)
            Rule(problems, () => CheckStageRewards(texts.StageClearReward!, stages), texts.StageClearReward);
    }

    // Runs one rule when all its tables read clean; true when it ran and found nothing.
    private static bool Rule(ContentProblems problems, Action rule, params TableText?[] tables)
    {
        // The rule is not invoked until the whole list has passed, so the lambdas in Check can use
        // their tables without a null test.
        foreach (var table in tables)
        {
            if (!TableSet.Clean(table))
                return false;
        }
        return problems.Check(rule);
    }

    private static void CheckConfig(TableText config) =>
        CheckNotEmpty(config, "INDEX", "the configuration table has no row; the game reads its first row");

    /// <summary>
    /// Booth places must run from 1 without gaps, at least one character must be visible at the
    /// start, and the configuration's default character must exist. The rows may stand in a
    /// different order in the file.
    /// </summary>
    private static void CheckCharacters(TableText characters, TableText config)
    {
        CheckNotEmpty(characters, "INDEX", "there are no characters");
        CheckNumbering(characters, characters.Rows, "BOOTH_TAXIS", "booth place");

        var anyVisible = false;
        foreach (var row in characters.Rows)
            anyVisible |= characters.Bool(row, "START_VISIBLE");
        // TableManager draws the character shown at the start from the visible ones and indexes
        // into that list, so an empty list would break the draw.
        if (!anyVisible)
            throw characters.Error(characters.HeaderLine, "START_VISIBLE",
                "no character is START_VISIBLE; the game starts by showing one of them");

        var configRow = config.Rows[0];
        var defaultIndex = config.Int(configRow, "DEFAULT_CHAR_INDEX");
        foreach (var row in characters.Rows)
        {
            if (characters.Int(row, "INDEX") == defaultIndex)
                return;
        }
        // The error points at the configuration table, since that is where the unmatched reference
        // stands.
        throw config.Error(configRow.Line, "DEFAULT_CHAR_INDEX",
            "no character has INDEX " + Num(defaultIndex) + " in " + Path.GetFileName(characters.File));
    }

    /// <summary>
    /// Returns the number of stages, which equals the highest stage number because gaps have been
    /// refused by then. CheckStageRewards uses it.
    /// </summary>
    private static int CheckCourse(TableText course)
    {
        // Sorted by stage so that the gap test can walk upwards; within a stage the rows keep
        // their file order.
        var byStage = new SortedDictionary<int, List<TableRowText>>();
        foreach (var row in course.Rows)
        {
            var stage = course.Int(row, "STAGE");
            if (stage < 1)
                throw course.Error(row.Line, "STAGE", "stage " + Num(stage) + " is below 1; stages are numbered from 1");
            if (!byStage.TryGetValue(stage, out var rows))
                byStage.Add(stage, rows = new List<TableRowText>());
            rows.Add(row);
        }

        // With stages 1, 2 and 4, the walk expects 3 when it meets 4 and blames the first row of
        // stage 4. TableManager would otherwise hold an empty list for stage 3 and fail when it
        // sorts by the first segment.
        var expected = 1;
        foreach (var (stage, rows) in byStage)
        {
            if (stage != expected)
                throw course.Error(rows[0].Line, "STAGE",
                    "there is no stage " + Num(expected) + " before stage " + Num(stage) + "; stages run 1, 2, 3, … without gaps");
            expected++;
        }
        if (byStage.Count < MinimumStages)
            throw course.Error(course.HeaderLine, "STAGE",
                "the course has " + Num(byStage.Count) + " stage" + (byStage.Count == 1 ? "" : "s")
                + "; the game needs at least " + Num(MinimumStages));

        foreach (var (stage, rows) in byStage)
            CheckStage(course, stage, rows);
        return byStage.Count;
    }

    /// <summary>
    /// First proves that the flow positions are usable as a set, then walks the segments in level
    /// order and checks each against its place there.
    /// </summary>
    private static void CheckStage(TableText course, int stage, List<TableRowText> rows)
    {
        // With N rows, the range test and the duplicate test together leave exactly the positions
        // 0 to N - 1. Three segments must use 0, 1 and 2 in some order.
        var flowLines = new Dictionary<int, int>();
        foreach (var row in rows)
        {
            var flow = course.Int(row, "STAGE_FLOW_INDEX");
            if (flow < 0 || flow >= rows.Count)
                throw course.Error(row.Line, "STAGE_FLOW_INDEX",
                    "is " + Num(flow) + " but stage " + Num(stage) + " has " + Num(rows.Count) + " segments, counted from 0");
            if (flowLines.TryGetValue(flow, out var first))
                throw course.Error(row.Line, "STAGE_FLOW_INDEX", Num(flow) + " is already used in stage " + Num(stage) + " on line " + Num(first));
            flowLines.Add(flow, row.Line);
        }

        // The order the table manager puts the stage in; ties keep file order so errors point at the later row.
        var sorted = new List<(int Level, int Flow, TableRowText Row)>(rows.Count);
        foreach (var row in rows)
            sorted.Add((course.Int(row, "LEVEL"), course.Int(row, "STAGE_FLOW_INDEX"), row));
        sorted.Sort(static (a, b) =>
            a.Level != b.Level ? a.Level.CompareTo(b.Level)
            : a.Flow != b.Flow ? a.Flow.CompareTo(b.Flow)
            : a.Row.Line.CompareTo(b.Row.Line));

        // Starting at 0 makes the first segment count as the start of a level and forces that
        // level to be 1.
        var previousLevel = 0;
        for (var position = 0; position < sorted.Count; position++)
        {
            var (level, flow, row) = sorted[position];
            if (level < 1)
                throw course.Error(row.Line, "LEVEL", "level " + Num(level) + " is below 1; levels are numbered from 1");
            var firstOfLevel = level != previousLevel;
            // Levels 1, 1, 3 fail at the third segment, where 2 was expected. TableManager adds
            // only one length entry when it meets a new level, so a jump would index past the end
            // of its list.
            if (firstOfLevel && level != previousLevel + 1)
                throw course.Error(row.Line, "LEVEL",
                    "stage " + Num(stage) + " has no level " + Num(previousLevel + 1) + " before level " + Num(level)
                    + "; levels run 1, 2, 3, … within a stage");
            // Refuses positions that are unique but run against the levels: if level 1 has
            // positions 0 and 2 and level 2 has 1, the sorted order is 0, 2, 1 and the second
            // segment fails.
            if (flow != position)
                throw course.Error(row.Line, "STAGE_FLOW_INDEX",
                    "is " + Num(flow) + " but the segment comes at position " + Num(position) + " of stage " + Num(stage)
                    + " in level order; positions count from 0 through the levels in order");
            if (course.Float(row, "MAP_SIZE") <= 0f)
                throw course.Error(row.Line, "MAP_SIZE", "a segment needs a length above 0");
            // A start spot exactly at the segment's end is accepted.
            if (course.Float(row, "START_PLUS_POSITION_Z") > course.Float(row, "MAP_SIZE"))
                throw course.Error(row.Line, "START_PLUS_POSITION_Z",
                    "is " + course.Cell(row, "START_PLUS_POSITION_Z") + " but the segment is only " + course.Cell(row, "MAP_SIZE")
                    + " long; the start spot lies inside the segment");
            // TableManager.GetStartTime takes the first positive time within a level, so this
            // makes the opening segment supply it. Later segments of the level may hold 0.
            if (firstOfLevel && course.Float(row, "START_TIME") <= 0f)
                throw course.Error(row.Line, "START_TIME",
                    "the first segment of level " + Num(level) + " needs a START_TIME above 0; a run starting there takes its time from it");
            // Level 1 is exempt from needing a checkpoint.
            if (firstOfLevel && level > 1 && !course.Bool(row, "CHECK_POINT"))
                throw course.Error(row.Line, "CHECK_POINT",
                    "the first segment of level " + Num(level) + " must carry the checkpoint that opens the level");
            previousLevel = level;
        }
    }

    /// <summary>
    /// TableManager takes the last entry of the sorted upgrade ladders for its maxima, which needs
    /// at least one row and gapless levels.
    /// </summary>
    private static void CheckLadder(TableText ladder, string column, string what)
    {
        CheckNotEmpty(ladder, column, "the ladder has no levels; the game reads its top level");
        CheckNumbering(ladder, ladder.Rows, column, what);
    }

    // An upgrade ladder is whole: levels 1..N, and no level is cheaper than the one before it. A table
    // cut short mid-number ends in a price that reads as a sudden drop.
    private static void CheckAbilityLadder(TableText ladder, string what)
    {
        CheckLadder(ladder, "LEVEL", what);
        // Sorts a copy, so the table's own rows stay in file order.
        var byLevel = new List<TableRowText>(ladder.Rows);
        byLevel.Sort((a, b) => ladder.Int(a, "LEVEL").CompareTo(ladder.Int(b, "LEVEL")));
        for (var i = 1; i < byLevel.Count; i++)
        {
            // Levels are known to be 1 to N here, so index i holds level i + 1, which is why the
            // message names levels i and i + 1. Prices 100, 250, 30 fail with a fall from 250 at
            // level 2 to 30 at level 3; equal prices pass.
            if (ladder.Int(byLevel[i], "PRICE") < ladder.Int(byLevel[i - 1], "PRICE"))
                throw ladder.Error(byLevel[i].Line, "PRICE",
                    "falls from " + ladder.Cell(byLevel[i - 1], "PRICE") + " at level " + Num(i) + " to " + ladder.Cell(byLevel[i], "PRICE")
                    + " at level " + Num(i + 1) + "; prices rise with the level (is the table cut short?)");
        }
    }

    // Combo steps are told apart by their threshold: two steps with one COMBO would sort in no defined order.
    private static void CheckComboGold(TableText combo)
    {
        // TableManager.GetRotateGold reads the first step before its loop, so an empty table would
        // fail there.
        CheckNotEmpty(combo, "COMBO", "combo gold needs at least one step");
        // Maps each threshold to the line that first used it. Gaps are fine here, unlike in the
        // ladders: 1, 3, 10 passes.
        var lines = new Dictionary<int, int>();
        foreach (var row in combo.Rows)
        {
            var threshold = combo.Int(row, "COMBO");
            if (lines.TryGetValue(threshold, out var first))
                throw combo.Error(row.Line, "COMBO", "combo " + Num(threshold) + " is already used on line " + Num(first));
            lines.Add(threshold, row.Line);
        }
    }

    private static void CheckRamps(TableText ramps)
    {
        CheckLadder(ramps, "LEVEL", "ramp level");
        // Counting rows is enough because CheckLadder has already ruled out gaps: five rows mean
        // levels 1 to 5. More levels are allowed.
        if (ramps.Rows.Count < MinimumRampLevels)
            throw ramps.Error(ramps.HeaderLine, "LEVEL",
                "there are " + Num(ramps.Rows.Count) + " ramp levels; ramps named Lv2 to Lv5 need " + Num(MinimumRampLevels));
        foreach (var row in ramps.Rows)
        {
            if (ramps.Float(row, "ROTATE_TIME") <= 0f)
                throw ramps.Error(row.Line, "ROTATE_TIME", "the spin needs a time above 0");
        }
    }

    private static void CheckStageRewards(TableText rewards, int stages)
    {
        CheckNotEmpty(rewards, "STAGE", "there are no stage clear rewards");
        CheckNumbering(rewards, rewards.Rows, "STAGE", "stage");
        // The numbering is gapless by now, so the row count is also the highest stage with a
        // reward. Rewards beyond the last stage are accepted.
        if (rewards.Rows.Count < stages)
            throw rewards.Error(rewards.HeaderLine, "STAGE",
                "the course has " + Num(stages) + " stages but only stages 1 to " + Num(rewards.Rows.Count) + " have a clear reward");
    }

    private static void CheckNotEmpty(TableText table, string column, string problem)
    {
        // With no row to blame, the error goes to the header line.
        if (table.Rows.Count == 0)
            throw table.Error(table.HeaderLine, column, problem);
    }

    // Values of a column must be exactly 1..N, each once: the game reads number n at list position n - 1.
    private static void CheckNumbering(TableText table, List<TableRowText> rows, string column, string what)
    {
        // Maps each number to its line, sorted by number, so the file order of the rows does not
        // matter and a gap can still be reported at the right line.
        var lines = new SortedDictionary<int, int>();
        foreach (var row in rows)
        {
            var n = table.Int(row, column);
            if (n < 1)
                throw table.Error(row.Line, column, what + " " + Num(n) + " is below 1; numbering starts at 1");
            if (lines.TryGetValue(n, out var first))
                throw table.Error(row.Line, column, what + " " + Num(n) + " is already used on line " + Num(first));
            lines.Add(n, row.Line);
        }
        var expected = 1;
        foreach (var (n, line) in lines)
        {
            // Numbers 1, 2, 4 fail on the line of 4, because 3 was expected.
            if (n != expected)
                throw table.Error(line, column,
                    "there is no " + what + " " + Num(expected) + " before " + Num(n) + "; numbering runs 1, 2, 3, … without gaps");
            expected++;
        }
    }

    /// <summary>
    /// The invariant culture keeps numbers in messages the same whatever the machine's regional
    /// settings.
    /// </summary>
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
