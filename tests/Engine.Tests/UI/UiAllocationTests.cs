/*
 * Checks that a busy screen runs its frames without managed allocations, both idle and while a
 * joystick is dragged. BuildScreen sets up the widgets, then each test runs warm-up frames before
 * reading the thread's allocation counter, so that one-time costs stay out of the measured frames.
 */
using System.Numerics;

namespace Frostline.Engine.Tests.UI;

public sealed class UiAllocationTests
{
    private static UiFixture BuildScreen(out VirtualJoystick stick)
    {
        var ui = new UiFixture();
        for (var i = 0; i < 20; i++)
        {
            var button = ui.Image($"Button{i}", new(-600 + i * 60, 300), new(50, 50));
            button.SceneObject.AddComponent<Button>().Clicked += () => { };
            ui.Image($"Icon{i}", Vector2.Zero, new(20, 20), button.Rect).RaycastTarget = false;
        }
        var bar = ui.Rect("Life", new(0, 250), new(400, 20)).SceneObject.AddComponent<Slider>();
        bar.Fill = bar.Rect.CreateChild("Fill");
        var area = ui.Canvas.Rect.CreateChild("TouchArea");
        // Anchors run from the bottom up, so the area covers the lower 432 of 720 pixels, screen y
        // 288 to 720. The touches at y 561 to 600 land inside it.
        area.SetAnchors(Vector2.Zero, new Vector2(1f, 0.6f));
        area.SizeDelta = Vector2.Zero;
        stick = area.SceneObject.AddComponent<VirtualJoystick>();
        stick.background = area.CreateChild("Background");
        stick.background.SizeDelta = new Vector2(200, 200);
        stick.Handle = stick.background.CreateChild("Handle");
        return ui;
    }

    [Fact]
    public void Frames_without_pointer_events_allocate_nothing()
    {
        using var ui = BuildScreen(out _);
        ui.Host.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.Step(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Dragging_the_stick_allocates_nothing_per_frame()
    {
        using var ui = BuildScreen(out var stick);
        var input = ui.World.Input;
        input.SetPointer(new Vector2(640, 600), true);
        ui.Host.Step(3);
        // Warming up with real drags, not idle frames, lets the drag path do its first-use work
        // before measuring.
        for (var i = 0; i < 30; i++)
        {
            input.SetPointer(new Vector2(640 + i, 600), true);
            ui.Host.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            input.SetPointer(new Vector2(640 + (i % 80), 600 - (i % 40)), true);
            ui.Host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a vacuous pass: the last frame has i = 119, which leaves the pointer 39
        // pixels right of the press, so a stick that was really dragged cannot read zero.
        Assert.NotEqual(0f, stick.Horizontal);
    }
}
