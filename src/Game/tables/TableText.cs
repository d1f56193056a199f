using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using QuillonLab;

namespace Frostline;

/// <summary>
/// A table text read the way the conversion reads it, checked for what the conversion cannot tell:
/// a header (and, when there is one, a type row) that matches the row type, a value for every column,
/// values of the column's kind, and unique keys. Every problem names the file, the line and the column;
/// a row with a problem is reported and left out of <see cref="Rows"/>.
/// </summary>
internal sealed class TableText
{
    private const string KeyColumn = "INDEX";

    private readonly Dictionary<string, int> _columnPositions = new(StringComparer.Ordinal);
    private string[] _header = [];

    private readonly ContentProblems _problems;

    private TableText(string file, string text, TableColumn[] columns, ContentProblems problems)
    {
        File = file;
        Text = text;
        Columns = columns;
        _problems = problems;
    }

    /// <summary>The file the text came from, as opened.</summary>
    public string File { get; }

    /// <summary>The whole text, as handed to the conversion.</summary>
    public string Text { get; }

    /// <summary>The columns of the row type.</summary>
    public TableColumn[] Columns { get; }

    /// <summary>1-based line of the header row.</summary>
    public int HeaderLine { get; private set; }

    /// <summary>The data rows in file order, those with a problem left out.</summary>
    public List<TableRowText> Rows { get; } = new();

    /// <summary>Whether a problem was found in the table (its rows are then not all there).</summary>
    public bool HasProblems { get; private set; }

    /// <summary>
    /// Reads and checks a table text against its row type; problems of a row go to <paramref name="problems"/>,
    /// one that leaves no table to read (no header, wrong columns) is thrown.
    /// </summary>
    public static TableText Parse(string file, string text, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type rowType, ContentProblems problems)
    {
        var table = new TableText(file, text, TableColumn.Of(rowType), problems);
        table.ReadLines();
        table.CheckKeys();
        return table;
    }

    /// <summary>A failure at a line and column of this file.</summary>
    public ContentException Error(int line, string field, string problem) => new(File, line, field, problem);

    /// <summary>Reports a problem of one row or cell and goes on.</summary>
    public void Report(int line, string field, string problem)
    {
        HasProblems = true;
        _problems.Add(Error(line, field, problem));
    }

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
        var seenFirst = false;
        string[]? typeRow = null;
        var typeLine = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0)
                continue;
            var cells = JsonHelper.SplitCells(line);
            // Line numbers count every line of the file, blank ones included, as an editor shows them.
            var lineNumber = i + 1;
            var empty = FirstInnerEmptyCell(lines[i]);
            if (!seenFirst)
            {
                seenFirst = true;
                // The type row is optional; the conversion knows it by an int or string word.
                if (JsonHelper.IsTypeRow(cells))
                {
                    if (empty >= 0)
                        throw new ContentException(File, lineNumber, null, "cell " + Num(empty + 1) + " of the type row is empty");
                    typeRow = cells;
                    typeLine = lineNumber;
                    continue;
                }
                if (AllTypeWords(cells))
                    throw new ContentException(File, lineNumber, null,
                        "the type row needs at least one int or string column to be recognised as a type row; without one it is read as the header");
            }
            if (HeaderLine == 0)
            {
                HeaderLine = lineNumber;
                if (empty >= 0)
                    throw new ContentException(File, lineNumber, null, "cell " + Num(empty + 1) + " of the header is empty");
                ReadHeader(cells, typeRow, typeLine);
                continue;
            }
            var row = new TableRowText(lineNumber, cells);
            if (empty >= 0 && empty < _header.Length)
            {
                Report(lineNumber, _header[empty],
                    "the cell is empty; every column needs a value, and an empty cell shifts the values after it one column to the left");
                continue;
            }
            if (CheckRow(row))
                Rows.Add(row);
        }
        if (!seenFirst)
            throw new ContentException(File, "the file is empty; a table needs a header row");
        if (HeaderLine == 0)
            throw new ContentException(File, typeLine, null, "the type row is not followed by a header row");
    }

    private static bool AllTypeWords(string[] cells)
    {
        foreach (var cell in cells)
        {
            if (!TableTypeWords.IsTypeWord(cell))
                return false;
        }
        return true;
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

    private void ReadHeader(string[] header, string[]? typeRow, int typeLine)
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
        // Without a type row the cells are checked against the row's field types alone.
        if (typeRow == null)
            return;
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

    private bool CheckRow(TableRowText row)
    {
        if (row.Cells.Length < _columnPositions.Count)
        {
            var missing = ColumnAt(row.Cells.Length);
            Report(row.Line, missing.Name,
                Count(row.Cells.Length, "value") + " for " + Count(_columnPositions.Count, "column")
                + "; an empty cell shifts the values after it one column to the left");
            return false;
        }
        var good = true;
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
            {
                Report(row.Line, column.Name, problem);
                good = false;
            }
        }
        return good && TableRanges.Check(this, row);
    }

    private void CheckKeys()
    {
        var seen = new Dictionary<int, int>();
        for (var i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            var key = Int(row, KeyColumn);
            if (seen.TryGetValue(key, out var firstLine))
            {
                Report(row.Line, KeyColumn, Num(key) + " is already used on line " + Num(firstLine));
                Rows.RemoveAt(i--);
                continue;
            }
            seen.Add(key, row.Line);
        }
    }

    private static string? CommaProblem(string cell, double number) =>
        // The conversion reads a comma as a thousands separator, so 0,5 would arrive as 5.
        cell.Contains(',', StringComparison.Ordinal)
            ? Quote(cell) + " holds a comma, which would be read as a thousands separator (giving "
              + number.ToString("G15", CultureInfo.InvariantCulture) + "); write decimals with a point and thousands without a separator"
            : null;

    private static string? IntProblem(string cell)
    {
        if (!JsonHelper.TryReadNumber(cell, out var number))
            return Quote(cell) + " is not a whole number";
        if (CommaProblem(cell, number) is { } comma)
            return comma;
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
        if (CommaProblem(cell, number) is { } comma)
            return comma;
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
