/*
 * Drives a world through its host as a window would, with focus, minimise, resize and raw input
 * calls, and checks what the components and the world's screen and input state then show. Each
 * test makes its own host and disposes it at the end. Held input is read after a Step, which is
 * when a change to InputTaken shows.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void Focus_and_minimising_reach_the_components_once_per_change()
    {
        var journal = new List<string>();
        using var host = TestWorlds.NewHost();
        host.World.CreateObject("a").Record(journal, "A");
        // Creation outside a build has already written A:Create and A:Enable; dropping them leaves
        // only what the host calls cause.
        journal.Clear();

        // No entry is expected for this call, because the world already counts as focused.
        host.SetFocus(true);
        host.SetFocus(false);
        host.SetFocus(false);
        Assert.False(host.World.Screen.Focused);
        host.SetFocus(true);
        host.SetMinimised(true);
        host.SetMinimised(true);
        host.SetMinimised(false);

        Assert.Equal(new[] { "A:Blur", "A:Focus", "A:Pause", "A:Resume" }, journal);
        Assert.True(host.World.Screen.Focused);
    }

    [Fact]
    public void A_resize_is_the_screen_size_the_world_lays_out_for()
    {
        using var host = TestWorlds.NewHost();
        host.Resize(1920, 1080);
        Assert.Equal(1920, host.World.Screen.Width);
        Assert.Equal(1080, host.World.Screen.Height);
    }

    [Fact]
    public void While_an_overlay_has_the_input_the_world_sees_nothing_down_and_what_was_held_stays_up_until_let_go()
    {
        using var host = TestWorlds.NewHost();
        var input = host.World.Input;
        host.PointerDown(new Vector2(100f, 100f));
        host.Hold(Key.Enter, true);
        host.World.Input.SetGamepadButton(GamepadButton.South, true);
        host.Step();
        Assert.True(input.PointerHeld && input.IsKeyHeld(Key.Enter) && input.IsButtonHeld(GamepadButton.South));

        host.InputTaken = true;
        host.Step();
        Assert.False(input.PointerHeld);
        // Taking the input away shows up as a release, so a drag in progress ends instead of
        // hanging.
        Assert.True(input.PointerReleased);
        Assert.False(input.IsKeyHeld(Key.Enter));
        Assert.False(input.IsButtonHeld(GamepadButton.South));
        Assert.Equal(new Vector2(100f, 100f), input.PointerPosition);

        // The overlay closes under the held press: it must not act again behind it.
        host.InputTaken = false;
        host.Step();
        Assert.False(input.PointerPressed || input.WasKeyPressed(Key.Enter) || input.WasButtonPressed(GamepadButton.South));

        // Letting go is what makes the pointer usable again; the Step takes the release in before
        // the next press.
        host.PointerUp();
        host.Hold(Key.Enter, false);
        host.Step();
        host.PointerDown(new Vector2(100f, 100f));
        Assert.True(input.PointerPressed);
    }
}
