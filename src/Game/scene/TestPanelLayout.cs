/*
 * Builds a modal test panel on the canvas and connects its buttons to the Cheat_ methods of
 * UIManager, which do the actual work. Build lays out a dim layer and a card, using StepButton for
 * the round arrows and Action for the labelled pills, then stores the panel in the manager and
 * hides it. A TestPanelKey component on the canvas is given the same manager.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The testers' panel, over every screen and hidden until its key combination: the stage and level to
/// jump to with their arrows, the gold grant, the ad switch, the wipe, and the close that applies the jump.
/// </summary>
internal static class TestPanelLayout
{
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Card = new(0.09f, 0.14f, 0.26f, 0.96f);
    private static readonly Color Ice = Color.FromHex("#9EC3E6");
    private static readonly Color Step = Color.FromHex("#3B7DDD");
    private static readonly Color Gold = Color.FromHex("#D9A520");
    private static readonly Color Coral = Color.FromHex("#F2845C");
    private static readonly Color Red = Color.FromHex("#D64545");
    private static readonly Color Green = Color.FromHex("#5CBF60");

    /// <summary>Builds the panel as the last child of <paramref name="canvas"/>, so it draws and takes the pointer above the rest.</summary>
    public static void Build(UIManager ui, SceneObject canvas)
    {
        // Nothing here moves the panel to the front later, so its place above the rest depends on
        // Build being called after the other screens have been added to the canvas.
        var panel = UiParts.Fill(canvas, "Cheat_Panel").SceneObject;
        // The dim takes the pointer: nothing of the game underneath is pressed while testing.
        UiParts.Image(panel, "Dim", Centre, Vector2.Zero, SceneUi.ReferenceResolution * 2f, Dim, catchesPointer: true);
        var card = UiParts.Image(panel, "Card", Centre, Vector2.Zero, new Vector2(600f, 520f), Card, new Sprite(SpriteNames.Panel)).SceneObject;
        UiParts.Text(card, "Heading", Top, new Vector2(0f, -44f), new Vector2(560f, 44f), "TEST PANEL", 36f, Color.White);
        UiParts.Text(card, "Note", Top, new Vector2(0f, -80f), new Vector2(560f, 26f), "For testing only: a jump applies at the next launch", 18f, Ice);

        // The two lines of this text sit between the arrow rows at -140 and -200, stage above
        // level. The wording is a starting value; the manager replaces it through this reference.
        ui.Cheat_MapInfo = UiParts.Text(card, "Cheat_MapInfo", Top, new Vector2(0f, -168f), new Vector2(260f, 110f), "STAGE : 1\nLEVEL : 1", 36f, Color.White);
        var stageLeft = StepButton(card, "StageLeft", new Vector2(-180f, -140f), SpriteNames.ArrowLeft);
        // As with the level arrows below, true belongs to the left arrow and false to the right.
        stageLeft.Clicked += () => ui.Cheat_Stage_Control(true);
        var stageRight = StepButton(card, "StageRight", new Vector2(180f, -140f), SpriteNames.ArrowRight);
        stageRight.Clicked += () => ui.Cheat_Stage_Control(false);
        var levelLeft = StepButton(card, "LevelLeft", new Vector2(-180f, -200f), SpriteNames.ArrowLeft);
        levelLeft.Clicked += () => ui.Cheat_Level_Control(true);
        var levelRight = StepButton(card, "LevelRight", new Vector2(180f, -200f), SpriteNames.ArrowRight);
        levelRight.Clicked += () => ui.Cheat_Level_Control(false);

        // The four actions form two columns at x = -130 and 130. At 240 wide they leave a gap of
        // 20 between them. The amount in the label is plain text; the grant itself is made in
        // Cheat_GetGold, so the two must be changed together.
        var gold = Action(card, "GetGoldButton", new Vector2(-130f, -290f), Gold, "+1,000,000 GOLD");
        gold.Clicked += ui.Cheat_GetGold;
        var ads = Action(card, "AdSkipButton", new Vector2(130f, -290f), Coral, "ADS ON / OFF");
        ads.Clicked += ui.Cheat_OnAdSkipControl;
        var clear = Action(card, "CashClearButton", new Vector2(-130f, -380f), Red, "WIPE SAVE & QUIT");
        clear.Clicked += ui.Cheat_CashClear;
        var close = Action(card, "CloseButton", new Vector2(130f, -380f), Green, "APPLY & QUIT");
        // Closing goes through the manager instead of a plain SetActive, so that its own closing
        // work runs as well.
        close.Clicked += () => ui.Cheat_Panel_Control(false);
        // This is only wording. The keys are handled by TestPanelKey, so a change there must be
        // repeated here.
        UiParts.Text(card, "Footer", Top, new Vector2(0f, -468f), new Vector2(560f, 26f), "Ctrl+Shift+T opens this panel", 18f, Ice);

        ui.Cheat_Panel = panel;
        panel.SetActive(false);
        // The key listener lives on the canvas because the panel starts inactive; it must not
        // depend on the object it is meant to bring up.
        canvas.AddComponent<TestPanelKey>().Ui = ui;
    }

    private static Button StepButton(SceneObject card, string name, Vector2 at, string arrow)
    {
        var rect = UiParts.Rect(card, name, Top, at, new Vector2(64f));
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = new Sprite(SpriteNames.Circle);
        face.Color = Step;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetVisual = face;
        UiParts.Image(rect.SceneObject, "Arrow", Centre, Vector2.Zero, new Vector2(28f), Color.White, new Sprite(arrow));
        return button;
    }

    /// <summary>
    /// Every action has the same size and takes its offset from the card's top centre; the caller
    /// attaches the click handler to the returned button.
    /// </summary>
    private static Button Action(SceneObject card, string name, Vector2 at, Color face, string label)
    {
        var rect = UiParts.Rect(card, name, Top, at, new Vector2(240f, 72f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite(SpriteNames.Pill);
        image.Color = face;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetVisual = image;
        UiParts.Text(rect.SceneObject, "Label", Centre, Vector2.Zero, new Vector2(230f, 60f), label, 22f, Color.White);
        return button;
    }
}
