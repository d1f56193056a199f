namespace Frostline;

/// <summary>A replay that is not played: its message is the one line that says why.</summary>
public sealed class ReplayRefusedException : Exception
{
    /// <summary>Refuses with the line <paramref name="message"/>.</summary>
    public ReplayRefusedException(string message)
        : base(message)
    {
    }

    /// <summary>Refuses with the line <paramref name="message"/>, caused by <paramref name="inner"/>.</summary>
    public ReplayRefusedException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
