/*
 * Checks moving a focus between widgets by keyboard and gamepad, pressing the focused widget, and
 * the back input. MakeScreen lays out five buttons whose clicks go into one list, and the tests
 * feed taps or raw input through the fixture's host, then read Focused, RingVisible and that list.
 * The first direction input only reveals the focus, so many tests spend one tap on that before the
 * move they check. One theory drives an InputState directly, without a world, to check which
 * device counts as last used.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.UI;

public sealed class UiNavigationTests
{
    // Three buttons on a row at the top, two below; the middle top one is the main action.
    private static (UiFixture Ui, Dictionary<string, Button> Buttons, List<string> Clicks) MakeScreen()
    {
        var ui = new UiFixture();
        var buttons = new Dictionary<string, Button>();
        var clicks = new List<string>();
        // Creation order matters as well as position: the expected results of the tie and of the
        // Tab key below agree with the order of these calls.
        void Add(string name, Vector2 at)
        {
            var button = ui.Image(name, at, new(120, 50)).SceneObject.AddComponent<Button>();
            button.Clicked += () => clicks.Add(name);
            buttons[name] = button;
        }
        Add("TopLeft", new(-300, 200));
        Add("TopMid", new(0, 200));
        Add("TopRight", new(300, 200));
        Add("BottomLeft", new(-300, -200));
        Add("BottomRight", new(300, -200));
        buttons["TopMid"].IsMainAction = true;
        return (ui, buttons, clicks);
    }

    private static UiNavigation Nav(UiFixture ui) => ui.Ui.Navigation;

    /// <summary>
    /// The first Down only shows the focus on TopMid. A second Down finds both lower buttons
    /// equally far, 300 across and 400 down, and BottomLeft is expected. Right at the end of the
    /// row stays on TopRight, with no wrap. Tab goes on from TopMid to TopRight, then to
    /// BottomLeft.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Down }, "TopMid")]
    [InlineData(new[] { Key.Down, Key.Left }, "TopLeft")]
    [InlineData(new[] { Key.Down, Key.Down }, "BottomLeft")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Down }, "BottomRight")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Right, Key.Right }, "TopRight")]
    [InlineData(new[] { Key.Down, Key.Tab, Key.Tab }, "BottomLeft")]
    public void The_first_input_shows_the_main_action_and_the_next_move_to_the_nearest_widget_that_way(Key[] taps, string expected)
    {
        var (ui, buttons, _) = MakeScreen();
        using var _ui = ui;

        foreach (var key in taps)
            ui.Host.Tap(key);

        Assert.True(Nav(ui).RingVisible);
        Assert.Same(buttons[expected], Nav(ui).Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void A_press_key_clicks_the_focused_widget_through_its_handlers(Key press)
    {
        var (ui, _, clicks) = MakeScreen();
        using var _ui = ui;

        // Unlike a direction, a press key is not used up by revealing the focus: this first tap
        // already clicks TopMid, and the next Right moves straight on to TopRight.
        ui.Host.Tap(press);
        ui.Host.Tap(Key.Right);
        ui.Host.Tap(press);

        Assert.Equal(new[] { "TopMid", "TopRight" }, clicks);
    }

    [Fact]
    public void The_gamepad_moves_with_the_d_pad_and_stick_and_presses_with_the_south_button()
    {
        var (ui, buttons, clicks) = MakeScreen();
        using var _ui = ui;
        var input = ui.World.Input;
        // The button is held for one step and released for another, so that two calls in a row
        // count as two separate presses.
        void TapButton(GamepadButton button)
        {
            input.SetGamepadButton(button, true);
            ui.Host.Step();
            input.SetGamepadButton(button, false);
            ui.Host.Step();
        }

        // The first press reveals TopMid and the second moves to TopLeft. The stick at y -0.9 then
        // means down, which leads to BottomLeft, and it is centred again before the South button
        // clicks.
        TapButton(GamepadButton.DPadLeft);
        TapButton(GamepadButton.DPadLeft);
        input.SetGamepad(new Vector2(0f, -0.9f), false);
        ui.Host.Step();
        input.SetGamepad(Vector2.Zero, false);
        ui.Host.Step();
        TapButton(GamepadButton.South);

        Assert.Equal(new[] { "BottomLeft" }, clicks);
        Assert.Same(buttons["BottomLeft"], Nav(ui).Focused);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
    }

    [Fact]
    public void Hidden_and_non_interactable_widgets_are_skipped()
    {
        var (ui, buttons, _) = MakeScreen();
        using var _ui = ui;
        buttons["TopLeft"].SceneObject.SetActive(false);
        buttons["BottomLeft"].Interactable = false;

        ui.Host.Tap(Key.Down);
        // The only button to the left is hidden, so the focus stays on TopMid. The Down that
        // follows passes over the disabled BottomLeft, which would otherwise win the tie.
        ui.Host.Tap(Key.Left);
        Assert.Same(buttons["TopMid"], Nav(ui).Focused);
        ui.Host.Tap(Key.Down);
        Assert.Same(buttons["BottomRight"], Nav(ui).Focused);
    }

    [Fact]
    public void An_overlay_takes_the_focus_and_the_back_input_presses_its_back_widget()
    {
        var (ui, buttons, clicks) = MakeScreen();
        using var _ui = ui;
        ui.Host.Tap(Key.Down);
        Assert.Same(buttons["TopMid"], Nav(ui).Focused);

        // This image covers the whole 1280 by 720 canvas and is created after the buttons, so it
        // lies over them and they stop being candidates. Close remains because it is a child of
        // the image.
        var dim = ui.Image("Dim", Vector2.Zero, new(1280, 720));
        var close = ui.Image("Close", new(0, -100), new(100, 40), dim.Rect).SceneObject.AddComponent<Button>();
        close.IsBackAction = true;
        close.Clicked += () => clicks.Add("Close");
        // One step is enough for the focus to leave the covered TopMid for Close, without any
        // navigation input.
        ui.Host.Step();

        Assert.Equal(new[] { close }, Nav(ui).Candidates());
        Assert.Same(close, Nav(ui).Focused);
        ui.Host.Tap(Key.Escape);
        Assert.Equal(new[] { "Close" }, clicks);
    }

    [Fact]
    public void The_back_input_without_a_back_widget_asks_the_game()
    {
        var (ui, _, clicks) = MakeScreen();
        using var _ui = ui;
        // Escape and the gamepad's East button each raise the event once, which makes two. The
        // empty click list shows that the main action is not pressed as a substitute.
        var asked = 0;
        Nav(ui).BackRequested += () => asked++;

        ui.Host.Tap(Key.Escape);
        ui.World.Input.SetGamepadButton(GamepadButton.East, true);
        ui.Host.Step();

        Assert.Equal(2, asked);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Moving_the_pointer_hides_the_ring_and_switching_navigation_off_ignores_its_keys()
    {
        var (ui, _, clicks) = MakeScreen();
        using var _ui = ui;
        ui.Host.Tap(Key.Down);
        Assert.True(Nav(ui).RingVisible);

        ui.World.Input.MovePointer(new Vector2(10, 10));
        ui.Host.Step();
        Assert.False(Nav(ui).RingVisible);

        // The ring is already hidden by the pointer here, so with navigation off Enter must not
        // click and Down must not bring the ring back.
        Nav(ui).Enabled = false;
        ui.Host.Tap(Key.Enter);
        ui.Host.Tap(Key.Down);
        Assert.Empty(clicks);
        Assert.False(Nav(ui).RingVisible);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay()
    {
        var ui = new UiFixture();
        using var _ui = ui;
        var column = new List<Button>();
        // The rows go down from y 250 to -250. Six are needed so that the focus, expected at index
        // 4, is not simply stopped by the end of the column.
        for (var i = 0; i < 6; i++)
            column.Add(ui.Image($"Row{i}", new(0, 250 - i * 100), new(200, 40)).SceneObject.AddComponent<Button>());

        // The tap reveals row 0 and the new hold moves at once to row 1. No repeat has come after
        // 0.3 seconds; by 0.8 seconds three have, which gives row 4.
        ui.Host.Tap(Key.Down);
        ui.Host.Hold(Key.Down, true);
        ui.Host.RunSeconds(0.3f);
        Assert.Same(column[1], Nav(ui).Focused);
        ui.Host.RunSeconds(0.5f);
        Assert.Same(column[4], Nav(ui).Focused);
    }

    [Fact]
    public void Left_and_right_adjust_a_focused_adjustable_widget_instead_of_moving()
    {
        var ui = new UiFixture();
        using var _ui = ui;
        var volume = ui.Image("Volume", new(0, 0), new(300, 40)).SceneObject.AddComponent<SteppedValue>();
        ui.Image("Other", new(400, 0), new(100, 40)).SceneObject.AddComponent<Button>();

        // The first Right only reveals the focus and adjusts nothing. Two more Rights and one Left
        // then give 1 + 1 - 1 = 1, although Other lies to the right and could have taken the
        // focus.
        ui.Host.Tap(Key.Right);
        Assert.Same(volume, Nav(ui).Focused);
        ui.Host.Tap(Key.Right);
        ui.Host.Tap(Key.Right);
        ui.Host.Tap(Key.Left);

        Assert.Same(volume, Nav(ui).Focused);
        Assert.Equal(1, volume.Value);
    }

    [Theory]
    [InlineData("key", InputDevice.Keyboard)]
    [InlineData("button", InputDevice.Gamepad)]
    [InlineData("stick", InputDevice.Gamepad)]
    [InlineData("pointer", InputDevice.Pointer)]
    public void The_last_device_follows_the_last_use(string use, InputDevice expected)
    {
        var input = new InputState();
        // This lead-in uses the keyboard and then the gamepad, so the key and pointer cases must
        // change the device, while the button and stick cases must keep the gamepad.
        input.SetKey(Key.Left, true);
        input.Latch();
        input.SetKey(Key.Left, false);
        input.SetGamepadButton(GamepadButton.North, true);
        input.Latch();
        input.SetGamepadButton(GamepadButton.North, false);
        input.Latch();

        switch (use)
        {
            case "key": input.SetKey(Key.Q, true); break;
            case "button": input.SetGamepadButton(GamepadButton.Start, true); break;
            case "stick": input.SetGamepad(new Vector2(0.8f, 0f), false); break;
            case "pointer": input.MovePointer(new Vector2(5, 5)); break;
        }
        input.Latch();

        Assert.Equal(expected, input.LastDevice);
    }

    /// <summary>
    /// Sums the directions it is given, without limits, so the final value shows how many
    /// adjustments arrived and which way. Pressing it does nothing, as only adjusting is under
    /// test.
    /// </summary>
    private sealed class SteppedValue : PressableWidget, INavigationAdjustable
    {
        public int Value { get; private set; }

        public void Adjust(int direction) => Value += direction;

        protected override void Perform()
        {
        }
    }
}
