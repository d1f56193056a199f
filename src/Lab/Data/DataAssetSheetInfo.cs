namespace QuillonLab;

/// <summary>
/// Where the authoring tools find an online sheet read with an API key. The key itself never goes into
/// an asset, which ships with the game: <see cref="sheetApiKey"/> names the environment variable that holds it.
/// </summary>
public sealed class DataAssetSheetInfo
{
    /// <summary>The sheet's id.</summary>
    public string sheetID = string.Empty;

    /// <summary>Name of the environment variable holding the sheet API key on the author's machine.</summary>
    public string sheetApiKey = string.Empty;
}
