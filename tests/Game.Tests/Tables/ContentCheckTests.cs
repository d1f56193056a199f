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
            "no type row",
            c => c.WriteLines(TableFiles.Reward, c.Lines(TableFiles.Reward).Skip(1)),
            c => $"{c.PathOf(TableFiles.Reward)}: line 1: the first row must be the type row (int, float, bool or string for each column), found \"INDEX\""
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
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void Checking_bad_content_prints_one_line_naming_file_line_and_field_and_exits_2(
        string name, Action<ContentCopy> spoil, Func<ContentCopy, string> expected)
    {
        using var content = new ContentCopy();
        var line = expected(content);
        spoil(content);
        var output = new StringWriter();

        var exit = ContentCommands.CheckData(content.Folder, output);

        Assert.True(exit == ContentCommands.BadContent, name);
        Assert.Equal(line + Environment.NewLine, output.ToString());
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
        var missing = Path.Combine(Path.GetTempPath(), "frostline-no-such-content-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();

        Assert.Equal(ContentCommands.BadContent, ContentCommands.CheckData(missing, output));
        Assert.Equal(missing + ": the content folder does not exist" + Environment.NewLine, output.ToString());
    }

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

    [Fact]
    public void Converting_a_missing_table_prints_the_error_and_exits_2()
    {
        using var content = new ContentCopy();
        var path = content.PathOf("Table_Nothing.txt");
        var output = new StringWriter();

        Assert.Equal(ContentCommands.BadContent, ContentCommands.ConvertTable(path, output));
        Assert.Equal(path + ": the file is missing" + Environment.NewLine, output.ToString());
    }

    private static int FirstLine(ContentCopy content, string table, Func<Func<string, string>, bool> test)
    {
        var lines = content.Lines(table);
        var header = lines[1].TrimEnd('\r').Split('\t');
        for (var i = 2; i < lines.Length; i++)
        {
            var cells = lines[i].TrimEnd('\r').Split('\t');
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
        File.WriteAllText(settings, File.ReadAllText(settings).Replace("{", "{\"noSuchField\": 1,", StringComparison.Ordinal));
        var output = new StringWriter();

        Assert.Equal(ContentCommands.BadContent, ContentCommands.CheckData(content.Folder, output));
        var line = output.ToString().Trim();
        Assert.StartsWith(settings, line);
        Assert.Contains("noSuchField", line);
        Assert.DoesNotContain("\n", line);
    }
}
