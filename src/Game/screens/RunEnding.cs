namespace Frostline;

/// <summary>How a run ended, as the result's headline says.</summary>
public enum RunEnding
{
    /// <summary>The timer ran out.</summary>
    TimeUp,

    /// <summary>The rider reached the stage's end point.</summary>
    Clear,

    /// <summary>The player left from the pause panel.</summary>
    Left,
}
