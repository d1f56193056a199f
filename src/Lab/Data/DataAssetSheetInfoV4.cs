namespace QuillonLab;

/// <summary>
/// Where the authoring tools find an online sheet read with service credentials. The credentials never
/// go into an asset: <see cref="credentialsJson"/> is the path of the credentials file on the author's machine.
/// </summary>
public sealed class DataAssetSheetInfoV4
{
    /// <summary>Path of the credentials file, kept outside the content folder.</summary>
    public string credentialsJson = string.Empty;

    /// <summary>The application name the sheet service is told.</summary>
    public string applicationName = "Game G Sheet";

    /// <summary>The sheet's id.</summary>
    public string sheetID = string.Empty;
}
