/*
 * Tests Button and Toggle through a UiFixture, which supplies a canvas in a 1280 by 720 window and
 * a host that simulates the pointer. Widgets placed at (0, 0) sit in the middle of that window,
 * which is why the pointer goes to (640, 360). The tests compare events raised, widget state and
 * the tint the button puts on its image.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.UI;

public sealed class ButtonTests
{
    private static (UiFixture Ui, Button Button, Image Face) MakeButton()
    {
        var ui = new UiFixture();
        var face = ui.Image("Play", new(0, 0), new(160, 60));
        var button = face.SceneObject.AddComponent<Button>();
        return (ui, button, face);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_click_raises_the_event_only_while_interactable(bool interactable, int expectedClicks)
    {
        var (ui, button, _) = MakeButton();
        // The deconstructed tuple cannot carry a using itself, so this second variable makes sure
        // the fixture from MakeButton is disposed.
        using var _ui = ui;
        var clicks = 0;
        button.Clicked += () => clicks++;
        button.Interactable = interactable;

        ui.Host.Click(new Vector2(640, 360));
        // The pointer and the call from code are two routes to one event and must obey the same
        // switch, hence twice the expected number below.
        button.Click();

        Assert.Equal(expectedClicks * 2, clicks);
    }

    [Fact]
    public void The_face_shows_pressed_while_held_normal_after_and_disabled_when_not_interactable()
    {
        var (ui, button, face) = MakeButton();
        using var _ui = ui;

        ui.Host.PointerDown(new Vector2(640, 360));
        Assert.Equal(WidgetState.Pressed, button.State);
        Assert.Equal(button.PressedColor, face.Tint);

        ui.Host.PointerUp();
        Assert.Equal(WidgetState.Normal, button.State);
        Assert.Equal(button.NormalColor, face.Tint);

        button.Interactable = false;
        Assert.Equal(WidgetState.Disabled, button.State);
        Assert.Equal(button.DisabledColor, face.Tint);
        // The tint does not replace the image's own colour; the two are multiplied to give what is
        // drawn.
        Assert.Equal(face.Color * button.DisabledColor, face.DrawColor);
    }

    [Fact]
    public void Switching_interactable_off_mid_press_drops_the_pressed_look()
    {
        var (ui, button, face) = MakeButton();
        using var _ui = ui;

        ui.Host.PointerDown(new Vector2(640, 360));
        button.Interactable = false;
        // The pointer is still down here. Switching back on must give Normal, since the press was
        // dropped and is not taken up again.
        button.Interactable = true;

        Assert.Equal(WidgetState.Normal, button.State);
        Assert.Equal(button.NormalColor, face.Tint);
    }

    [Fact]
    public void A_greyed_out_button_still_blocks_the_press_from_what_lies_behind()
    {
        var (ui, button, _) = MakeButton();
        using var _ui = ui;
        var behind = new Image();
        ui.Canvas.SceneObject.AddComponent(behind);
        var behindClicks = 0;
        // Sits on the canvas object itself, the parent of the first button, so it covers the same
        // point but lies behind it.
        var behindButton = ui.Canvas.SceneObject.AddComponent<Button>();
        behindButton.Clicked += () => behindClicks++;
        button.Interactable = false;

        ui.Host.Click(new Vector2(640, 360));

        Assert.Equal(0, behindClicks);
        // The disabled button is still what the raycast finds, so the click ends there without
        // reaching the canvas behind.
        Assert.Same(button.SceneObject, ui.Ui.Raycast(new Vector2(640, 360))?.SceneObject);
    }

    [Fact]
    public void A_button_on_a_hidden_panel_cannot_be_clicked_from_code()
    {
        var (ui, button, _) = MakeButton();
        using var _ui = ui;
        var clicks = 0;
        button.Clicked += () => clicks++;

        button.SceneObject.SetActive(false);
        // Click checks more than Interactable: an inactive object raises no event either.
        button.Click();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_shows_its_checkmark_while_on()
    {
        using var ui = new UiFixture();
        var box = ui.Image("Sound", new(0, 0), new(80, 80));
        var toggle = box.SceneObject.AddComponent<Toggle>();
        var check = ui.Image("Check", new(0, 0), new(40, 40), box.Rect);
        // The checkmark lies over the middle of the box, where the clicks go; taking it out of
        // raycasts keeps the hit on the box.
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;

        ui.Host.Click(new Vector2(640, 360));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);

        ui.Host.Click(new Vector2(640, 360));
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void A_toggle_bound_elsewhere_reads_and_writes_through_its_override()
    {
        using var ui = new UiFixture();
        var toggle = ui.Image("Mute", new(0, 0), new(80, 80)).SceneObject.AddComponent<BoundToggle>();
        toggle.Backing = true;

        // Backing starts as true and the click must turn it false. That happens when the toggle
        // reads and writes through the virtual IsOn; a private field of the base class would leave
        // Backing unchanged.
        ui.Host.Click(new Vector2(640, 360));

        Assert.False(toggle.Backing);
    }

    private sealed class BoundToggle : Toggle
    {
        public bool Backing { get; set; }

        public override bool IsOn
        {
            get => Backing;
            set => Backing = value;
        }
    }
}
