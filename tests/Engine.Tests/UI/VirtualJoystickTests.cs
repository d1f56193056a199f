/*
 * Checks an on-screen joystick from simulated touches to its deflection, the place of its parts
 * and the calls a subclass sees. MakeStick builds a canvas-wide touch area with a background and
 * handle, assigns them and runs one step, so that tests begin after the stick's first frame. Tests
 * then press, drag and release through the host; each disposes its fixture. The background is 200
 * units wide, so its radius of 100 is the divisor behind the expected deflections.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.UI;

public sealed class VirtualJoystickTests
{
    /// <summary>
    /// The type parameter lets a test put a recording subclass in the same layout. The area is
    /// stretched over the whole canvas, so a press at any window position reaches the stick.
    /// </summary>
    private static (UiFixture Ui, T Stick) MakeStick<T>(int width = 1280, int height = 720) where T : VirtualJoystick, new()
    {
        var ui = new UiFixture(width, height);
        var area = ui.Canvas.Rect.CreateChild("TouchArea");
        area.SetAnchors(Vector2.Zero, Vector2.One);
        area.SizeDelta = Vector2.Zero;
        var stick = area.SceneObject.AddComponent<T>();
        var background = area.CreateChild("Background");
        background.SizeDelta = new Vector2(200, 200);
        background.SceneObject.AddComponent<Image>();
        var handle = background.CreateChild("Handle");
        handle.SizeDelta = new Vector2(60, 60);
        handle.SceneObject.AddComponent<Image>();
        // Both parts are set before the step below, because the first frame already works on the
        // background: it is hidden afterwards.
        stick.background = background;
        stick.Handle = handle;
        ui.Host.Step(); // the start step
        return (ui, stick);
    }

    [Fact]
    public void A_touch_places_the_background_under_the_finger_and_a_release_hides_it()
    {
        var (ui, stick) = MakeStick<VirtualJoystick>();
        using var _ui = ui;
        Assert.False(stick.background!.SceneObject.ActiveSelf);

        ui.Host.PointerDown(new Vector2(300, 500));

        Assert.True(stick.background.SceneObject.ActiveSelf);
        var centre = UiFixture.Centre(stick.background);
        Assert.Equal(300f, centre.X, 3);
        Assert.Equal(500f, centre.Y, 3);
        // The background's centre was placed under the finger, so the offset is zero until the
        // finger moves.
        Assert.Equal(Vector2.Zero, stick.Deflection);

        // The drag moves the stick off centre first, so the zero checks after the release prove a
        // reset and not just an untouched start.
        ui.Host.PointerDrag(new Vector2(350, 500), frames: 1);
        ui.Host.PointerUp();

        Assert.False(stick.background.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, stick.Deflection);
        Assert.Equal(Vector2.Zero, stick.Handle!.AnchoredPosition);
    }

    /// <summary>
    /// The offset is divided by 100 and limited by length, not per axis: (240, -320) is 400 long,
    /// so it shortens to the direction (0.6, 0.8), the same result as (60, -80).
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(-100f, 0f, -1f, 0f)]
    [InlineData(300f, 0f, 1f, 0f)] // past the rim the stick stays at full deflection
    [InlineData(60f, -80f, 0.6f, 0.8f)] // screen y grows downwards, deflection up
    [InlineData(0f, 50f, 0f, -0.5f)]
    [InlineData(240f, -320f, 0.6f, 0.8f)]
    public void Dragging_deflects_the_stick_by_the_offset_over_its_radius(float dx, float dy, float horizontal, float vertical)
    {
        var (ui, stick) = MakeStick<VirtualJoystick>();
        using var _ui = ui;

        ui.Host.PointerDown(new Vector2(640, 360));
        ui.Host.PointerDrag(new Vector2(640 + dx, 360 + dy), frames: 3);

        Assert.Equal(horizontal, stick.Horizontal, 4);
        Assert.Equal(vertical, stick.Vertical, 4);
        // The handle follows the limited deflection, not the finger: a drag of 300 leaves it at
        // 100.
        Assert.Equal(horizontal * 100f, stick.Handle!.AnchoredPosition.X, 3);
        Assert.Equal(vertical * 100f, stick.Handle.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// With a zone of 0.2, an offset of 20 gives exactly 0.2 and still reads as none. Outside the
    /// zone the value is not rescaled: 30 reads 0.3, not a smaller number counted from the zone's
    /// edge.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(30f, 0.3f)]
    [InlineData(-90f, -0.9f)]
    public void Deflections_inside_the_dead_zone_read_as_none(float dx, float horizontal)
    {
        var (ui, stick) = MakeStick<VirtualJoystick>();
        using var _ui = ui;
        stick.DeadZone = 0.2f;

        ui.Host.PointerDown(new Vector2(640, 360));
        ui.Host.PointerDrag(new Vector2(640 + dx, 360), frames: 1);

        Assert.Equal(horizontal, stick.Horizontal, 4);
    }

    /// <summary>
    /// Both cases use the same drag of 60 right and 80 up, so the axis kept must read what it would
    /// read with both axes on.
    /// </summary>
    [Theory]
    [InlineData(JoystickAxes.Horizontal, 0.6f, 0f)]
    [InlineData(JoystickAxes.Vertical, 0f, 0.8f)]
    public void An_axis_left_out_reads_zero_and_does_not_limit_the_other(JoystickAxes axes, float horizontal, float vertical)
    {
        var (ui, stick) = MakeStick<VirtualJoystick>();
        using var _ui = ui;
        stick.Axes = axes;

        ui.Host.PointerDown(new Vector2(640, 360));
        ui.Host.PointerDrag(new Vector2(640 + 60, 360 - 80), frames: 1);

        Assert.Equal(horizontal, stick.Horizontal, 4);
        Assert.Equal(vertical, stick.Vertical, 4);
    }

    [Fact]
    public void The_deflection_is_the_same_at_any_window_size()
    {
        var (ui, stick) = MakeStick<VirtualJoystick>(2560, 1440);
        using var _ui = ui;

        ui.Host.PointerDown(new Vector2(1000, 700));
        // Dividing raw pixels by the radius of 100 would give 1 here; converting to canvas units
        // first gives 50 / 100 = 0.5.
        ui.Host.PointerDrag(new Vector2(1100, 700), frames: 2); // 100 px is 50 canvas units at scale 2

        Assert.Equal(0.5f, stick.Horizontal, 4);
    }

    [Fact]
    public void A_fixed_stick_stays_where_it_is_and_stays_shown()
    {
        var ui = new UiFixture();
        using var _ui = ui;
        var area = ui.Image("Pad", new(-400, -200), new(300, 300));
        var stick = area.SceneObject.AddComponent<VirtualJoystick>();
        // No handle is assigned in this test, so the stick also has to work with a background
        // alone.
        stick.Floating = false;
        stick.background = ui.Rect("Background", Vector2.Zero, new(200, 200), area.Rect);
        ui.Host.Step();

        // The press is 40 pixels off centre because a floating stick would move its background
        // there; at the exact centre the position check could not tell the two modes apart.
        ui.Host.PointerDown(UiFixture.Centre(area.Rect) + new Vector2(40, 0));
        ui.Host.PointerUp();

        Assert.True(stick.background.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, stick.background.AnchoredPosition);
    }

    [Fact]
    public void A_subclass_sees_each_steps_deflection_and_a_tap_gives_no_drag()
    {
        var (ui, stick) = MakeStick<RecordingStick>();
        using var _ui = ui;

        ui.Host.Click(new Vector2(640, 360));
        ui.Host.PointerDown(new Vector2(640, 360));
        ui.Host.PointerDrag(new Vector2(640 + 50, 360), frames: 1);
        ui.Host.PointerUp();

        // The tap gives one input call at zero between press and release. In the drag, Horizontal
        // is already 0.5 when ApplyInput begins, and the handle stands at 50 once the base call
        // returns.
        Assert.Equal(
            new[]
            {
                "start, hidden", "press", "input 0 before, 0 handle", "release",
                "press", "input 0 before, 0 handle", "input 0.5 before, 50 handle", "release",
            },
            stick.Journal);
    }

    /// <summary>
    /// Logs each overridden call and passes it on to the base, so the stick behaves as usual. Press
    /// and release are logged before the base call; the first frame is logged after it, because its
    /// entry describes the state the base leaves behind.
    /// </summary>
    private sealed class RecordingStick : VirtualJoystick
    {
        public List<string> Journal { get; } = new();

        public override void OnPointerPress(PointerEvent pointer)
        {
            Journal.Add("press");
            base.OnPointerPress(pointer);
        }

        public override void OnPointerRelease(PointerEvent pointer)
        {
            Journal.Add("release");
            base.OnPointerRelease(pointer);
        }

        protected internal override void OnFirstFrame() // this assembly sees engine internals
        {
            base.OnFirstFrame();
            Journal.Add(background!.SceneObject.ActiveSelf ? "start, shown" : "start, hidden");
        }

        protected override void ApplyInput(float magnitude, Vector2 direction, Vector2 radius, Camera? camera)
        {
            // Read before the base call to show what a subclass can rely on at that point; the
            // handle is read after it.
            var before = Horizontal;
            base.ApplyInput(magnitude, direction, radius, camera);
            // Invariant formatting keeps the decimal point, so "0.5" matches under any system
            // culture.
            Journal.Add(FormattableString.Invariant($"input {before} before, {Handle!.AnchoredPosition.X} handle"));
        }
    }
}
