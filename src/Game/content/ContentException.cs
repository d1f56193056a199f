using System.Globalization;

namespace Frostline;

/// <summary>
/// Bad content: stops start-up with one line naming the file, the line and the field, and what is wrong.
/// Thrown before anything of the player's saved progress is opened.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>Creates the failure for a file, optionally a line and a field of it.</summary>
    public ContentException(string file, int? line, string? field, string problem)
        : base(Describe(file, line, field, problem))
    {
        File = file;
        Line = line;
        Field = field;
        Problem = problem;
    }

    /// <summary>Creates the failure for a file as a whole.</summary>
    public ContentException(string file, string problem)
        : this(file, null, null, problem)
    {
    }

    /// <summary>The file that is wrong, as it was opened.</summary>
    public string File { get; }

    /// <summary>The 1-based line of the file, when one line is at fault.</summary>
    public int? Line { get; }

    /// <summary>The column or field at fault, when there is one.</summary>
    public string? Field { get; }

    /// <summary>What is wrong, in words.</summary>
    public string Problem { get; }

    private static string Describe(string file, int? line, string? field, string problem)
    {
        var where = file;
        if (line is { } l)
            where += ": line " + l.ToString(CultureInfo.InvariantCulture);
        if (!string.IsNullOrEmpty(field))
            where += (line == null ? ": " : ", ") + field;
        return where + ": " + problem;
    }
}
