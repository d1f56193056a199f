using System.Globalization;
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The settings panel: a dimmed screen that takes the pointer, a card with the rows on the left and the
/// controls on the right, and a back button. Rows are stacked in the order they are added, so another
/// row (a key to remap) is one more call of <see cref="AddSwitchRow"/> or <see cref="AddSliderRow"/>.
/// </summary>
internal static class SettingsScreenLayout
{
    public const float RowHeight = 60f;

    private const float CardWidth = 1080f;
    // Tall enough for eight rows above the back button.
    private const float CardHeight = 690f;
    private const float FirstRowY = -118f;
    private const float ControlX = 310f;
    private const float ControlWidth = 220f;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    private static readonly (string Heading, string[] Lines)[] Controls =
    [
        ("MOUSE", ["Press and hold: the joystick appears", "Drag left or right: steer", "Let go: hop"]),
        ("KEYS", ["Arrows, or your keys: steer, hop", "Esc: pause, back    F11: fullscreen"]),
        ("GAMEPAD", ["Left stick: steer    South (A): hop", "D-pad, A, B: menus    Start: pause"]),
    ];

    /// <summary>Builds the hidden panel under <paramref name="canvas"/> with the game's settings rows.</summary>
    public static SettingsPanel Build(UIManager ui, SceneObject canvas, SettingsManager settings)
    {
        var panel = PlayerScreensLayout.DimmedPanel(canvas, "SettingsPanel");
        var screen = panel.AddComponent<SettingsPanel>();
        screen.Panel = panel;

        var card = ScreenKit.Card_(panel, "SettingsCard", Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight), PlayerScreensLayout.SolidCard).SceneObject;
        UiParts.Text(card, "Header", Top, new Vector2(-260f, -50f), new Vector2(500f, 56f), "SETTINGS", 44f, Color.White);
        BuildControls(ui, card);

        var current = settings.Current;
        AddSliderRow(screen, card, "MUSIC", () => current.MusicVolume, settings.SetMusicVolume);
        AddSliderRow(screen, card, "EFFECTS", () => current.EffectsVolume, settings.SetEffectsVolume);
        // The long-standing sound switch of the top bar and the pause panel, shown here as the mute.
        AddSwitchRow(screen, card, "MUTE", static () => !(SoundManager.Instance?.SoundState ?? true),
            static () => SoundManager.Instance?.OnSoundControl(), "MUTED", "OFF");
        AddSwitchRow(screen, card, "FULLSCREEN", () => current.Fullscreen, () => settings.SetFullscreen(!current.Fullscreen));
        AddSwitchRow(screen, card, "CAMERA SHAKE", () => current.CameraShake, () => settings.SetCameraShake(!current.CameraShake));
        AddSwitchRow(screen, card, "GAMEPAD RUMBLE", () => current.GamepadRumble, () => settings.SetGamepadRumble(!current.GamepadRumble));
        AddSwitchRow(screen, card, "SHOW FRAME RATE", () => current.ShowFrameRate, () => settings.SetShowFrameRate(!current.ShowFrameRate));
        AddSwitchRow(screen, card, "GHOST OF BEST RUN", () => current.Ghost, () => settings.SetGhost(!current.Ghost));

        var back = ScreenKit.RaisedButton(card, "SettingsBackButton", Bottom, new Vector2(0f, 58f), new Vector2(260f, 72f), ScreenKit.Go, "BACK", 32f,
            ScreenKit.PillSprite);
        back.Clicked += screen.Close;
        back.IsBackAction = true;
        // Something else (F11, the top bar's sound icon) may change a setting while the panel is open.
        settings.Changed += screen.Refresh;
        panel.SetActive(false);
        ui.Settings_Panel = screen;
        return screen;
    }

    /// <summary>Adds a row with a draggable bar for a value from 0 to 1, shown in percent; applied while dragging, saved on release.</summary>
    public static SettingsRow AddSliderRow(SettingsPanel screen, SceneObject card, string label, Func<float> read, Action<float, bool> write)
    {
        var (row, at) = NewRow(screen, card, label);
        var slider = ScreenKit.Bar(row.SceneObject, "Slider", TopLeft, at, new Vector2(ControlWidth, 20f), ScreenKit.Time, new Sprite(SpriteNames.Circle),
            new Vector2(0f, 0.5f));
        slider.RaycastTarget = true;
        var drag = slider.SceneObject.AddComponent<SettingsSlider>();
        drag.Target = slider;
        drag.ValueChanged = (value, final) =>
        {
            write(value, final);
            row.Refresh();
        };
        row.Slider = slider;
        row.Read = read;
        row.Describe = () => GameSettings.ToPercent(read()).ToString(CultureInfo.InvariantCulture) + "%";
        return row;
    }

    /// <summary>Adds a row with a button that flips a switch and shows its state.</summary>
    public static SettingsRow AddSwitchRow(SettingsPanel screen, SceneObject card, string label, Func<bool> read, Action flip,
        string onText = "ON", string offText = "OFF")
    {
        var (row, at) = NewRow(screen, card, label);
        var button = ScreenKit.RaisedButton(row.SceneObject, "Switch", TopLeft, at + new Vector2(85f, 0f),
            new Vector2(170f, 46f), ScreenKit.AdBlue, "", 24f, ScreenKit.PillSprite);
        var face = ScreenKit.FaceOf(button);
        var faceImage = button.TargetVisual as Image;
        button.Clicked += () =>
        {
            flip();
            screen.Refresh();
        };
        row.Button = button;
        row.ValueText = UiParts.Text(face, "Value", Centre, Vector2.Zero, new Vector2(160f, 40f), offText, 24f, Color.White);
        row.Describe = () =>
        {
            var on = read();
            if (faceImage != null)
                faceImage.Color = on ? ScreenKit.Go : ScreenKit.Shade(ScreenKit.AdBlue, 0.7f);
            return on ? onText : offText;
        };
        return row;
    }

    private static (SettingsRow Row, Vector2 ControlAt) NewRow(SettingsPanel screen, SceneObject card, string label)
    {
        var index = screen.Rows.Count;
        var y = FirstRowY - index * RowHeight;
        var rowObject = UiParts.Rect(card, "Row_" + label, TopLeft, new Vector2(0f, y), new Vector2(CardWidth * 0.55f, RowHeight), new Vector2(0f, 0.5f));
        var row = rowObject.SceneObject.AddComponent<SettingsRow>();
        // The rectangle spans the left column from the card's edge; its children are placed from its top left.
        rowObject.SetAnchors(TopLeft, TopLeft);
        row.Label = ScreenKit.LeftText(rowObject.SceneObject, "Label", TopLeft, new Vector2(44f, -RowHeight * 0.5f), new Vector2(260f, 40f), label, 24f, Color.White);
        row.ValueText = ScreenKit.LeftText(rowObject.SceneObject, "Value", TopLeft, new Vector2(ControlX + ControlWidth + 34f, -RowHeight * 0.5f),
            new Vector2(90f, 40f), "", 24f, ScreenKit.Ice);
        screen.Rows.Add(row);
        return (row, new Vector2(ControlX, -RowHeight * 0.5f));
    }

    private static void BuildControls(UIManager ui, SceneObject card)
    {
        var box = ScreenKit.Card_(card, "ControlsBox", TopRight, new Vector2(-26f, -40f), new Vector2(404f, 470f), new Color(0.03f, 0.07f, 0.16f, 0.55f),
            new Vector2(1f, 1f)).SceneObject;
        UiParts.Text(box, "Header", Top, new Vector2(0f, -34f), new Vector2(380f, 40f), "CONTROLS", 32f, ScreenKit.Ice);
        var y = -78f;
        foreach (var (heading, lines) in Controls)
        {
            ScreenKit.LeftText(box, "Heading_" + heading, TopLeft, new Vector2(26f, y), new Vector2(380f, 30f), heading, 22f, ScreenKit.Gold);
            y -= 32f;
            foreach (var line in lines)
            {
                ScreenKit.LeftText(box, "Line", TopLeft, new Vector2(40f, y), new Vector2(380f, 28f), line, 19f, Color.White);
                y -= 28f;
            }
            y -= 12f;
        }
        // The run's keys can be changed on a card of their own, over this one.
        var keys = ScreenKit.RaisedButton(box, "ChangeKeysButton", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(260f, 52f), ScreenKit.AdBlue,
            "CHANGE KEYS", 24f, ScreenKit.PillSprite);
        keys.Clicked += () => ui.ControlsPanel.Open();
    }
}
