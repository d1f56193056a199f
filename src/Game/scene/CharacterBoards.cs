using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Stands for the rider's board while every character carries its own: switching this object off (a crash
/// throws the board) hides the boards of all characters, switching it on brings them back. Without a board
/// the characters step down onto the snow by the board's height, so their boots do not float over it.
/// </summary>
public sealed class CharacterBoards : Component
{
    /// <summary>The boards of the character models.</summary>
    public SceneObject[] Boards = [];

    /// <summary>The character models whose boards these are, lowered while the boards are hidden.</summary>
    public SceneObject[] Models = [];

    /// <summary>How far the boots stand above the snow on a board.</summary>
    public float StandOff;

    /// <inheritdoc />
    protected override void OnEnable() => Show(true);

    /// <inheritdoc />
    protected override void OnDisable() => Show(false);

    private void Show(bool shown)
    {
        foreach (var board in Boards)
            board.SetActive(shown);
        var y = shown ? 0f : -StandOff;
        foreach (var model in Models)
        {
            var at = model.Transform.LocalPosition;
            model.Transform.LocalPosition = new System.Numerics.Vector3(at.X, y, at.Z);
        }
    }
}
