namespace Frostline;

/// <summary>The screen states and the triggers that move between them.</summary>
public static class ScreenNames
{
    /// <summary>The first screen, with the start button.</summary>
    public const string AppStart = "AppStart";

    /// <summary>The title between runs.</summary>
    public const string Title = "Title";

    /// <summary>The character shop.</summary>
    public const string Shop = "Shop";

    /// <summary>A run.</summary>
    public const string InGame = "InGame";

    /// <summary>The result of a run.</summary>
    public const string Result = "Result";

    /// <summary>App start to title.</summary>
    public const string Title_FromAppStart = "Title_FromAppStart";

    /// <summary>Title to shop.</summary>
    public const string Shop_FromTitle = "Shop_FromTitle";

    /// <summary>Shop back to title.</summary>
    public const string Title_FromShop = "Title_FromShop";

    /// <summary>Title to a run.</summary>
    public const string InGame_FromTitle = "InGame_FromTitle";

    /// <summary>A run to its result.</summary>
    public const string Result_FromInGame = "Result_FromInGame";

    /// <summary>Result back to title.</summary>
    public const string Title_FromResult = "Title_FromResult";
}
