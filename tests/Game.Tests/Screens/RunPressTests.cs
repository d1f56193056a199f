using System.Numerics;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

/// <summary>During a run the buttons drawn over the play area take their presses; the steering area takes every other.</summary>
public sealed class RunPressTests
{
    [Theory]
    // where the press lands: whether it switches the sound, pauses, or steers (a tap hops)
    [InlineData("the top bar's sound button", true, false, false)]
    [InlineData("the pause button", false, true, false)]
    [InlineData("the top bar beside the distance bar", false, false, true)]
    [InlineData("the snow", false, false, true)]
    public void A_tap_during_a_run_goes_to_the_button_under_it_else_to_the_steering(string where, bool switchesSound, bool pauses, bool hops)
    {
        using var rig = new GameRig().Boot().ClickToTitle().ClickToRun();
        rig.Until(() => rig.Rider.CurrentState == PlayerState.MOVE && rig.RiderPosition.Y < 0.05f, 3f, "the rider on the snow");
        var ui = rig.Ui;
        var at = where switch
        {
            "the top bar's sound button" => ui.Top_SoundIcon.Rect.GetScreenPoint(new Vector2(0.5f)),
            "the pause button" => rig.Button("PauseButton").Rect.GetScreenPoint(new Vector2(0.5f)),
            "the top bar beside the distance bar" => ui.Top_BG.Rect.GetScreenPoint(new Vector2(0.24f, 0.5f)),
            _ => new Vector2(640f, 420f),
        };
        var sound = rig.Scene.Sound.SoundState;

        rig.Host.PointerDown(at);
        Assert.Equal(hops, rig.Scene.Steering.BackgroundActiveInHierarchy());
        rig.Host.PointerUp();

        Assert.Equal(switchesSound, rig.Scene.Sound.SoundState != sound);
        Assert.Equal(switchesSound ? ui.Top_SoundOff : ui.Top_SoundOn, ui.Top_SoundIcon.Sprite);
        Assert.Equal(pauses, ui.IsPaused);
        Assert.Equal(hops, rig.Rider.CurrentState == PlayerState.JUMP);
    }
}
