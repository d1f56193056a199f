using System.Globalization;
using QuillonLab;

namespace Frostline;

/// <summary>
/// A table text read the way the conversion reads it, checked for what the conversion cannot tell:
/// a type row and a header that match the row type, a value for every column, values of the column's
/// kind, and unique keys. Every failure names the file, the line and the column.
/// </summary>
internal sealed class TableText
{
    private const string KeyColumn = "INDEX";

    private readonly Dictionary<string, int> _columnPositions = new(StringComparer.Ordinal);
    private string[] _header = [];

    private TableText(string file, string text, TableColumn[] columns)
    {
        File = file;
        Text = text;
        Columns = columns;
    }

    /// <summary>The file the text came from, as opened.</summary>
    public string File { get; }

    /// <summary>The whole text, as handed to the conversion.</summary>
    public string Text { get; }

    /// <summary>The columns of the row type.</summary>
    public TableColumn[] Columns { get; }

    /// <summary>1-based line of the header row.</summary>
    public int HeaderLine { get; private set; }

    /// <summary>The data rows in file order.</summary>
    public List<TableRowText> Rows { get; } = new();

    /// <summary>Reads and checks a table text against its row type.</summary>
    public static TableText Parse(string file, string text, Type rowType)
    {
        var table = new TableText(file, text, TableColumn.Of(rowType));
        table.ReadLines();
        table.CheckKeys();
        return table;
    }

    /// <summary>A failure at a line and column of this file.</summary>
    public ContentException Error(int line, string field, string problem) => new(File, line, field, problem);

    /// <summary>The whole-number value of a column in a row (already checked).</summary>
    public int Int(TableRowText row, string column) =>
        (int)Number(row, column);

    /// <summary>The number of a column in a row (already checked).</summary>
    public float Float(TableRowText row, string column) =>
        (float)Number(row, column);

    /// <summary>The flag of a column in a row (already checked).</summary>
    public bool Bool(TableRowText row, string column)
    {
        var cell = Cell(row, column);
        if (JsonHelper.TryReadBoolean(cell, out var flag))
            return flag;
        return JsonHelper.TryReadNumber(cell, out var number) && number != 0d;
    }

    /// <summary>The text of a column in a row.</summary>
    public string Cell(TableRowText row, string column) => row.Cells[_columnPositions[column]];

    private double Number(TableRowText row, string column)
    {
        JsonHelper.TryReadNumber(Cell(row, column), out var number);
        return number;
    }

    private void ReadLines()
    {
        var lines = Text.Split('\n');
        var seenTypeRow = false;
        string[]? typeRow = null;
        var typeLine = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0)
                continue;
            var cells = JsonHelper.SplitCells(line);
            var lineNumber = i + 1;
            var empty = FirstInnerEmptyCell(lines[i]);
            if (!seenTypeRow)
            {
                seenTypeRow = true;
                if (!JsonHelper.IsTypeRow(cells))
                    throw NoTypeRow(lineNumber, cells);
                if (empty >= 0)
                    throw new ContentException(File, lineNumber, null, "cell " + Num(empty + 1) + " of the type row is empty");
                typeRow = cells;
                typeLine = lineNumber;
                continue;
            }
            if (HeaderLine == 0)
            {
                HeaderLine = lineNumber;
                if (empty >= 0)
                    throw new ContentException(File, lineNumber, null, "cell " + Num(empty + 1) + " of the header is empty");
                ReadHeader(cells, typeRow!, typeLine);
                continue;
            }
            var row = new TableRowText(lineNumber, cells);
            if (empty >= 0 && empty < _header.Length)
                throw Error(lineNumber, _header[empty],
                    "the cell is empty; every column needs a value, and an empty cell shifts the values after it one column to the left");
            CheckRow(row);
            Rows.Add(row);
        }
        if (!seenTypeRow)
            throw new ContentException(File, "the file is empty; a table needs a type row and a header row");
        if (HeaderLine == 0)
            throw new ContentException(File, typeLine, null, "the type row is not followed by a header row");
    }

    // The position of the first empty cell that has a value after it: the conversion drops it and
    // moves every later value one column to the left. Empty cells at the end of a line do no harm.
    private static int FirstInnerEmptyCell(string rawLine)
    {
        var raw = rawLine.TrimEnd('\r').Split('\t');
        var firstEmpty = -1;
        for (var j = 0; j < raw.Length; j++)
        {
            if (raw[j].Trim().Length == 0)
            {
                if (firstEmpty < 0)
                    firstEmpty = j;
            }
            else if (firstEmpty >= 0)
            {
                return firstEmpty;
            }
        }
        return -1;
    }

    private ContentException NoTypeRow(int line, string[] cells)
    {
        foreach (var cell in cells)
        {
            if (!TableTypeWords.IsTypeWord(cell))
                return new ContentException(File, line, null,
                    "the first row must be the type row (int, float, bool or string for each column), found \"" + cell + "\"");
        }
        return new ContentException(File, line, null,
            "the type row needs at least one int or string column to be recognised as a type row");
    }

    private void ReadHeader(string[] header, string[] typeRow, int typeLine)
    {
        _header = header;
        for (var j = 0; j < header.Length; j++)
        {
            var name = header[j];
            if (_columnPositions.ContainsKey(name))
                throw Error(HeaderLine, name, "the column appears twice in the header");
            if (FindColumn(name) == null)
                throw Error(HeaderLine, name, "no such column; the columns are " + ColumnList());
            _columnPositions.Add(name, j);
        }
        foreach (var column in Columns)
        {
            if (!_columnPositions.ContainsKey(column.Name))
                throw Error(HeaderLine, column.Name, "the column is missing from the header");
        }
        if (typeRow.Length != header.Length)
            throw Error(typeLine, Columns[0].Name, Count(typeRow.Length, "type") + " for " + Count(header.Length, "column") + " in the header");
        for (var j = 0; j < header.Length; j++)
        {
            var column = FindColumn(header[j])!;
            if (!TableTypeWords.IsTypeWord(typeRow[j]))
                throw Error(typeLine, column.Name, "\"" + typeRow[j] + "\" is not a type; use int, float, bool or string");
            if (typeRow[j] != column.TypeWord)
                throw Error(typeLine, column.Name, "the type row says " + typeRow[j] + " but the column holds " + column.TypeWord);
        }
    }

    private void CheckRow(TableRowText row)
    {
        if (row.Cells.Length < _columnPositions.Count)
        {
            var missing = ColumnAt(row.Cells.Length);
            throw Error(row.Line, missing.Name,
                Count(row.Cells.Length, "value") + " for " + Count(_columnPositions.Count, "column")
                + "; an empty cell shifts the values after it one column to the left");
        }
        foreach (var column in Columns)
        {
            var cell = Cell(row, column.Name);
            var problem = column.TypeWord switch
            {
                TableTypeWords.Int => IntProblem(cell),
                TableTypeWords.Float => FloatProblem(cell),
                TableTypeWords.Bool => BoolProblem(cell),
                _ => TextProblem(cell),
            };
            if (problem != null)
                throw Error(row.Line, column.Name, problem);
        }
    }

    private void CheckKeys()
    {
        var seen = new Dictionary<int, int>();
        foreach (var row in Rows)
        {
            var key = Int(row, KeyColumn);
            if (seen.TryGetValue(key, out var firstLine))
                throw Error(row.Line, KeyColumn, Num(key) + " is already used on line " + Num(firstLine));
            seen.Add(key, row.Line);
        }
    }

    private static string? IntProblem(string cell)
    {
        if (!JsonHelper.TryReadNumber(cell, out var number))
            return Quote(cell) + " is not a whole number";
        if (number != Math.Floor(number))
            return Quote(cell) + " is not a whole number";
        if (number < int.MinValue || number > int.MaxValue)
            return Quote(cell) + " is too large for a whole number";
        return null;
    }

    private static string? FloatProblem(string cell)
    {
        if (!JsonHelper.TryReadNumber(cell, out var number))
            return Quote(cell) + " is not a number";
        if (Math.Abs(number) > float.MaxValue)
            return Quote(cell) + " is too large";
        return null;
    }

    private static string? BoolProblem(string cell)
    {
        if (JsonHelper.TryReadBoolean(cell, out _))
            return null;
        if (JsonHelper.TryReadNumber(cell, out var number) && number is 0d or 1d)
            return null;
        return Quote(cell) + " is not TRUE or FALSE";
    }

    private static string? TextProblem(string cell)
    {
        // The conversion writes any cell that reads as a number or a flag without quotes,
        // so such a text would not arrive as written.
        if (JsonHelper.TryReadNumber(cell, out var number))
        {
            var arrives = number.ToString("G15", CultureInfo.InvariantCulture);
            if (arrives != cell)
                return "the text " + Quote(cell) + " reads as a number and would arrive as " + Quote(arrives);
        }
        else if (JsonHelper.TryReadBoolean(cell, out var flag))
        {
            return "the text " + Quote(cell) + " reads as a flag and would arrive as " + Quote(flag ? "1" : "0");
        }
        foreach (var c in cell)
        {
            if (char.IsControl(c))
                return "the text holds a control character (U+" + ((int)c).ToString("X4", CultureInfo.InvariantCulture) + ")";
        }
        return null;
    }

    private TableColumn? FindColumn(string name)
    {
        foreach (var column in Columns)
        {
            if (column.Name == name)
                return column;
        }
        return null;
    }

    private TableColumn ColumnAt(int position) => FindColumn(_header[position])!;

    private string ColumnList()
    {
        var names = new string[Columns.Length];
        for (var i = 0; i < Columns.Length; i++)
            names[i] = Columns[i].Name;
        return string.Join(", ", names);
    }

    private static string Count(int n, string noun) => Num(n) + " " + noun + (n == 1 ? string.Empty : "s");

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Quote(string cell) => "\"" + cell + "\"";
}
