namespace Frostline;

/// <summary>The words of a table's type row.</summary>
internal static class TableTypeWords
{
    public const string Int = "int";
    public const string Float = "float";
    public const string Bool = "bool";
    public const string String = "string";

    /// <summary>Whether a cell is one of the type words.</summary>
    public static bool IsTypeWord(string cell) => cell is Int or Float or Bool or String;
}
