using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using System.Text.Unicode;
using Frostline.Engine;

namespace QuillonLab;

/// <summary>
/// Turns the authors' tab-delimited table text into JSON and into row objects, renames JSON keys
/// between naming styles, and writes rows back as JSON. Rows map to a class's public fields by exact name.
/// </summary>
public static partial class JsonHelper
{
    /// <summary>The first character of a JSON array.</summary>
    public const string ARRAY_START = "[";

    /// <summary>The last character of a JSON array.</summary>
    public const string ARRAY_END = "]";

    /// <summary>What turns a JSON array into the body of a <see cref="Wrapper{T}"/>.</summary>
    public const string TO_ITEMS_TEMPLATE_OPEN = "{\"Items\":";

    /// <summary>Closes <see cref="TO_ITEMS_TEMPLATE_OPEN"/>.</summary>
    public const string TO_ITEMS_TEMPLATE_CLOSE = "}";

    private static readonly string[] TypeWords = ["int", "string"];

    private static readonly RowContracts GeneratedRows = new();
    private static readonly JsonSerializerOptions CompactOptions = CreateOptions(writeIndented: false);
    private static readonly JsonSerializerOptions IndentedOptions = CreateOptions(writeIndented: true);

    /// <summary>Reads a table's text into rows: converts tab-delimited text, renames keys, then reads the JSON.</summary>
    public static T[] FromJson<T>(string json, ParseType parseType, FieldNamingPolicy fieldNamingPolicy)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (parseType == ParseType.TAB_DELIMITED)
            json = ParseTabDelimited(json);

        json = fieldNamingPolicy switch
        {
            FieldNamingPolicy.CAMEL_TO_SNAKE_UPPER => CamelToSnakeUpper(json),
            FieldNamingPolicy.CAMEL_TO_SNAKE_LOWER => CamelToSnakeLower(json),
            FieldNamingPolicy.SNAKE_TO_CAMEL => SnakeToCamel(json),
            _ => json,
        };

        if (json.StartsWith(ARRAY_START, StringComparison.Ordinal) && json.EndsWith(ARRAY_END, StringComparison.Ordinal))
        {
            var wrapped = TO_ITEMS_TEMPLATE_OPEN + json + TO_ITEMS_TEMPLATE_CLOSE;
            try
            {
                return ReadItems<T>(wrapped);
            }
            catch (Exception e)
            {
                Log.Error("Exception : " + "\n" + e.GetType().Name + "\n" + e.Message + "\n" + wrapped);
                throw;
            }
        }

        return ReadItems<T>(json);
    }

    /// <summary>
    /// Adds contracts generated ahead for row types (those of a <c>JsonSerializerContext</c> that lists
    /// <see cref="Wrapper{T}"/> of each row type, with fields included), so that a build compiled ahead,
    /// which cannot read types by reflection, reads those tables. Adding the same contracts again does nothing.
    /// </summary>
    public static void AddRowContracts(IJsonTypeInfoResolver contracts) => GeneratedRows.Add(contracts);

    /// <summary>One object as compact JSON.</summary>
    public static string ToJson<T>(T obj) => ToJson(obj, prettyPrint: false);

    /// <summary>One object as JSON, indented when <paramref name="prettyPrint"/>.</summary>
    public static string ToJson<T>(T obj, bool prettyPrint) =>
        JsonSerializer.Serialize(obj, ContractOf<T>(prettyPrint ? IndentedOptions : CompactOptions));

    /// <summary>An array as a compact JSON array.</summary>
    public static string ToJson<T>(T[] array) => ToJson(array, prettyPrint: false);

    /// <summary>An array as a JSON array, indented when <paramref name="prettyPrint"/>.</summary>
    public static string ToJson<T>(T[] array, bool prettyPrint) =>
        // Written directly rather than cut out of a wrapper, so the indented form lines up too.
        JsonSerializer.Serialize(array, ContractOf<T[]>(prettyPrint ? IndentedOptions : CompactOptions));

    /// <summary>The tab-delimited table text as a JSON array of row objects keyed by the header's column names.</summary>
    public static string ParseTabDelimited(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Split('\n');
        var builder = new StringBuilder(text.Length * 2 + 2);
        builder.Append(ARRAY_START);

        string[]? header = null;
        var firstLine = true;
        var rowCount = 0;
        foreach (var rawLine in lines)
        {
            var line = rawLine.Trim();
            if (line.Length == 0)
                continue;
            var cells = SplitCells(line);
            if (firstLine)
            {
                firstLine = false;
                if (IsTypeRow(cells))
                    continue;
            }
            if (header == null)
            {
                header = cells;
                continue;
            }

            if (rowCount++ > 0)
                builder.Append(',');
            AppendRow(builder, header, cells);
        }

        builder.Append(ARRAY_END);
        return builder.ToString();
    }

    /// <summary>Every key of the JSON text renamed from SNAKE_CASE to camelCase.</summary>
    public static string SnakeToCamel(string value) =>
        KeyRegex().Replace(value, static key =>
            UnderscoreRegex().Replace(key.Value.ToLowerInvariant(), static m => m.Groups[1].Value.ToUpperInvariant()));

    /// <summary>Every key of the JSON text renamed from camelCase to snake_case.</summary>
    public static string CamelToSnakeLower(string value) =>
        KeyRegex().Replace(value, static key => SplitWords(key.Value).ToLowerInvariant());

    /// <summary>Every key of the JSON text renamed from camelCase to SNAKE_CASE.</summary>
    public static string CamelToSnakeUpper(string value) =>
        KeyRegex().Replace(value, static key => SplitWords(key.Value).ToUpperInvariant());

    /// <summary>Whether a first line is a row of column types rather than the header.</summary>
    public static bool IsTypeRow(string[] cells)
    {
        foreach (var cell in cells)
        {
            foreach (var word in TypeWords)
            {
                if (string.Equals(cell, word, StringComparison.Ordinal))
                    return true;
            }
        }
        return false;
    }

    /// <summary>The cells of one trimmed line: split at tabs, trimmed, empty ones dropped.</summary>
    public static string[] SplitCells(string line) =>
        line.Split('\t', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Whether a cell is written as a JSON number, and the number it reads as.</summary>
    public static bool TryReadNumber(string cell, out double number) =>
        // Non-finite values ("NaN", "Infinity", 1e999) are no numbers of the format and would not be valid JSON.
        double.TryParse(cell, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out number)
        && double.IsFinite(number);

    /// <summary>Whether a cell is written as a boolean ("true" or "false" in any case), and its value.</summary>
    public static bool TryReadBoolean(string cell, out bool value) => bool.TryParse(cell, out value);

    private static void AppendRow(StringBuilder builder, string[] header, string[] cells)
    {
        builder.Append('{');
        var count = Math.Min(header.Length, cells.Length);
        for (var j = 0; j < count; j++)
        {
            if (j > 0)
                builder.Append(',');
            // "KEY":value for numbers and flags, "KEY":"text" for text.
            builder.Append('"');
            AppendJsonText(builder, header[j]);
            builder.Append("\":");
            var cell = cells[j];
            if (TryReadNumber(cell, out var number))
                builder.Append(number.ToString("G15", CultureInfo.InvariantCulture));
            else if (TryReadBoolean(cell, out var flag))
                builder.Append(flag ? '1' : '0');
            else
            {
                builder.Append('"');
                AppendJsonText(builder, cell);
                builder.Append('"');
            }
        }
        builder.Append('}');
    }

    // The cell escaping of the table format (quote, backslash, slash), completed with the control
    // characters that JSON does not allow raw, so that any cell or column name gives valid JSON.
    private static void AppendJsonText(StringBuilder builder, string text)
    {
        foreach (var c in text.EscapeStringValue()!.Trim())
        {
            if (c >= ' ')
            {
                builder.Append(c);
                continue;
            }
            switch (c)
            {
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                default:
                    builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
            }
        }
    }

    private static string SplitWords(string key) => CapitalRegex().Replace(key, "_$1$2");

    private static T[] ReadItems<T>(string json)
    {
        var wrapper = JsonSerializer.Deserialize(json, ContractOf<Wrapper<T>>(CompactOptions));
        return wrapper?.Items ?? [];
    }

    private static JsonTypeInfo<T> ContractOf<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    private static JsonSerializerOptions CreateOptions(bool writeIndented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            WriteIndented = writeIndented,
            // Table texts are Korean as often as not; keep them readable in written JSON.
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            TypeInfoResolver = JsonContracts.OrByReflection(GeneratedRows),
        };
        options.Converters.Add(new NumericBooleanConverter());
        options.Converters.Add(new NumericTextConverter());
        options.MakeReadOnly();
        return options;
    }

    [GeneratedRegex("\"[^\"]*\":")]
    private static partial Regex KeyRegex();

    [GeneratedRegex("_(.)")]
    private static partial Regex UnderscoreRegex();

    [GeneratedRegex("([A-Z])([a-z0-9])")]
    private static partial Regex CapitalRegex();

    /// <summary>The object form of a row array: one Items field.</summary>
    public sealed class Wrapper<T>
    {
        /// <summary>The rows.</summary>
        public T[]? Items;
    }

    // The table text writes booleans as 1 and 0; a bool field reads those as well as true and false.
    private sealed class NumericBooleanConverter : JsonConverter<bool>
    {
        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType switch
            {
                JsonTokenType.True => true,
                JsonTokenType.False => false,
                JsonTokenType.Number => reader.GetDouble() != 0d,
                _ => throw new JsonException($"Expected a boolean or a number, found {reader.TokenType}."),
            };

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) =>
            writer.WriteBooleanValue(value);
    }

    // A text column may hold a cell that looks like a number ("007", "2024"); the table text writes it
    // unquoted, so a string field takes a number token as its written text.
    private sealed class NumericTextConverter : JsonConverter<string>
    {
        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType switch
            {
                JsonTokenType.String => reader.GetString(),
                JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
                JsonTokenType.Null => null,
                _ => throw new JsonException($"Expected a text or a number, found {reader.TokenType}."),
            };

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value);
    }
}
