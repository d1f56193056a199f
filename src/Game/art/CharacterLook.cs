using Frostline.Engine;

namespace Frostline;

/// <summary>A character's colours and feature.</summary>
internal readonly record struct CharacterLook(
    Color Jacket,
    Color Accent,
    Color Trousers,
    Color Hat,
    Color Skin,
    Color Board,
    CharacterFeature Feature)
{
    /// <summary>The board's trim.</summary>
    public Color Trim => Accent;
}
