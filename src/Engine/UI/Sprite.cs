namespace Frostline.Engine;

/// <summary>A named picture; the renderer finds its pixels by the name, and screens pick sprites by their names.</summary>
public sealed record Sprite(string Name)
{
    /// <inheritdoc />
    public override string ToString() => Name;
}
