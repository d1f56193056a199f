namespace QuillonLab;

/// <summary>
/// A stored table: the parsed rows of one table, built from the authors' text when the asset is authored.
/// The source fields below serve the authoring only; nothing reads them at run time.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's name for its table.</summary>
    public string key = string.Empty;

    /// <summary>Where the table text comes from.</summary>
    public SourceType sourceType;

    /// <summary>The sheet to read when the source is an online spreadsheet.</summary>
    public string onlineSheet = string.Empty;

    /// <summary>Whether the sheet's cell range is given or found.</summary>
    public CellDetectMode onlineSheetCellDetectMode;

    /// <summary>First cell of the range, in manual mode.</summary>
    public string onlineSheetStartCell = string.Empty;

    /// <summary>Last cell of the range, in manual mode.</summary>
    public string onlineSheetEndCell = string.Empty;

    /// <summary>Replaces the rows with those read from a table text.</summary>
    public abstract void Build(string source, ParseType parseType, FieldNamingPolicy namingPolicy);

    /// <summary>Removes the rows.</summary>
    public abstract void Clear();
}
