namespace Frostline.Engine;

/// <summary>Restores the previously current world when disposed.</summary>
public readonly struct CurrentWorldScope : IDisposable
{
    private readonly World? _previous;

    internal CurrentWorldScope(World? previous) => _previous = previous;

    /// <inheritdoc />
    public void Dispose() => World.RestoreCurrent(_previous);
}
