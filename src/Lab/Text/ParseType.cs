namespace QuillonLab;

/// <summary>The form of a table's source text.</summary>
public enum ParseType
{
    /// <summary>The authors' tab-delimited text: a header row of column names, one row per record.</summary>
    TAB_DELIMITED = 0,

    /// <summary>JSON: an array of rows, or an object with an Items array.</summary>
    JSON = 1,
}
