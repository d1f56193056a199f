namespace QuillonLab;

/// <summary>The machine's local time.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly SystemLocalClock Instance = new();

    private SystemLocalClock()
    {
    }

    /// <inheritdoc />
    public DateTime Now => DateTime.Now;
}
