using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The how-to-play card: five painted pictures in a row, each with a word and a line (steer, hop, spin on
/// ramps, checkpoints add time, obstacles cost time), and a button to close it. The first-run lessons of a
/// run stay as they are; this card is there at any time from the title.
/// </summary>
internal static class HowToPlayLayout
{
    private const float CardWidth = 1080f;
    private const float CardHeight = 540f;
    private const float Step = 208f;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    private static readonly (string Sprite, string Title, string Line)[] Cards =
    [
        (SpriteNames.HelpSteer, "STEER", "Hold and drag\nleft or right\n(A / D, left stick)"),
        (SpriteNames.HelpHop, "HOP", "Let go to hop\n(W, south button)"),
        (SpriteNames.HelpSpin, "SPIN", "Ramps launch you:\nevery turn pays\ngold and time"),
        (SpriteNames.HelpCheckpoint, "CHECKPOINTS", "Every gate\nyou pass\nadds time"),
        (SpriteNames.HelpObstacle, "OBSTACLES", "Snowmen, animals\nand water knock\nyou down: time runs"),
    ];

    /// <summary>Builds the hidden card under <paramref name="canvas"/> and wires it into <paramref name="ui"/>.</summary>
    public static SceneObject Build(UIManager ui, SceneObject canvas)
    {
        var panel = PlayerScreensLayout.DimmedPanel(canvas, "HowToPlayCard");

        var card = ScreenKit.Card_(panel, "Card", Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight), PlayerScreensLayout.SolidCard).SceneObject;
        UiParts.Text(card, "Header", Top, new Vector2(0f, -48f), new Vector2(700f, 56f), "HOW TO PLAY", 44f, Color.White);
        UiParts.Text(card, "Goal", Top, new Vector2(0f, -94f), new Vector2(1000f, 32f),
            "Ride down before the timer runs out. Reach the stage's end to clear it.", 22f, ScreenKit.Ice);

        var x = -Step * (Cards.Length - 1) * 0.5f;
        foreach (var (sprite, title, line) in Cards)
        {
            var tile = ScreenKit.Card_(card, "Tile_" + title, Centre, new Vector2(x, 0f), new Vector2(196f, 300f), ScreenKit.CardLight).SceneObject;
            UiParts.Image(tile, "Picture", Top, new Vector2(0f, -92f), new Vector2(168f), Color.White, new Sprite(sprite));
            UiParts.Text(tile, "Title", Top, new Vector2(0f, -198f), new Vector2(190f, 34f), title, 24f, ScreenKit.Gold);
            UiParts.Text(tile, "Line", Top, new Vector2(0f, -252f), new Vector2(186f, 72f), line, 18f, Color.White);
            x += Step;
        }

        var close = ScreenKit.RaisedButton(card, "HowToPlayCloseButton", Bottom, new Vector2(0f, 56f), new Vector2(260f, 70f), ScreenKit.Go, "GOT IT", 32f,
            ScreenKit.PillSprite);
        close.Clicked += ui.OnCloseHowToPlay;
        close.IsBackAction = true;
        panel.SetActive(false);
        ui.HowToPlay_Card = panel;
        return panel;
    }
}
