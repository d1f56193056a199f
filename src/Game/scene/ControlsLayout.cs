/*
 * Builds the key-binding card once as a hidden object tree and returns the panel component that
 * runs it. Build puts the dim and the panel on one root, lays out a row for each bindable action,
 * and hands the row's button and caption to the panel through two arrays indexed by the action's
 * number. Clicks go straight to the panel's capture, reset and close methods, so this class keeps
 * no state of the card it built.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The controls card over any screen: a dim that takes the pointer, then a row for each way to play
/// (pointer, keys, gamepad) with the three run keys as buttons that wait for a new key.
/// </summary>
internal static class ControlsLayout
{
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Header = new(0.75f, 0.84f, 0.96f, 1f);

    /// <summary>
    /// This array and the next are read by the action's number, so their order must follow
    /// BindableAction, and a new action needs an entry in both or Build throws on the missing
    /// index.
    /// </summary>
    private static readonly string[] PadNames = ["Left stick left", "Left stick right", "A (south)"];
    private static readonly string[] PointerNames = ["Drag left", "Drag right", "Let go"];

    /// <summary>Builds the card under <paramref name="canvas"/>, hidden; the keys are stored in <paramref name="store"/>.</summary>
    public static ControlsPanel Build(SceneObject canvas, KeyValueStore store)
    {
        var root = UiParts.Fill(canvas, "ControlsPanel").SceneObject;
        var dim = root.AddComponent<Image>();
        dim.Color = ScreenKit.Dim;
        dim.RaycastTarget = true;
        var panel = root.AddComponent<ControlsPanel>();
        panel.Store = store;

        var card = ScreenKit.Card_(root, "ControlsCard", Centre, Vector2.Zero, new Vector2(880f, 600f), PlayerScreensLayout.SolidCard).SceneObject;
        UiParts.Text(card, "Title", Top, new Vector2(0f, -52f), new Vector2(600f, 70f), "CONTROLS", 54f, Color.White);
        Column(card, "PointerHeader", -165f, "MOUSE");
        Column(card, "KeysHeader", 60f, "KEYS");
        Column(card, "PadHeader", 320f, "GAMEPAD");

        var count = Enum.GetValues<BindableAction>().Length;
        panel.KeyButtons = new Button[count];
        panel.KeyTexts = new Text[count];
        for (var i = 0; i < count; i++)
        {
            // Declared inside the loop so that each click handler captures its own action; the
            // shared i would have reached count by the time of a click. The cast needs enum values
            // that run from 0 without gaps.
            var action = (BindableAction)i;
            // Rows step down by 74: -190, -264 and -338 for three actions. A fourth would land on
            // -412, where the line of fixed controls sits.
            var y = -190f - i * 74f;
            UiParts.Text(card, "Action" + action, Top, new Vector2(-340f, y), new Vector2(170f, 50f), KeyBindings.NameOf(action), 26f, Color.White, TextAlignment.Left);
            UiParts.Text(card, "Pointer" + action, Top, new Vector2(-165f, y), new Vector2(150f, 50f), PointerNames[i], 24f, Header);
            var button = ScreenKit.RaisedButton(card, "Key" + action, Top, new Vector2(60f, y), new Vector2(250f, 60f), ScreenKit.AdBlue, "", 28f, ScreenKit.PillSprite);
            panel.KeyTexts[i] = UiParts.Text(ScreenKit.FaceOf(button), "Label", Centre, Vector2.Zero, new Vector2(240f, 54f), "", 28f, Color.White);
            button.Clicked += () => panel.BeginCapture(action);
            button.IsMainAction = i == 0;
            panel.KeyButtons[i] = button;
            UiParts.Text(card, "Pad" + action, Top, new Vector2(320f, y), new Vector2(210f, 50f), PadNames[i], 24f, Header);
        }
        UiParts.Text(card, "Fixed", Top, new Vector2(0f, -412f), new Vector2(820f, 40f),
            "Pause: Esc / Start     Menus: arrows, Enter, Esc / D-pad, A, B     Shop: Q, E / shoulders", 20f, Header);
        panel.MessageText = UiParts.Text(card, "Message", Top, new Vector2(0f, -456f), new Vector2(820f, 40f), "", 24f, Header);

        var reset = ScreenKit.RaisedButton(card, "ControlsResetButton", Bottom, new Vector2(-140f, 62f), new Vector2(220f, 70f), ScreenKit.Danger, "RESET", 30f, ScreenKit.PillSprite);
        reset.Clicked += panel.ResetKeys;
        var back = ScreenKit.RaisedButton(card, "ControlsBackButton", Bottom, new Vector2(140f, 62f), new Vector2(220f, 70f), ScreenKit.Go, "BACK", 30f, ScreenKit.PillSprite);
        back.Clicked += panel.Close;
        back.IsBackAction = true;

        // The card is returned inactive, so it stays unseen until its root is activated.
        root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The x passed in has to repeat the one its column uses in the rows (-165, 60 or 320), or the
    /// header drifts off its entries.
    /// </summary>
    private static void Column(SceneObject card, string name, float x, string label) =>
        UiParts.Text(card, name, Top, new Vector2(x, -124f), new Vector2(220f, 40f), label, 24f, ScreenKit.Gold);
}
