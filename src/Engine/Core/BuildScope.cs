namespace Frostline.Engine;

/// <summary>Ends a build begun by <see cref="World.BeginBuild"/>; creation hooks run when the outermost one ends.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly World _world;

    internal BuildScope(World world) => _world = world;

    /// <inheritdoc />
    public void Dispose() => _world?.EndBuild();
}
