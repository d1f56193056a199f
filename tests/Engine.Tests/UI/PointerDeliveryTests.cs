/*
 * Tests which widget receives pointer events, and in which order. PointerRecorder components write
 * their object's name and the event into one shared journal, so a single list comparison covers
 * the receiver, the sequence and the absence of further events. The host simulates presses, drags
 * and releases at window pixels, where (640, 360) is the centre and y grows downwards. Some tests
 * skip the events and ask Raycast directly which widget lies at a point.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.UI;

public sealed class PointerDeliveryTests
{
    /// <summary>
    /// Accepts a component of the object for convenience and adds the recorder to that object.
    /// Tests pass the same list to several recorders to see the order across widgets.
    /// </summary>
    private static PointerRecorder Record(Component on, List<string> journal)
    {
        var recorder = on.SceneObject.AddComponent<PointerRecorder>();
        recorder.Journal = journal;
        return recorder;
    }

    [Fact]
    public void The_later_of_two_overlapping_siblings_takes_the_press()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        Record(ui.Image("Under", new(0, 0), new(200, 200)), journal);
        Record(ui.Image("Over", new(50, 0), new(200, 200)), journal);

        // Under covers x from 540 to 740 and Over from 590 to 790, so 660 lies on both.
        ui.Host.Click(new Vector2(640 + 20, 360));

        Assert.Equal(new[] { "Over:press", "Over:release", "Over:click" }, journal);
    }

    [Fact]
    public void A_child_is_over_its_parent_and_a_handlerless_child_passes_events_up()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var panel = ui.Image("Panel", new(0, 0), new(400, 400));
        Record(panel, journal);
        var childWithHandler = ui.Image("Badge", new(-100, 0), new(50, 50), panel.Rect);
        Record(childWithHandler, journal);
        // Gets no recorder on purpose: the click on it must go up to the panel, whereas the badge
        // keeps its own click and the panel hears nothing of it.
        var plainChild = ui.Image("Icon", new(100, 0), new(50, 50), panel.Rect);

        ui.Host.Click(UiFixture.Centre(childWithHandler.Rect));
        ui.Host.Click(UiFixture.Centre(plainChild.Rect));

        Assert.Equal(
            new[] { "Badge:press", "Badge:release", "Badge:click", "Panel:press", "Panel:release", "Panel:click" },
            journal);
    }

    /// <summary>
    /// These names select the cases of the switch below. A new name needs its own case, or it
    /// silently runs as the text label.
    /// </summary>
    public static TheoryData<string> WaysToBeSkipped => new() { "not a raycast target", "inactive", "disabled", "text label" };

    [Theory]
    [MemberData(nameof(WaysToBeSkipped))]
    public void A_widget_that_does_not_take_the_pointer_lets_it_through(string way)
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        Record(ui.Image("Below", new(0, 0), new(200, 200)), journal);
        var top = ui.Rect("Top", new(0, 0), new(200, 200));
        // The top object records as well, so a wrong hit would show up as "Top" entries instead of
        // merely missing ones.
        Record(top, journal);
        switch (way)
        {
            case "not a raycast target":
                top.SceneObject.AddComponent<Image>().RaycastTarget = false;
                break;
            case "inactive":
                top.SceneObject.AddComponent<Image>();
                top.SceneObject.SetActive(false);
                break;
            case "disabled":
                top.SceneObject.AddComponent<Image>().Enabled = false;
                break;
            default:
                top.SceneObject.AddComponent<Text>().Content = "+25";
                break;
        }

        ui.Host.Click(new Vector2(640, 360));

        Assert.Equal(new[] { "Below:press", "Below:release", "Below:click" }, journal);
    }

    [Fact]
    public void Releasing_away_from_the_press_tells_the_pressed_object_but_clicks_nothing()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        var left = ui.Image("Left", new(-200, 0), new(100, 100));
        var right = ui.Image("Right", new(200, 0), new(100, 100));
        Record(left, journal);
        Record(right, journal);

        ui.Host.PointerDown(UiFixture.Centre(left.Rect));
        // Two frames give two drag entries, with dragstart before the first. The events stay with
        // Left, where the press began, although the pointer ends over Right.
        ui.Host.PointerDrag(UiFixture.Centre(right.Rect), frames: 2);
        ui.Host.PointerUp();

        // The release goes to the pressed object, but without a click, because the pointer is no
        // longer over it. The end of the drag comes after the release.
        Assert.Equal(new[] { "Left:press", "Left:dragstart", "Left:drag", "Left:drag", "Left:release", "Left:dragend" }, journal);
    }

    [Fact]
    public void A_drag_follows_the_pointer_outside_the_pressed_rectangle_with_its_movement()
    {
        using var ui = new UiFixture();
        var area = ui.Image("Area", new(0, 0), new(100, 100));
        var seen = new List<(Vector2 Position, Vector2 Delta)>();
        area.SceneObject.AddComponent(new DragProbe(seen));

        ui.Host.PointerDown(new Vector2(640, 360));
        // The area ends at x = 690, so the pointer leaves it on the way and the handler must still
        // be called in all three frames.
        ui.Host.PointerDrag(new Vector2(940, 300), frames: 3);
        ui.Host.PointerUp();

        Assert.Equal(3, seen.Count);
        Assert.Equal(new Vector2(940, 300), seen[^1].Position);
        // The deltas must add up to the whole path, with nothing lost in the first step: 940 - 640
        // = 300 and 300 - 360 = -60.
        var total = seen[0].Delta + seen[1].Delta + seen[2].Delta;
        Assert.Equal(300f, total.X, 3);
        Assert.Equal(-60f, total.Y, 3);
    }

    [Fact]
    public void A_drag_starts_only_past_the_threshold()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        Record(ui.Image("Area", new(0, 0), new(400, 400)), journal);
        ui.Ui.DragThreshold = 10f;

        ui.Host.PointerDown(new Vector2(640, 360));
        ui.Host.PointerDrag(new Vector2(646, 360), frames: 1);
        // The distance counts from the press, not from the last frame: the first move reaches 6
        // pixels, the second 12, which passes the threshold of 10 although each step alone is
        // shorter.
        ui.Host.PointerDrag(new Vector2(652, 360), frames: 1);
        ui.Host.PointerUp();

        // A drag does not cancel the click when the release is still over the pressed object.
        Assert.Equal(new[] { "Area:press", "Area:dragstart", "Area:drag", "Area:release", "Area:click", "Area:dragend" }, journal);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_takes_the_pointer_first_whatever_the_creation_order()
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        ui.Canvas.SortOrder = 5;
        Record(ui.Image("Front", new(0, 0), new(200, 200)), journal);
        // Created later, so by creation order it would lie in front. The order of 5 on the first
        // canvas has to outweigh that, and -1 then puts it behind this canvas, whose order is left
        // at its default.
        var back = ui.World.CreateObject("Back canvas").AddComponent<Canvas>();
        Record(ui.Image("Back", new(0, 0), new(200, 200), back.Rect), journal);

        ui.Host.Click(new Vector2(640, 360));
        ui.Canvas.SortOrder = -1;
        ui.Host.Click(new Vector2(640, 360));

        Assert.Equal(new[] { "Front:press", "Front:release", "Front:click", "Back:press", "Back:release", "Back:click" }, journal);
    }

    [Theory]
    [InlineData(0f, 80f, 0f, true)]
    [InlineData(0f, 0f, 80f, false)]
    [InlineData(90f, 0f, 80f, true)] // turned upright, the bar covers what was above it
    [InlineData(90f, 80f, 0f, false)]
    public void Hit_testing_follows_the_transforms_rotation(float turnDegrees, float right, float up, bool hit)
    {
        using var ui = new UiFixture();
        var bar = ui.Image("Bar", new(0, 0), new(200, 20));
        bar.Transform.LocalRotation = Angles.FromEuler(0, 0, turnDegrees);

        // The bar reaches 100 pixels sideways and 10 up or down, so 80 right hits and 80 up
        // misses; a turn of 90 degrees swaps the two. Up is subtracted because screen y grows
        // downwards.
        Assert.Equal(hit, ui.Ui.Raycast(new Vector2(640 + right, 360 - up)) == bar);
    }

    [Fact]
    public void A_widget_scaled_to_zero_catches_nothing_and_one_scaled_up_catches_more()
    {
        using var ui = new UiFixture();
        var below = ui.Image("Below", new(0, 0), new(400, 400));
        var text = ui.Image("Popup", new(0, 0), new(100, 100));

        text.Transform.LocalScale = Vector3.Zero;
        Assert.Same(below, ui.Ui.Raycast(new Vector2(640, 360)));

        text.Transform.LocalScale = new Vector3(1.5f);
        // At 1.5 the half width grows from 50 to 75, so a point 70 pixels from the centre hits the
        // popup instead of the widget below.
        Assert.Same(text, ui.Ui.Raycast(new Vector2(640 + 70, 360)));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_next_press_still_arrives()
    {
        using var ui = new UiFixture(failFast: false);
        var button = ui.Image("Button", new(0, 0), new(100, 100)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.Clicked += () =>
        {
            clicks++;
            // The first click throws after it was counted and the second passes, so two clicks
            // with a single error line show that the failure did not stop later delivery.
            if (clicks == 1)
                throw new InvalidOperationException("boom");
        };

        ui.Host.Click(new Vector2(640, 360));
        ui.Host.Click(new Vector2(640, 360));

        Assert.Equal(2, clicks);
        Assert.Single(ui.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps position and movement, which the journal's names cannot show. It takes its list
    /// through the constructor, so it is added as a finished instance instead of by type.
    /// </summary>
    private sealed class DragProbe(List<(Vector2 Position, Vector2 Delta)> seen) : Component, IPointerDragHandler
    {
        public void OnPointerDrag(PointerEvent pointer) => seen.Add((pointer.Position, pointer.Delta));
    }
}
