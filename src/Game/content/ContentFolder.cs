namespace Frostline;

/// <summary>Where the game's content lives: the <c>data</c> folder next to the executable unless told otherwise.</summary>
public static class ContentFolder
{
    /// <summary>Name of the content folder copied next to the executable.</summary>
    public const string DefaultName = "data";

    /// <summary>Name of the tables folder inside the content folder.</summary>
    public const string TablesName = "tables";

    /// <summary>The content folder next to the executable.</summary>
    public static string Default => Path.Combine(AppContext.BaseDirectory, DefaultName);

    /// <summary>The folder given on the command line, else the one next to the executable.</summary>
    public static string Resolve(string? explicitFolder) =>
        string.IsNullOrWhiteSpace(explicitFolder) ? Default : explicitFolder;

    /// <summary>The tables folder of a content folder.</summary>
    public static string Tables(string contentFolder) => Path.Combine(contentFolder, TablesName);
}
