/*
 * Checks how the content commands and loaders respond to good and damaged content folders, down to
 * the exact wording of their messages and the exit code. Nearly every test makes its own
 * ContentCopy, damages a table, settings or scene file in it, then runs ContentCommands or a
 * loader on that folder and compares the output. Tests therefore share only constants and the two
 * case tables. Expected line numbers are looked up in the copy, so the moment of the lookup
 * relative to the damage matters. Loading is held to the same messages as checking, except that it
 * throws at the first problem.
 */
using QuillonLab;

namespace Frostline.Game.Tests.Tables;

public sealed class ContentCheckTests
{
    private const string Config = TableFiles.Config;
    private const string Characters = TableFiles.Characters;
    private const string Course = TableFiles.Course;
    private const string Ramps = TableFiles.JumpRamps;

    public static TheoryData<string, Action<ContentCopy>, Func<ContentCopy, string>> BadContent => new()
    {
        // What the table manager's build cannot survive.
        {
            "configuration without a row",
            c => c.RemoveRows(Config, _ => true),
            c => $"{c.PathOf(Config)}: line 2, INDEX: the configuration table has no row; the game reads its first row"
        },
        {
            "repeated INDEX",
            c => c.SetCell(Course, 102, "INDEX", "101"),
            c => $"{c.PathOf(Course)}: line {c.LineOf(Course, 102)}, INDEX: 101 is already used on line {c.LineOf(Course, 101)}"
        },
        {
            "stage below 1",
            c => c.SetCell(Course, 101, "STAGE", "0"),
            c => $"{c.PathOf(Course)}: line {c.LineOf(Course, 101)}, STAGE: stage 0 is below 1; stages are numbered from 1"
        },
        {
            "stage skipped",
            c => c.SetCellWhere(Course, r => r("STAGE") == "3", "STAGE", "5"),
            c => $"{c.PathOf(Course)}: line {c.LineOf(Course, 401)}, STAGE: there is no stage 3 before stage 4; stages run 1, 2, 3, … without gaps"
        },
        {
            "level skipped",
            c => c.SetCellWhere(Course, r => r("STAGE") == "2" && r("LEVEL") == "3", "LEVEL", "9"),
            c => $"{c.PathOf(Course)}: line {FirstLine(c, Course, r => r("STAGE") == "2" && r("LEVEL") == "4")}, LEVEL: stage 2 has no level 3 before level 4; levels run 1, 2, 3, … within a stage"
        },
        {
            "three stages",
            c => c.RemoveRows(Course, r => r("STAGE") == "4"),
            c => $"{c.PathOf(Course)}: line 2, STAGE: the course has 3 stages; the game needs at least 4"
        },
        {
            "empty collision-recovery ladder",
            c => c.RemoveRows(TableFiles.CollisionRecovery, _ => true),
            c => $"{c.PathOf(TableFiles.CollisionRecovery)}: line 2, LEVEL: the ladder has no levels; the game reads its top level"
        },
        {
            "empty reward ladder",
            c => c.RemoveRows(TableFiles.Reward, _ => true),
            c => $"{c.PathOf(TableFiles.Reward)}: line 2, LEVEL: the ladder has no levels; the game reads its top level"
        },
        {
            "empty addition-time ladder",
            c => c.RemoveRows(TableFiles.AdditionTime, _ => true),
            c => $"{c.PathOf(TableFiles.AdditionTime)}: line 2, LEVEL: the ladder has no levels; the game reads its top level"
        },

        // The format itself.
        {
            "file missing",
            c => File.Delete(c.PathOf(Ramps)),
            c => $"{c.PathOf(Ramps)}: the file is missing"
        },
        {
            "not UTF-8",
            c => File.WriteAllBytes(c.PathOf(Ramps), [0x69, 0x6E, 0x74, 0x09, 0xFF, 0xFE, 0x0A]),
            c => $"{c.PathOf(Ramps)}: the file is not UTF-8 text; save it as UTF-8"
        },
        {
            "type row disagrees with the column",
            c => c.WriteLines(TableFiles.Reward, c.Lines(TableFiles.Reward).Skip(1).Prepend("int\tint\tint\tint")),
            c => $"{c.PathOf(TableFiles.Reward)}: line 1, REWARD_RATE: the type row says int but the column holds float"
        },
        {
            "misspelt column",
            c => c.WriteLines(TableFiles.Reward, c.Lines(TableFiles.Reward).Select((l, i) => i == 1 ? l.Replace("REWARD_RATE", "REWARD_RATIO") : l)),
            c => $"{c.PathOf(TableFiles.Reward)}: line 2, REWARD_RATIO: no such column; the columns are INDEX, LEVEL, REWARD_RATE, PRICE"
        },
        {
            "text where a number belongs",
            c => c.SetCell(Course, 105, "MAP_SIZE", "long"),
            c => $"{c.PathOf(Course)}: line {c.LineOf(Course, 105)}, MAP_SIZE: \"long\" is not a number"
        },
        {
            "fraction where a whole number belongs",
            c => c.SetCell(Course, 105, "LEVEL", "1.5"),
            c => $"{c.PathOf(Course)}: line {c.LineOf(Course, 105)}, LEVEL: \"1.5\" is not a whole number"
        },
        {
            "flag that is neither true nor false",
            c => c.SetCell(Characters, 1003, "START_VISIBLE", "yes"),
            c => $"{c.PathOf(Characters)}: line {c.LineOf(Characters, 1003)}, START_VISIBLE: \"yes\" is not TRUE or FALSE"
        },
        {
            "empty cell",
            c => c.SetCell(Characters, 1002, "COMMENT", ""),
            c => $"{c.PathOf(Characters)}: line {c.LineOf(Characters, 1002)}, COMMENT: the cell is empty; every column needs a value, and an empty cell shifts the values after it one column to the left"
        },
        {
            "text that would not arrive as written",
            c => c.SetCell(Characters, 1001, "NAME", "007"),
            c => $"{c.PathOf(Characters)}: line {c.LineOf(Characters, 1001)}, NAME: the text \"007\" reads as a number and would arrive as \"7\""
        },

        // What the rest of the game relies on.
        {
            "booth place skipped",
            c => c.SetCell(Characters, 1012, "BOOTH_TAXIS", "14"),
            c => $"{c.PathOf(Characters)}: line {c.LineOf(Characters, 1012)}, BOOTH_TAXIS: there is no booth place 12 before 14; numbering runs 1, 2, 3, … without gaps"
        },
        {
            "default character missing",
            c => c.SetCell(Config, 1, "DEFAULT_CHAR_INDEX", "999"),
            c => $"{c.PathOf(Config)}: line 3, DEFAULT_CHAR_INDEX: no character has INDEX 999 in {Characters}"
        },
        {
            "flow position used twice",
            c => c.SetCell(Course, 103, "STAGE_FLOW_INDEX", "7"),
            c => $"{c.PathOf(Course)}: line {c.LineOf(Course, 108)}, STAGE_FLOW_INDEX: 7 is already used in stage 1 on line {c.LineOf(Course, 103)}"
        },
        {
            "level without a start time",
            c => c.SetCellWhere(Course, r => r("STAGE") == "1" && r("LEVEL") == "2", "START_TIME", "0"),
            c => $"{c.PathOf(Course)}: line {FirstLine(c, Course, r => r("STAGE") == "1" && r("LEVEL") == "2")}, START_TIME: the first segment of level 2 needs a START_TIME above 0; a run starting there takes its time from it"
        },
        {
            "level without its checkpoint",
            c => c.SetCellWhere(Course, r => r("STAGE") == "3" && r("LEVEL") == "5", "CHECK_POINT", "FALSE"),
            c => $"{c.PathOf(Course)}: line {FirstLine(c, Course, r => r("STAGE") == "3" && r("LEVEL") == "5")}, CHECK_POINT: the first segment of level 5 must carry the checkpoint that opens the level"
        },
        {
            "four ramp levels",
            c => c.RemoveRows(Ramps, r => r("LEVEL") == "5"),
            c => $"{c.PathOf(Ramps)}: line 2, LEVEL: there are 4 ramp levels; ramps named Lv2 to Lv5 need 5"
        },
        {
            "stage without a clear reward",
            c => c.RemoveRows(TableFiles.StageClearReward, r => r("STAGE") == "4"),
            c => $"{c.PathOf(TableFiles.StageClearReward)}: line 2, STAGE: the course has 4 stages but only stages 1 to 3 have a clear reward"
        },

        // Passed before, though the game cannot use it.
        {
            "negative combo",
            c => c.SetCell(TableFiles.ComboGold, 1, "COMBO", "-2"),
            c => $"{c.PathOf(TableFiles.ComboGold)}: line {c.LineOf(TableFiles.ComboGold, 1)}, COMBO: is -2 but must be at least 1: a combo counts spins from 1"
        },
        {
            "combo threshold used twice",
            c => c.SetCell(TableFiles.ComboGold, 2, "COMBO", "1"),
            c => $"{c.PathOf(TableFiles.ComboGold)}: line {c.LineOf(TableFiles.ComboGold, 2)}, COMBO: combo 1 is already used on line {c.LineOf(TableFiles.ComboGold, 1)}"
        },
        {
            "negative respawn time",
            c => c.SetCell(Config, 1, "COLLISION_RESPAWN_TIME", "-1"),
            c => $"{c.PathOf(Config)}: line 3, COLLISION_RESPAWN_TIME: is -1 but must be at least 0: a time is never negative"
        },
        {
            "ramp that launches downwards",
            c => c.SetCell(Ramps, 2, "POWER_Y", "0"),
            c => $"{c.PathOf(Ramps)}: line {c.LineOf(Ramps, 2)}, POWER_Y: is 0 but must be above 0: a ramp launches the rider upwards"
        },
        {
            "negative price",
            c => c.SetCell(TableFiles.Reward, 1, "PRICE", "-150"),
            c => $"{c.PathOf(TableFiles.Reward)}: line {c.LineOf(TableFiles.Reward, 1)}, PRICE: is -150 but must be at least 0: gold is never negative"
        },
        {
            "ladder cut short in its last price",
            c => c.SetCell(TableFiles.Reward, 10, "PRICE", "3"),
            c => $"{c.PathOf(TableFiles.Reward)}: line {c.LineOf(TableFiles.Reward, 10)}, PRICE: falls from 2900 at level 9 to 3 at level 10; prices rise with the level (is the table cut short?)"
        },
        {
            "start spot past the segment",
            c => c.SetCell(Course, 102, "START_PLUS_POSITION_Z", "500"),
            c => $"{c.PathOf(Course)}: line {c.LineOf(Course, 102)}, START_PLUS_POSITION_Z: is 500 but the segment is only 120 long; the start spot lies inside the segment"
        },
        {
            "comma in a number",
            c => c.SetCell(Course, 105, "START_PLUS_POSITION_Z", "0,5"),
            c => $"{c.PathOf(Course)}: line {c.LineOf(Course, 105)}, START_PLUS_POSITION_Z: \"0,5\" holds a comma, which would be read as a thousands separator (giving 5); write decimals with a point and thousands without a separator"
        },
        {
            "keyword without a template after a blank line",
            c =>
            {
                // Puts a blank line after the type row and the header, so each data row moves down
                // by one. The expected line is looked up before this runs, which is why it adds 1
                // to the line of row 102.
                c.WriteLines(Course, c.Lines(Course).Take(2).Append("").Concat(c.Lines(Course).Skip(2)));
                // Both templates have to go, because either one left behind would still match the
                // keyword S1_Flat.
                File.Delete(Path.Combine(c.Folder, "segments", "S1_Flat_A.json"));
                File.Delete(Path.Combine(c.Folder, "segments", "S1_Flat_B.json"));
            },
            // Counted as an editor counts them, the blank line included.
            c => $"{c.PathOf(Course)}: line {c.LineOf(Course, 102) + 1}, SEARCH_KEYWORD: \"S1_Flat\" matches no segment template in segments/"
        },
        {
            "table larger than a content file may be",
            c => c.Write(TableFiles.ComboGold, c.Lines(TableFiles.ComboGold)[0] + "\n" + new string(' ', ContentFile.MaxBytes)),
            c => $"{c.PathOf(TableFiles.ComboGold)}: the file is larger than 1 MiB, the most a content file may hold"
        },
        {
            "segment of too many objects",
            c => File.WriteAllText(Path.Combine(c.Folder, "segments", "S1_Flat_A.json"),
                "{ \"length\": 120, \"seed\": 1, \"objects\": [ { \"kind\": \"ground\" }" + string.Concat(Enumerable.Repeat(", { \"kind\": \"snowman\", \"x\": 0, \"z\": 5 }", 300)) + " ] }"),
            c => $"{Path.Combine(c.Folder, "segments", "S1_Flat_A.json")}: objects: holds 301 objects; a segment may hold at most 256"
        },
        {
            "empty pacing settings",
            c => File.WriteAllText(Path.Combine(c.Folder, "settings", "InterstitialPacing.json"), "{}"),
            c => $"{Path.Combine(c.Folder, "settings", "InterstitialPacing.json")}: missing fields 'ProjectKey', 'AdsType', 'DataList', 'CurrData'; every field of a settings file must be written"
        },
        {
            "pacing without tiers",
            c => File.WriteAllText(Path.Combine(c.Folder, "settings", "InterstitialPacing.json"),
                "{ \"ProjectKey\": \"k\", \"AdsType\": \"Stage\", \"DataList\": [], \"CurrData\": { \"Day\": 1, \"FreeCnt\": 3, \"IntervalStage\": 3, \"IntervalTime\": 180 } }"),
            c => $"{Path.Combine(c.Folder, "settings", "InterstitialPacing.json")}: DataList: is empty; the pacing needs at least one tier, from day 1"
        },
        {
            "pacing that would show an ad at every claim",
            c => EditSettings(c, "InterstitialPacing.json", "\"IntervalStage\": 2", "\"IntervalStage\": 0"),
            c => $"{Path.Combine(c.Folder, "settings", "InterstitialPacing.json")}: DataList[2].IntervalStage: is 0 but must be at least 1: one ad every this many claims"
        },
        {
            "pacing tiers out of day order",
            c => EditSettings(c, "InterstitialPacing.json", "\"Day\": 7", "\"Day\": 2"),
            c => $"{Path.Combine(c.Folder, "settings", "InterstitialPacing.json")}: DataList[2].Day: is 2, not after the tier before it (3); tiers are read in order and the last one reached wins, so days must rise"
        },
        {
            "empty shared settings",
            c => File.WriteAllText(Path.Combine(c.Folder, "settings", "GameSettingSharedInfo.json"), "{}"),
            c => $"{Path.Combine(c.Folder, "settings", "GameSettingSharedInfo.json")}: missing fields 'DefaultIcon', 'playStoreCompanyURL', 'playStoreURL', 'itunesAppID'; every field of a settings file must be written"
        },
        {
            "ad unit without a name",
            c => EditSettings(c, "GameSettingSharedInfo.json", "\"Rewarded_Android\"", "\"\""),
            c => $"{Path.Combine(c.Folder, "settings", "GameSettingSharedInfo.json")}: adPlacementID_AOS_Reward is empty; the ads are requested by this name."
        },
    };

    /// <summary>
    /// Swaps a piece of text in a settings file, at each place where it occurs, so the text to find
    /// should be specific enough to hit only the intended field.
    /// </summary>
    private static void EditSettings(ContentCopy c, string file, string find, string replace)
    {
        var path = Path.Combine(c.Folder, "settings", file);
        var text = File.ReadAllText(path);
        // Without this check a text that no longer occurs in the file would leave it unchanged,
        // and the case would fail later with a misleading message about good content.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs each case through both ways in: the check command, which prints and returns an exit
    /// code, and the game's own loading, which throws. Both must give the same line, so a message
    /// changed in one place only is caught here.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadContent))]
    public void Checking_bad_content_prints_one_line_naming_file_line_and_field_then_the_count_and_exits_2(
        string name, Action<ContentCopy> spoil, Func<ContentCopy, string> expected)
    {
        using var content = new ContentCopy();
        // Has to come before the spoiling. The lookups search for rows by their present values,
        // and a spoil may remove or change those: in the repeated INDEX case row 102 becomes a
        // second 101 and could no longer be found as 102.
        var line = expected(content);
        spoil(content);
        var output = new StringWriter();

        var exit = ContentCommands.CheckData(content.Folder, output);

        // Assert.True is used rather than Assert.Equal because it takes a message, so a failure
        // shows the name of the case.
        Assert.True(exit == ContentCommands.BadContent, name);
        // Comparing the complete text also proves that the damage set off no second problem: an
        // extra line or a count other than 1 fails.
        Assert.Equal(line + Environment.NewLine + "1 problem in " + content.Folder + Environment.NewLine, output.ToString());
        // Start-up stops at the same line.
        Assert.Equal(line, Assert.Throws<ContentException>(() => GameContent.Load(content.Folder)).Message);
    }

    /// <summary>
    /// Damages six places in three kinds of file and expects all of them in one run. The edits are
    /// made in a different order from the expected list, row 105 before row 103, so the order must
    /// come from the checker and not from the sequence of writes. Tables come first, then settings,
    /// then scene files.
    /// </summary>
    [Fact]
    public void Checking_lists_every_problem_in_file_and_line_order_then_their_count()
    {
        using var content = new ContentCopy();
        content.SetCell(Course, 105, "MAP_SIZE", "long");
        content.SetCell(Course, 103, "LEVEL", "1.5");
        content.SetCell(TableFiles.ComboGold, 1, "COMBO", "-2");
        File.WriteAllText(Path.Combine(content.Folder, "settings", "InterstitialPacing.json"), "{}");
        // Valid JSON of the wrong shape, which gives a message without a line number; the camera
        // file below is broken JSON, which gives one with a line.
        File.WriteAllText(Path.Combine(content.Folder, "scene", "rider.json"), "[]");
        File.WriteAllText(Path.Combine(content.Folder, "scene", "camera.json"), "{ oops");
        // Here the lines are looked up after the damage. That works because the edits touch
        // neither an INDEX nor the number of rows.
        var expected = new[]
        {
            $"{content.PathOf(Course)}: line {content.LineOf(Course, 103)}, LEVEL: \"1.5\" is not a whole number",
            $"{content.PathOf(Course)}: line {content.LineOf(Course, 105)}, MAP_SIZE: \"long\" is not a number",
            $"{content.PathOf(TableFiles.ComboGold)}: line {content.LineOf(TableFiles.ComboGold, 1)}, COMBO: is -2 but must be at least 1: a combo counts spins from 1",
            $"{Path.Combine(content.Folder, "settings", "InterstitialPacing.json")}: missing fields 'ProjectKey', 'AdsType', 'DataList', 'CurrData'; every field of a settings file must be written",
            $"{Path.Combine(content.Folder, "scene", "rider.json")}: must be an object",
            $"{Path.Combine(content.Folder, "scene", "camera.json")}: line 1: is not valid JSON",
            "6 problems in " + content.Folder,
        };
        var output = new StringWriter();

        Assert.Equal(ContentCommands.BadContent, ContentCommands.CheckData(content.Folder, output));

        // Removing empty entries drops the empty piece that the final line break leaves behind
        // after splitting.
        Assert.Equal(expected, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // Loading throws at the first problem instead of collecting them, so its message equals
        // the first expected line alone.
        Assert.Equal(expected[0], Assert.Throws<ContentException>(() => GameContent.Load(content.Folder)).Message);
    }

    [Fact]
    public void A_table_without_its_type_row_loads_the_same_rows()
    {
        using var content = new ContentCopy();
        // Must be loaded before the loop, which rewrites the tables in this same folder and leaves
        // no typed version to compare with.
        var typed = TableLoader.Load(content.Folder);
        foreach (var table in TableFiles.All)
            content.WriteLines(table, content.Lines(table).Skip(1));

        var untyped = TableLoader.Load(content.Folder);

        // Comparing as JSON text covers the values of the rows without relying on the row types to
        // define equality.
        Assert.Equal(JsonHelper.ToJson(typed.Map_FlowAsset.GetDataArray()!), JsonHelper.ToJson(untyped.Map_FlowAsset.GetDataArray()!));
        Assert.Equal(JsonHelper.ToJson(typed.Character_InfoAsset.GetDataArray()!), JsonHelper.ToJson(untyped.Character_InfoAsset.GetDataArray()!));
        Assert.Equal(ContentCommands.Success, ContentCommands.CheckData(content.Folder, new StringWriter()));
    }

    /// <summary>
    /// Types come from the known columns and not only from the type row, so a word in a
    /// whole-number column is refused even when the file declares no types.
    /// </summary>
    [Fact]
    public void Without_a_type_row_the_cells_are_still_checked_against_the_columns()
    {
        using var content = new ContentCopy();
        content.SetCell(TableFiles.Reward, 2, "LEVEL", "two");
        var line = content.LineOf(TableFiles.Reward, 2) - 1;
        content.WriteLines(TableFiles.Reward, content.Lines(TableFiles.Reward).Skip(1));

        var error = Assert.Throws<ContentException>(() => TableLoader.Load(content.Folder));

        Assert.Equal($"{content.PathOf(TableFiles.Reward)}: line {line}, LEVEL: \"two\" is not a whole number", error.Message);
    }

    [Fact]
    public void A_first_row_of_float_and_bool_words_alone_is_refused_as_it_would_be_read_as_the_header()
    {
        using var content = new ContentCopy();
        content.WriteLines(TableFiles.Reward, content.Lines(TableFiles.Reward).Skip(1).Prepend("float\tfloat\tfloat\tfloat"));

        var error = Assert.Throws<ContentException>(() => TableLoader.Load(content.Folder));

        Assert.Equal($"{content.PathOf(TableFiles.Reward)}: line 1: the type row needs at least one int or string column to be recognised as a type row; without one it is read as the header", error.Message);
    }

    [Fact]
    public void Loading_bad_content_throws_the_same_line_and_builds_nothing()
    {
        using var content = new ContentCopy();
        content.RemoveRows(Course, r => r("STAGE") == "4");

        var error = Assert.Throws<ContentException>(() => TableLoader.Load(content.Folder));

        Assert.Equal(content.PathOf(Course), error.File);
        Assert.Equal(2, error.Line);
        Assert.Equal("STAGE", error.Field);
    }

    /// <summary>
    /// Fixes the full summary for the undamaged copy. Most numbers are written out, so changing the
    /// number of characters, levels or ladder steps in the content means changing this test too.
    /// The character groups add up to the total: 1 + 8 + 3 = 12.
    /// </summary>
    [Fact]
    public void Checking_the_shipped_content_prints_its_summary_and_exits_0()
    {
        using var content = new ContentCopy();
        var output = new StringWriter();

        var exit = ContentCommands.CheckData(content.Folder, output);

        Assert.Equal(ContentCommands.Success, exit);
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
            [
                "Content is good: " + content.Folder,
                "  stages: 4 (levels per stage: 7, 7, 7, 7)",
                "  segments: " + content.CountRows(Course, _ => true),
                "  characters: 12 (1 default, 8 for gold, 3 by rewarded ads)",
                "  ladders: collision recovery 10, addition time 10, reward 10, combo gold 8, jump ramps 5, stage clear rewards 4",
            ],
            lines);
    }

    [Fact]
    public void Checking_a_folder_that_does_not_exist_names_it()
    {
        // The random part makes a clash with an existing folder practically impossible; the path
        // is only named and not created.
        var missing = Path.Combine(Path.GetTempPath(), "frostline-no-such-content-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();

        Assert.Equal(ContentCommands.BadContent, ContentCommands.CheckData(missing, output));
        Assert.Equal(missing + ": the content folder does not exist" + Environment.NewLine + "1 problem in " + missing + Environment.NewLine, output.ToString());
    }

    /// <summary>
    /// The path exists but is a file, so the message must differ from the one for a missing folder.
    /// Only the start of the output is compared, which leaves whatever follows the first line open.
    /// </summary>
    [Fact]
    public void Checking_a_file_for_the_content_folder_says_it_is_a_file()
    {
        using var content = new ContentCopy();
        var file = content.PathOf(Config);
        var output = new StringWriter();

        Assert.Equal(ContentCommands.BadContent, ContentCommands.CheckData(file, output));
        Assert.StartsWith(file + ": is a file; the content folder is a folder holding tables/, segments/, scene/ and settings/" + Environment.NewLine, output.ToString());
    }

    /// <summary>
    /// With a third argument the problems go to that writer and the normal output stays empty. The
    /// other tests leave it out and find the errors in the output writer, so both ways of calling
    /// are covered.
    /// </summary>
    [Fact]
    public void Errors_go_to_the_error_writer_when_one_is_given()
    {
        using var content = new ContentCopy();
        content.RemoveRows(Config, _ => true);
        var output = new StringWriter();
        var error = new StringWriter();

        ContentCommands.CheckData(content.Folder, output, error);

        Assert.Empty(output.ToString());
        Assert.StartsWith(content.PathOf(Config), error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes one table file rather than a content folder. The input has Windows line ends and a
    /// thousands separator, and the result shows that neither survives: 1,000 becomes the number
    /// 1000, and the line break after the last row adds no empty record.
    /// </summary>
    [Fact]
    public void Converting_a_table_prints_the_json_it_turns_into()
    {
        using var content = new ContentCopy();
        content.Write(TableFiles.StageClearReward, "int\tint\tint\r\nINDEX\tSTAGE\tREWARD\r\n1\t1\t300\r\n2\t2\t1,000\r\n");
        var output = new StringWriter();

        var exit = ContentCommands.ConvertTable(content.PathOf(TableFiles.StageClearReward), output);

        Assert.Equal(ContentCommands.Success, exit);
        Assert.Equal("[{\"INDEX\":1,\"STAGE\":1,\"REWARD\":300},{\"INDEX\":2,\"STAGE\":2,\"REWARD\":1000}]" + Environment.NewLine, output.ToString());
    }

    /// <summary>
    /// Same exit code as a failed folder check, but the output is the error line alone, without the
    /// count of problems that CheckData adds.
    /// </summary>
    [Fact]
    public void Converting_a_missing_table_prints_the_error_and_exits_2()
    {
        using var content = new ContentCopy();
        var path = content.PathOf("Table_Nothing.txt");
        var output = new StringWriter();

        Assert.Equal(ContentCommands.BadContent, ContentCommands.ConvertTable(path, output));
        Assert.Equal(path + ": the file is missing" + Environment.NewLine, output.ToString());
    }

    /// <summary>
    /// Each case holds a name, a function that gives the path and may create what lies there, and
    /// the problem text without the path, which the test puts in front.
    /// </summary>
    public static TheoryData<string, Func<ContentCopy, string>, string> UnreadableTables => new()
    {
        // Endless: a device has no length to trust.
        { "a device", _ => "/dev/zero", "the file is larger than 1 MiB, the most a content file may hold" },
        {
            "a file of 1.1 GiB",
            c =>
            {
                var path = c.PathOf("Huge.txt");
                // The file is closed when this function returns, before the converter opens it;
                // File.Create allows no sharing while its handle is open.
                using var file = File.Create(path);
                // Sets the size without writing any content: 1100 × 1,048,576 = 1,153,433,600
                // bytes, far over the limit of 1 MiB.
                file.SetLength(1100L << 20);
                return path;
            },
            "the file is larger than 1 MiB, the most a content file may hold"
        },
        { "a folder", c => c.TablesFolder, "is a folder, not a file" },
    };

    /// <summary>
    /// Expects a single error line for paths that exist but cannot be read as a table. Where the
    /// system lacks the path, the case returns early and counts as passed without having checked
    /// anything.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableTables))]
    public void Converting_what_is_no_table_file_prints_one_line_and_exits_2(string what, Func<ContentCopy, string> pathOf, string problem)
    {
        using var content = new ContentCopy();
        var path = pathOf(content);
        // Path.Exists is true for folders as well, whereas File.Exists would be false for the
        // folder case and skip it.
        if (!Path.Exists(path))
            return; // no such device here
        var output = new StringWriter();

        Assert.True(ContentCommands.ConvertTable(path, output) == ContentCommands.BadContent, what);
        Assert.Equal(path + ": " + problem + Environment.NewLine, output.ToString());
    }

    /// <summary>
    /// Finds the first data row that passes the test and returns its line as an editor counts it,
    /// from 1. The test receives a function that maps a column name to the row's cell. The table
    /// must still have its type row, because the header is taken from the second line. If no row
    /// passes, it throws, so a case cannot go on with a made-up line.
    /// </summary>
    private static int FirstLine(ContentCopy content, string table, Func<Func<string, string>, bool> test)
    {
        var lines = content.Lines(table);
        // A carriage return left at the end of the line would otherwise become part of the last
        // column name, and that column could not be found.
        var header = lines[1].TrimEnd('\r').Split('\t');
        for (var i = 2; i < lines.Length; i++)
        {
            var cells = lines[i].TrimEnd('\r').Split('\t');
            // Rows with a different number of cells, such as the empty piece after the last line
            // break, are skipped before the test can index past their end.
            if (cells.Length == header.Length && test(name => cells[Array.IndexOf(header, name)]))
                return i + 1;
        }
        throw new InvalidOperationException("No such row in " + table);
    }

    [Fact]
    public void A_settings_file_with_a_wrong_field_is_named_in_the_one_error_line()
    {
        using var content = new ContentCopy();
        var settings = Path.Combine(content.Folder, "settings", "GameSetting.json");
        // Adds the unknown field right after each opening brace. The comma behind it keeps the
        // JSON valid because other fields follow, so the error is about the field and not the
        // syntax.
        File.WriteAllText(settings, File.ReadAllText(settings).Replace("{", "{\"noSuchField\": 1,", StringComparison.Ordinal));
        var output = new StringWriter();

        Assert.Equal(ContentCommands.BadContent, ContentCommands.CheckData(content.Folder, output));
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // One error line and the count; a second complaint about the same file would make it
        // three.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith(settings, lines[0]);
        Assert.Contains("noSuchField", lines[0]);
    }
}
