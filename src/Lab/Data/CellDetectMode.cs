namespace QuillonLab;

/// <summary>How the cell range of an online sheet is found.</summary>
public enum CellDetectMode
{
    /// <summary>The asset gives the first and last cell.</summary>
    MANUAL = 0,

    /// <summary>The range is found from the sheet's content.</summary>
    AUTO = 1,
}
