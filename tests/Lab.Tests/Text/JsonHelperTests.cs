/*
 * Pins down how tab-delimited tables become JSON and how JSON becomes typed rows and back. The
 * ParseTabDelimited tests compare exact JSON text, and a seeded random test checks that odd cell
 * mixtures still parse. The FromJson tests follow the longer path: conversion if the text is
 * tab-delimited, renaming of keys by the naming policy, then filling the public fields of Row.
 * ToJson covers the opposite direction. Tests about logging make a world with a capturing logger
 * current before they call the helper.
 */
using System.Text.Json;
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Lab.Tests.Text;

public sealed class JsonHelperTests
{
    [Fact]
    public void A_type_row_is_skipped_and_values_are_typed_by_their_text()
    {
        // The first line names types and is dropped, so the second supplies the keys. A cell's own
        // text decides its JSON type: 3 becomes a number, Slope_A a string and TRUE the number 1,
        // although the type row calls that column int.
        var json = JsonHelper.ParseTabDelimited("int\tstring\tint\nINDEX\tSEARCH_KEYWORD\tCHECK_POINT\n3\tSlope_A\tTRUE\n");

        Assert.Equal("[{\"INDEX\":3,\"SEARCH_KEYWORD\":\"Slope_A\",\"CHECK_POINT\":1}]", json);
    }

    [Fact]
    public void Windows_line_ends_convert_exactly_like_line_feeds()
    {
        const string text = "int\tfloat\nINDEX\tMAP_SIZE\n1\t40.5\n2\t60\n";

        Assert.Equal(JsonHelper.ParseTabDelimited(text), JsonHelper.ParseTabDelimited(text.Replace("\n", "\r\n")));
    }

    /// <summary>
    /// In the first case the types stand on the second line and are therefore data. In the second,
    /// float and bool alone do not mark a type row, so they become the keys and the intended header
    /// turns into a data row. Text without any data row gives an empty array.
    /// </summary>
    [Theory]
    [InlineData("INDEX\tNAME\nint\tstring", "[{\"INDEX\":\"int\",\"NAME\":\"string\"}]")]
    [InlineData("float\tbool\nINDEX\tFLAG\n1\tfalse", "[{\"float\":\"INDEX\",\"bool\":\"FLAG\"},{\"float\":1,\"bool\":0}]")]
    [InlineData("INDEX\tNAME", "[]")]
    [InlineData("int\tstring\nINDEX\tNAME\n", "[]")]
    [InlineData("", "[]")]
    [InlineData("\n\r\n \t \n", "[]")]
    public void Only_a_first_line_with_int_or_string_is_a_type_row(string text, string expected)
    {
        Assert.Equal(expected, JsonHelper.ParseTabDelimited(text));
    }

    [Fact]
    public void Blank_lines_and_cells_are_dropped_and_extra_cells_are_ignored()
    {
        // Blank cells are removed before values are paired with keys, so later values move left:
        // the third cell, 2, lands under B. The values 3 and 4 then have no key left, and the last
        // line, holding only a tab, counts as blank.
        var json = JsonHelper.ParseTabDelimited("\n\nA\tB\n\n 1 \t\t 2 \t3\t4\n\t\n");

        Assert.Equal("[{\"A\":1,\"B\":2}]", json);
    }

    /// <summary>
    /// Numbers are rewritten, not copied: 1,000 loses its comma, and an 18-digit integer is rounded
    /// to 15 significant digits. 1e999 is too large for a double and stays text, as do NaN and
    /// Infinity, for which JSON has no number form. Booleans match in any letter case and become 1
    /// or 0.
    /// </summary>
    [Theory]
    [InlineData("1,000", "1000")]
    [InlineData("1.5e3", "1500")]
    [InlineData("-0.25", "-0.25")]
    [InlineData("+7", "7")]
    [InlineData("0.1", "0.1")]
    [InlineData("123456789012345678", "1.23456789012346E+17")]
    [InlineData("False", "0")]
    [InlineData("tRuE", "1")]
    [InlineData("abc", "\"abc\"")]
    [InlineData("NaN", "\"NaN\"")]
    [InlineData("Infinity", "\"Infinity\"")]
    [InlineData("1e999", "\"1e999\"")]
    [InlineData("a\"b\\c/d", "\"a\\\"b\\\\c\\/d\"")]
    [InlineData("눈사람", "\"눈사람\"")]
    public void Each_cell_is_written_as_a_number_a_boolean_or_escaped_text(string cell, string expectedValue)
    {
        var json = JsonHelper.ParseTabDelimited("V\n" + cell);

        Assert.Equal("[{\"V\":" + expectedValue + "}]", json);
    }

    [Fact]
    public void Header_names_are_used_unchanged()
    {
        // Spaces around the name are trimmed, while the one inside it stays.
        Assert.Equal("[{\"start time\":1}]", JsonHelper.ParseTabDelimited(" start time \n1"));
    }

    /// <summary>
    /// JSON forbids raw characters below U+0020 inside a string, so these are escaped, the carriage
    /// return in its short form and the others as four hex digits. U+007F is legal as it stands and
    /// passes through.
    /// </summary>
    [Theory]
    [InlineData("a\u0001b", "\"a\\u0001b\"")]
    [InlineData("a\u0000b", "\"a\\u0000b\"")]
    [InlineData("a\rb", "\"a\\rb\"")]
    [InlineData("a\vb", "\"a\\u000bb\"")]
    [InlineData("a\fb", "\"a\\u000cb\"")]
    [InlineData("a\u001fb", "\"a\\u001fb\"")]
    [InlineData("a\u007fb", "\"a\u007fb\"")]
    public void Control_characters_inside_a_cell_are_escaped_so_the_json_parses(string cell, string expectedValue)
    {
        var json = JsonHelper.ParseTabDelimited("V\n" + cell);

        Assert.Equal("[{\"V\":" + expectedValue + "}]", json);
        // Reading the value back proves that the escapes stand for the same characters as the
        // cell.
        Assert.Equal(cell, JsonDocument.Parse(json).RootElement[0].GetProperty("V").GetString());
    }

    [Theory]
    [InlineData("say \"hi\"")]
    [InlineData("back\\slash")]
    [InlineData("bell\u0007")]
    public void A_header_that_json_must_escape_still_gives_json_that_parses(string column)
    {
        var json = JsonHelper.ParseTabDelimited(column + "\n1");

        // GetProperty compares unescaped names, so the lookup succeeds only if the escaped key
        // decodes to the exact header.
        Assert.Equal(1, JsonDocument.Parse(json).RootElement[0].GetProperty(column).GetInt32());
    }

    [Fact]
    public void Any_table_of_random_cells_converts_to_json_that_parses_with_the_cells_typed_as_written()
    {
        // Cells from the characters that break hand-written JSON, mixed with text, numbers and flags.
        string[] pieces = ["\"", "\\", "/", "\u0000", "\u0001", "\u001f", "\r", "\v", "\f", "\u0085", "\u2028", "\u007f",
            "a", "Z", "눈", "é", "🏂", " ", "1", "0.5", "-3", "1,000", "1e5", "true", "FALSE", "int", "string", ":", ",", "{", "]"];
        // The fixed seed repeats the same tables on each run, so a failure can be reproduced.
        // Adding, removing or reordering draws below changes all the tables that follow.
        var random = new Random(20);
        for (var table = 0; table < 300; table++)
        {
            var columns = random.Next(1, 5);
            var lines = new List<string>();
            // The bound is drawn again before each pass, so a table has one to five lines and five
            // is rare.
            for (var line = 0; line < random.Next(1, 6); line++)
            {
                var cells = new string[columns];
                for (var c = 0; c < columns; c++)
                {
                    var cell = new System.Text.StringBuilder();
                    // Zero to four pieces are joined, so empty cells occur as well. Tab and line
                    // feed are absent from the pieces because they would split the cell.
                    for (var k = random.Next(0, 5); k > 0; k--)
                        cell.Append(pieces[random.Next(pieces.Length)]);
                    cells[c] = cell.ToString();
                }
                lines.Add(string.Join('\t', cells));
            }
            var text = string.Join(random.Next(2) == 0 ? "\n" : "\r\n", lines);

            var json = JsonHelper.ParseTabDelimited(text);

            using var document = JsonDocument.Parse(json);
            Assert.Equal(JsonValueKind.Array, document.RootElement.ValueKind);
            foreach (var row in document.RootElement.EnumerateArray())
            {
                foreach (var pair in row.EnumerateObject())
                {
                    // A text value never reads as a number or a flag: those are written unquoted.
                    if (pair.Value.ValueKind == JsonValueKind.String)
                    {
                        // The JSON is passed as the failure message, so the offending table is
                        // visible.
                        Assert.False(JsonHelper.TryReadNumber(pair.Value.GetString()!, out _), json);
                        Assert.False(JsonHelper.TryReadBoolean(pair.Value.GetString()!, out _), json);
                    }
                    else
                    {
                        // Flags are written as 1 or 0, so true and false tokens must not appear
                        // either.
                        Assert.Equal(JsonValueKind.Number, pair.Value.ValueKind);
                    }
                }
            }
        }
    }

    [Fact]
    public void Tab_delimited_rows_fill_public_fields_by_exact_name()
    {
        // UNKNOWN has no matching field in Row and is ignored without an error. The quotes around
        // A are escaped on conversion and restored on reading, and CHECK_POINT reaches a bool
        // field although the JSON holds 1 or 0.
        const string text = "int\tstring\tfloat\tbool\tint\r\n"
            + "INDEX\tNAME\tMAP_SIZE\tCHECK_POINT\tUNKNOWN\r\n"
            + "1\tSlope \"A\"\t40.5\tTRUE\t9\r\n"
            + "2\t007\t1,000\tfalse\t9\r\n";

        var rows = JsonHelper.FromJson<Row>(text, ParseType.TAB_DELIMITED, FieldNamingPolicy.NONE);

        Assert.Equal(2, rows.Length);
        Assert.Equal((1, "Slope \"A\"", 40.5f, true), (rows[0].INDEX, rows[0].NAME, rows[0].MAP_SIZE, rows[0].CHECK_POINT));
        // A number-looking text column keeps the number as written after conversion.
        Assert.Equal((2, "7", 1000f, false), (rows[1].INDEX, rows[1].NAME, rows[1].MAP_SIZE, rows[1].CHECK_POINT));
    }

    [Fact]
    public void Key_names_are_matched_case_sensitively()
    {
        var rows = JsonHelper.FromJson<Row>("index\tName\n4\tx", ParseType.TAB_DELIMITED, FieldNamingPolicy.NONE);

        // Unmatched keys raise no error; the fields just keep their defaults, 0 and null.
        Assert.Equal(0, rows[0].INDEX);
        Assert.Null(rows[0].NAME);
    }

    [Theory]
    [InlineData("[{\"INDEX\":5}]")]
    [InlineData("{\"Items\":[{\"INDEX\":5}]}")]
    public void Json_reads_as_an_array_or_as_an_object_with_items(string json)
    {
        var rows = JsonHelper.FromJson<Row>(json, ParseType.JSON, FieldNamingPolicy.NONE);

        Assert.Equal(5, Assert.Single(rows).INDEX);
    }

    /// <summary>
    /// A missing Items and a null Items both count as no rows, so callers get an empty array and
    /// not null.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{\"Items\":[]}")]
    [InlineData("{}")]
    [InlineData("{\"Items\":null}")]
    public void No_rows_yield_an_empty_array(string json)
    {
        Assert.Empty(JsonHelper.FromJson<Row>(json, ParseType.JSON, FieldNamingPolicy.NONE));
    }

    [Fact]
    public void A_rejected_array_is_logged_with_the_wrapped_text_and_fails()
    {
        var log = new Logger(capture: true);
        // FromJson takes no logger, so the world must be current for its error to reach this log.
        using var world = new World(new WorldOptions { Log = log, Seed = 1 }).MakeCurrent();

        Assert.ThrowsAny<Exception>(() =>
            JsonHelper.FromJson<Row>("INDEX\nabc", ParseType.TAB_DELIMITED, FieldNamingPolicy.NONE));

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // The label comes first and the text that failed comes last, with the bare array wrapped
        // in an Items object. The two parts between them are not checked.
        var parts = line.Text.Split('\n');
        Assert.Equal(4, parts.Length);
        Assert.Equal("Exception : ", parts[0]);
        Assert.Equal("{\"Items\":[{\"INDEX\":\"abc\"}]}", parts[3]);
    }

    [Fact]
    public void A_rejected_object_fails_without_the_log()
    {
        var log = new Logger(capture: true);
        using var world = new World(new WorldOptions { Log = log, Seed = 1 }).MakeCurrent();

        // This text is already an object and needs no wrapping; the exception still reaches the
        // caller, but no line is logged.
        Assert.ThrowsAny<Exception>(() => JsonHelper.FromJson<Row>("{\"Items\":5}", ParseType.JSON, FieldNamingPolicy.NONE));

        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// In these cases a capital gains an underscore when a lower-case letter follows it. Hence
    /// startTime gives start_time, userID gives userid without one, and StartTime gets a leading
    /// underscore.
    /// </summary>
    [Theory]
    [InlineData("{\"startTime\":1,\"userID\":2}", FieldNamingPolicy.CAMEL_TO_SNAKE_LOWER, "{\"start_time\":1,\"userid\":2}")]
    [InlineData("{\"startTime\":1,\"userID\":2}", FieldNamingPolicy.CAMEL_TO_SNAKE_UPPER, "{\"START_TIME\":1,\"USERID\":2}")]
    [InlineData("{\"StartTime\":1}", FieldNamingPolicy.CAMEL_TO_SNAKE_LOWER, "{\"_start_time\":1}")]
    [InlineData("{\"START_TIME\":1,\"MAP_SIZE\":2}", FieldNamingPolicy.SNAKE_TO_CAMEL, "{\"startTime\":1,\"mapSize\":2}")]
    [InlineData("{\"a\":\"Some Value\"}", FieldNamingPolicy.CAMEL_TO_SNAKE_UPPER, "{\"A\":\"Some Value\"}")]
    public void Key_renaming_touches_keys_and_leaves_values(string json, FieldNamingPolicy policy, string expected)
    {
        var renamed = policy switch
        {
            FieldNamingPolicy.CAMEL_TO_SNAKE_LOWER => JsonHelper.CamelToSnakeLower(json),
            FieldNamingPolicy.CAMEL_TO_SNAKE_UPPER => JsonHelper.CamelToSnakeUpper(json),
            _ => JsonHelper.SnakeToCamel(json),
        };

        Assert.Equal(expected, renamed);
    }

    [Fact]
    public void The_naming_policy_renames_keys_before_the_rows_are_read()
    {
        // Keys match by exact case, so without the renaming INDEX would stay 0 and NAME null.
        var rows = JsonHelper.FromJson<Row>("[{\"index\":3,\"name\":\"x\"}]", ParseType.JSON, FieldNamingPolicy.CAMEL_TO_SNAKE_UPPER);

        Assert.Equal((3, "x"), (rows[0].INDEX, rows[0].NAME));
    }

    [Fact]
    public void An_array_is_written_as_its_items_alone_and_reads_back()
    {
        var rows = new[] { new Row { INDEX = 1, NAME = "눈", MAP_SIZE = 2.5f, CHECK_POINT = true } };

        var json = JsonHelper.ToJson(rows);

        Assert.StartsWith("[{\"INDEX\":1,\"NAME\":\"눈\"", json, StringComparison.Ordinal);
        Assert.EndsWith("}]", json, StringComparison.Ordinal);
        // The indented form must read back as well, with the array not wrapped in Items.
        var back = JsonHelper.FromJson<Row>(JsonHelper.ToJson(rows, prettyPrint: true), ParseType.JSON, FieldNamingPolicy.NONE);
        Assert.Equal((1, "눈", 2.5f, true), (back[0].INDEX, back[0].NAME, back[0].MAP_SIZE, back[0].CHECK_POINT));
    }

    [Fact]
    public void One_object_is_written_with_its_public_fields()
    {
        var json = JsonHelper.ToJson(new Row { INDEX = 2, NAME = "a" });

        // Fields come out in declaration order, and the unset ones are written with their default
        // values.
        Assert.Equal("{\"INDEX\":2,\"NAME\":\"a\",\"MAP_SIZE\":0,\"CHECK_POINT\":false}", json);
        Assert.Contains("\n", JsonHelper.ToJson(new Row(), prettyPrint: true), StringComparison.Ordinal);
    }

    /// <summary>
    /// The field names are the JSON keys, letter for letter, and their order is part of the
    /// expected ToJson text; renaming or moving one breaks tests above.
    /// </summary>
    public sealed class Row
    {
        public int INDEX;
        public string? NAME;
        public float MAP_SIZE;
        public bool CHECK_POINT;
    }
}
