namespace Frostline;

/// <summary>One data row of a table text: its line in the file and its cells.</summary>
internal sealed class TableRowText
{
    public TableRowText(int line, string[] cells)
    {
        Line = line;
        Cells = cells;
    }

    /// <summary>1-based line of the file.</summary>
    public int Line { get; }

    /// <summary>The row's cells after trimming, empty ones dropped.</summary>
    public string[] Cells { get; }
}
