namespace QuillonLab;

/// <summary>Where a table asset's text comes from when it is authored.</summary>
public enum SourceType
{
    /// <summary>Text pasted into the asset.</summary>
    TEXT = 0,

    /// <summary>A text file of the project.</summary>
    TEXT_ASSET = 1,

    /// <summary>An online spreadsheet, read with an API key.</summary>
    G_SHEET = 2,

    /// <summary>An online spreadsheet, read with service credentials.</summary>
    G_SHEET_V4 = 3,
}
