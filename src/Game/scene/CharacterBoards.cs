using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Stands for the rider's board while every character carries its own: switching this object off (a crash
/// throws the board) hides the boards of all characters, switching it on brings them back.
/// </summary>
public sealed class CharacterBoards : Component
{
    /// <summary>The boards of the character models.</summary>
    public SceneObject[] Boards = [];

    /// <inheritdoc />
    protected override void OnEnable() => Show(true);

    /// <inheritdoc />
    protected override void OnDisable() => Show(false);

    private void Show(bool shown)
    {
        foreach (var board in Boards)
            board.SetActive(shown);
    }
}
