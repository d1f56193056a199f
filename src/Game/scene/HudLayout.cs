/*
 * Assembles the widgets of a run once, in code, and hands them over by filling the fields of
 * UIManager, the joystick and the timer; the class keeps no run state of its own. BuildSteering
 * has to run before the other panels are made, because later siblings lie above earlier ones.
 * Build then fills the in-game panel through BuildLife, BuildRunGold and Hint, and ends with the
 * effect templates. After that the managers work through the stored references, so a field left
 * unset here is a widget they can't reach.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The in-run HUD: the steering area, the life bar with its time-gain point, the run's gold with its coin,
/// the pause button, the tutorial hints and the templates of the floating texts and flying effects.
/// </summary>
internal static class HudLayout
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from a top anchor are
    /// negative to go down.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>
    /// Builds the run's steering area under <paramref name="canvas"/>; made before every other panel, so the
    /// top bar's and the HUD's buttons lie above it for the pointer and it takes every other press.
    /// </summary>
    public static SceneObject BuildSteering(UIManager ui, SceneObject canvas)
    {
        var stickArea = UiParts.Fill(canvas, "JoyStick").SceneObject;
        var stick = stickArea.AddComponent<UserInputManager>();
        var ring = UiParts.Image(stickArea, "Background", Centre, Vector2.Zero, new Vector2(220f), new Color(1f, 1f, 1f, 0.8f), new Sprite(SpriteNames.JoystickRing));
        var knob = UiParts.Image(ring.SceneObject, "Handle", Centre, Vector2.Zero, new Vector2(96f), Color.White, new Sprite(SpriteNames.JoystickKnob));
        // Handle and Trf_Handle must point at the same knob, one as its rect and the other as its
        // transform.
        stick.background = ring.Rect;
        stick.Handle = knob.Rect;
        stick.Trf_Handle = knob.Transform;
        stick.Axes = JoystickAxes.Horizontal;
        // The arrows are children of the ring and so move with it. The ring's radius is 110 and an
        // arrow reaches 32 to each side of 150, which leaves a gap of 8.
        stick.GO_LeftActive = UiParts.Image(ring.SceneObject, "GO_LeftActive", Centre, new Vector2(-150f, 0f), new Vector2(64f), Color.White, new Sprite(SpriteNames.ArrowLeft)).SceneObject;
        stick.GO_RightActive = UiParts.Image(ring.SceneObject, "GO_RightActive", Centre, new Vector2(150f, 0f), new Vector2(64f), Color.White, new Sprite(SpriteNames.ArrowRight)).SceneObject;
        stick.GO_LeftActive.SetActive(false);
        stick.GO_RightActive.SetActive(false);
        ui.JoyStick = stick;
        return stickArea;
    }

    /// <summary>Builds the HUD in <paramref name="inGame"/>, the run timer under <paramref name="canvas"/>, and wires both into <paramref name="ui"/>.</summary>
    public static void Build(UIManager ui, SceneObject canvas, SceneObject inGame, HudTuning hud)
    {
        ui.InGamePanel = inGame.Transform;

        // An empty 8 by 8 rect with no image: only its transform is used, as a marker for where
        // the rider appears on screen.
        ui.PlayerCanvasPoint = UiParts.Rect(inGame, "PlayerCanvasPoint", Centre, SceneUi.RiderOnScreen, new Vector2(8f)).Transform;

        BuildLife(ui, canvas, inGame, hud);
        BuildRunGold(ui, inGame);

        // Half the top bar's height down puts the button midway in the bar, though it belongs to
        // the in-game panel and is shown and hidden with that.
        var (pause, _) = ScreenKit.IconButton(inGame, "PauseButton", TopRight, new Vector2(-124f, -TopBarLayout.Height * 0.5f), 60f, new Sprite(SpriteNames.Pause));
        pause.Clicked += ui.OnClickPauseButton;

        // Made before the two hints so that they lie above the dimming. Twice the reference size,
        // centred, still covers a canvas whose shape differs from the reference.
        ui.GO_IngameDimPanel = UiParts.Image(inGame, "GO_IngameDimPanel", Centre, Vector2.Zero, SceneUi.ReferenceResolution * 2f, ScreenKit.Dim).SceneObject;
        ui.GO_SwipeTutorial = Hint(inGame, "GO_SwipeTutorial", "Drag left and right to steer",
            static k => $"Press {Named(k, BindableAction.SteerLeft)} or {Named(k, BindableAction.SteerRight)} to steer", "Tilt the left stick to steer");
        ui.GO_JumpTutorial = Hint(inGame, "GO_JumpTutorial", "Let go to jump",
            static k => $"Press {Named(k, BindableAction.Hop)} to jump", "Press A to jump");
        ui.GO_IngameDimPanel.SetActive(false);
        ui.GO_SwipeTutorial.SetActive(false);
        ui.GO_JumpTutorial.SetActive(false);

        // These templates get no parent here; the manager holds them, and each fixes its effect's
        // look. The verdicts grow with merit: 56, 64, then 76.
        ui.Prefab_AddTimeText = ScreenKit.FloatingText("AddTimeText", "+0.0s", ScreenKit.TimeGreen, 42f);
        ui.Prefab_CheckPointText = ScreenKit.FloatingText("CheckPointText", "+0.0s", ScreenKit.TimeGreen, 56f);
        ui.Prefab_DecreaseTimeText = ScreenKit.FloatingText("DecreaseTimeText", "-0.0s", ScreenKit.Danger, 44f);
        ui.Prefab_BadText = ScreenKit.FloatingText("BadText", "BAD", new Color(0.72f, 0.78f, 0.9f), 56f);
        ui.Prefab_GoodText = ScreenKit.FloatingText("GoodText", "GOOD!", ScreenKit.TimeGreen, 64f);
        ui.Prefab_PerfectText = ScreenKit.FloatingText("PerfectText", "PERFECT!", ScreenKit.Gold, 76f);
        ui.Prefab_CoinEffectObj = ScreenKit.FlyingIcon("CoinEffect", ScreenKit.Coin, 44f);
        ui.Prefab_GageEffect = ScreenKit.FlyingIcon("GageEffect", ScreenKit.Gauge, 46f);
    }

    /// <summary>
    /// Builds the life bar and its timer. The timer's object hangs under the canvas while the bar
    /// it drives is in the in-game panel, so hiding that panel does not switch off the timer's own
    /// object.
    /// </summary>
    private static void BuildLife(UIManager ui, SceneObject canvas, SceneObject inGame, HudTuning hud)
    {
        // The pivot at the left middle makes the offset place the left edge: the pill runs from x
        // 28 to 528, and from 14 to 66 below the top bar.
        var backing = ScreenKit.Card_(inGame, "LifeBacking", TopLeft, new Vector2(28f, -TopBarLayout.Height - 40f), new Vector2(500f, 52f), ScreenKit.Card, new Vector2(0f, 0.5f));
        backing.Sprite = ScreenKit.PillSprite;
        var timer = canvas.CreateChild("TimeWatch").AddComponent<TimeManager>();
        // Pivoted at its middle: a checkpoint's time gain pops up centred on the bar, whole, not half off the window's edge.
        timer.LifeSlider = ScreenKit.Bar(backing.SceneObject, "LifeSlider", Left, new Vector2(66f + 334f * 0.5f, 0f), new Vector2(334f, 22f), ScreenKit.TimeGreen);
        timer.LifeSlider.Value = 1f;
        UiParts.Image(backing.SceneObject, "TimeIcon", Left, new Vector2(28f, 0f), new Vector2(54f), Color.White, ScreenKit.Gauge);
        ui.Life_SecondsText = ScreenKit.LeftText(backing.SceneObject, "Life_SecondsText", Left, new Vector2(414f, 0f), new Vector2(80f, 44f), "0s", 32f, Color.White);
        // The bar must come with a fill that carries an Image. Without a fill this line throws;
        // without the Image the field silently stays null.
        ui.Life_FillImage = timer.LifeSlider.Fill!.SceneObject.GetComponent<Image>()!;
        ui.Life_Backing = backing.Transform;
        ui.TimeColor = ScreenKit.TimeGreen;
        ui.TimeWarningColor = ScreenKit.Danger;
        ui.LowTimeWarning = hud.LowTimeWarning;
        ui.TimeUpMoment = hud.TimeUpMoment;
        // Time gained floats up from beyond the readout.
        timer.TimeIncreaseTextPos = UiParts.Rect(inGame, "TimeIncreaseTextPos", TopLeft, new Vector2(560f, -TopBarLayout.Height - 40f), new Vector2(8f)).Transform;
        ui.TimeWatch = timer;

        var timeUp = UiParts.Text(inGame, "InGame_TimeUpText", Centre, new Vector2(0f, 90f), new Vector2(900f, 160f), "TIME UP!", 120f, ScreenKit.Danger);
        timeUp.SceneObject.SetActive(false);
        ui.InGame_TimeUpText = timeUp;
    }

    /// <summary>
    /// Places the gold pill 62 below the life bar's; both are 52 tall, so 10 units stay clear
    /// between them.
    /// </summary>
    private static void BuildRunGold(UIManager ui, SceneObject inGame)
    {
        var backing = ScreenKit.Card_(inGame, "RunGoldBacking", TopLeft, new Vector2(28f, -TopBarLayout.Height - 102f), new Vector2(200f, 52f), ScreenKit.Card, new Vector2(0f, 0.5f));
        backing.Sprite = ScreenKit.PillSprite;
        ui.InGame_StackCoinIcon = UiParts.Image(backing.SceneObject, "InGame_StackCoinIcon", Left, new Vector2(28f, 0f), new Vector2(50f), Color.White, ScreenKit.Coin).Transform;
        ui.InGame_PlayingGoldText = ScreenKit.LeftText(backing.SceneObject, "InGame_PlayingGoldText", Left, new Vector2(62f, 0f), new Vector2(130f, 48f), "0", 36f, ScreenKit.Gold);
    }

    // A lesson card whose words follow the device the player holds.
    private static SceneObject Hint(SceneObject inGame, string name, string pointer, Func<KeyBindings, string> keys, string pad)
    {
        // Both lessons use this same spot, 150 above the centre, so showing them together would
        // lay one over the other.
        var card = ScreenKit.Card_(inGame, name, Centre, new Vector2(0f, 150f), new Vector2(640f, 96f), ScreenKit.Card);
        card.Sprite = ScreenKit.PillSprite;
        var hint = card.SceneObject.AddComponent<DeviceHint>();
        hint.Label = UiParts.Text(card.SceneObject, "Label", Centre, Vector2.Zero, new Vector2(620f, 80f), pointer, 42f, Color.White);
        hint.PointerText = pointer;
        // Kept as a function and not as finished text, so the key names come from the bindings
        // passed in at each call.
        hint.KeysText = keys;
        hint.PadText = pad;
        return card.SceneObject;
    }

    /// <summary>
    /// Names the key bound to the action, or its arrow key when the binding is Key.None, so a
    /// lesson doesn't tell the player to press an unbound key.
    /// </summary>
    private static string Named(KeyBindings keys, BindableAction action) =>
        KeyBindings.KeyName(keys.KeyOf(action) is var key and not Key.None ? key : KeyBindings.ArrowOf(action));
}
