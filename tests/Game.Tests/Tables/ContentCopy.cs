/*
 * Copies the data folder beside the test binaries into a temporary folder and edits its tables as
 * tab-separated text. In a table, the second line holds the column names and rows start at the
 * third. The edits and the count go through EditRows, which reads the file afresh, hands over the
 * rows one by one and writes the result back, so nothing is cached between calls. Dispose removes
 * the folder.
 */
using System.Text;

namespace Frostline.Game.Tests.Tables;

/// <summary>A temporary copy of the shipped content folder that a test may edit the way an author would.</summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        // The GUID gives each instance its own folder, so tests running side by side don't edit
        // one another's tables.
        Folder = Path.Combine(Path.GetTempPath(), "frostline-content-" + Guid.NewGuid().ToString("N"));
        var source = Path.Combine(AppContext.BaseDirectory, "data");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Folder, Path.GetRelativePath(source, file));
            // File.Copy doesn't create folders, so the subfolder must exist first; creating one
            // that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Folder { get; }

    public string TablesFolder => Path.Combine(Folder, "tables");

    public string PathOf(string table) => Path.Combine(TablesFolder, table);

    /// <summary>
    /// Splitting on \n alone leaves a \r at the end of lines from a Windows-style file, so code
    /// that compares the last cell must trim it.
    /// </summary>
    public string[] Lines(string table) => File.ReadAllText(PathOf(table)).Split('\n');

    public void Write(string table, string text) => File.WriteAllText(PathOf(table), text, new UTF8Encoding(false));

    public void WriteLines(string table, IEnumerable<string> lines) => Write(table, string.Join("\n", lines));

    /// <summary>The 1-based line of the row whose first cell is <paramref name="index"/>.</summary>
    public int LineOf(string table, int index)
    {
        var lines = Lines(table);
        var key = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 2; i < lines.Length; i++)
        {
            if (lines[i].Split('\t')[0] == key)
                return i + 1;
        }
        throw new InvalidOperationException($"No row {index} in {table}.");
    }

    /// <summary>Sets one cell of the row with the given INDEX.</summary>
    public void SetCell(string table, int index, string column, string value) =>
        EditRows(table, (row, cells) =>
        {
            if (row("INDEX") == index.ToString(System.Globalization.CultureInfo.InvariantCulture))
                cells[Column(table, column)] = value;
            return true;
        });

    /// <summary>Sets one cell in every row for which the test holds.</summary>
    public void SetCellWhere(string table, Func<Func<string, string>, bool> test, string column, string value) =>
        EditRows(table, (row, cells) =>
        {
            if (test(row))
                cells[Column(table, column)] = value;
            return true;
        });

    /// <summary>Removes every data row for which the test holds.</summary>
    public void RemoveRows(string table, Func<Func<string, string>, bool> test) =>
        EditRows(table, (row, _) => !test(row));

    /// <summary>The number of data rows for which the test holds.</summary>
    public int CountRows(string table, Func<Func<string, string>, bool> test)
    {
        var count = 0;
        EditRows(table, (row, _) =>
        {
            if (test(row))
                count++;
            return true;
        });
        return count;
    }

    public void Dispose()
    {
        // An IOException, such as from a file still held open, leaves the folder behind instead of
        // failing the test.
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// An unknown column gives -1, so the caller's array access throws before EditRows has written
    /// anything.
    /// </summary>
    private int Column(string table, string column) => Array.IndexOf(Lines(table)[1].TrimEnd('\r').Split('\t'), column);

    private void EditRows(string table, Func<Func<string, string>, string[], bool> keep)
    {
        var lines = Lines(table);
        var header = lines[1].TrimEnd('\r').Split('\t');
        var output = new List<string> { lines[0], lines[1] };
        for (var i = 2; i < lines.Length; i++)
        {
            // Blank lines, such as the one after a final line break, are kept without asking the
            // callback.
            if (lines[i].Trim().Length == 0)
            {
                output.Add(lines[i]);
                continue;
            }
            var cells = lines[i].TrimEnd('\r').Split('\t');
            string Row(string name) => cells[Array.IndexOf(header, name)];
            // The callback may change the cells in place, so the line is joined after it returns.
            if (keep(Row, cells))
                output.Add(string.Join("\t", cells));
        }
        WriteLines(table, output);
    }
}
