using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Replay;

/// <summary>
/// Runs played by hand, as the window plays them: presses land inside frames through the screens' own
/// handling, frames take uneven whole milliseconds, the run is paused and left. Each replays to its end.
/// </summary>
public sealed class PlayedRunReplayTests
{
    private const string Version = "test-1";

    // A window's frame times on its millisecond grid, with a slow frame now and then.
    private static readonly float[] FrameTimes = [0.017f, 0.016f, 0.017f, 0.018f, 0.016f, 0.017f, 0.033f, 0.017f, 0.015f];

    public enum Controls { Keys, Pointer, Gamepad }

    // Level 1 holds the run twice for the lessons, which the same hand answers.
    [Theory]
    [InlineData(Controls.Keys, 1)]
    [InlineData(Controls.Keys, 2)]
    [InlineData(Controls.Pointer, 1)]
    [InlineData(Controls.Pointer, 2)]
    [InlineData(Controls.Gamepad, 1)]
    [InlineData(Controls.Gamepad, 2)]
    public void A_run_played_paused_and_left_by_hand_replays_to_the_same_end(Controls controls, int level)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("Player_Map_Level", level);
        using var rig = new GameRig(seed: 5, store: store, shippedSegments: true);
        var stamp = new ReplayStamp(Version, ContentFingerprint.Of(rig.Scene.Content.Folder));
        ReplayRecorder recorder;
        using (rig.World.MakeCurrent())
            recorder = ReplayRecorder.Attach(rig.Scene, stamp, library: null, withSounds: false);
        var hand = new Hand(rig, controls);

        hand.Frames(0.5f);
        hand.Press(rig.Scene.Buttons.AppStart);
        rig.Host.Until(() => rig.Ui.UI_StateMachine.CurrentName == ScreenNames.Title, 2f);
        hand.Frames(0.5f);
        hand.Press(rig.Scene.Buttons.Play);
        if (level == 1)
        {
            hand.Until(() => rig.Ui.GO_SwipeTutorial.ActiveInHierarchy, 20f);
            hand.Steer(1f, 0.3f);
            hand.Until(() => rig.Ui.GO_JumpTutorial.ActiveInHierarchy, 20f);
            hand.Hop();
            Assert.Equal(1f, rig.World.Time.TimeScale);
        }
        hand.Frames(2.5f);
        hand.Steer(-1f, 0.5f);
        hand.Steer(1f, 0.5f);
        hand.Steer(-0.6f, 0.3f);
        hand.Hop();
        hand.Frames(1f);
        hand.Pause();
        hand.Frames(0.8f);
        Assert.True(rig.Ui.IsPaused);
        hand.Resume();
        hand.Frames(0.5f);
        Assert.False(rig.Ui.IsPaused);
        // The window losing the focus pauses between two frames.
        rig.Host.SetFocus(false);
        hand.Frames(0.3f);
        rig.Host.SetFocus(true);
        hand.Frames(0.3f);
        Assert.True(rig.Ui.IsPaused);
        hand.Press(rig.Scene.Ui.Pause_ExitButton);
        for (var i = 0; i < 30 && recorder.LastFile == null; i++)
            hand.Frame();

        Assert.NotNull(recorder.LastFile);
        var replay = ReplayFile.Decode(recorder.LastFile, "hand.replay", stamp);
        Assert.Contains(replay.Ops, op => op.Kind == ReplayOpKind.Leave);
        var played = ReplayRunner.Play(rig.Scene.Content, replay, "hand.replay");
        Assert.Equal(replay.Header.Summary, AutoplayRunner.Describe(played));
    }

    // Presses and holds through the host's input as a player's hand would, a frame of uneven length at a time.
    private sealed class Hand(GameRig rig, Controls controls)
    {
        private int _frame;

        private InputState Input => rig.World.Input;

        public void Frame()
        {
            rig.Host.Frame(FrameTimes[_frame++ % FrameTimes.Length]);
            rig.World.GetLocal<MeshDiscards>().Clear();
        }

        public void Frames(float seconds)
        {
            for (var t = 0f; t < seconds; t += 0.017f)
                Frame();
        }

        public void Until(Func<bool> condition, float seconds)
        {
            for (var t = 0f; !condition(); t += 0.017f)
            {
                Assert.True(t < seconds, "waited too long");
                Frame();
            }
        }

        // A button of a screen: clicked with the pointer, else focused and pressed with Enter or the south button.
        public void Press(PressableWidget button)
        {
            if (controls == Controls.Pointer)
            {
                var at = button.Rect.GetScreenPoint(new Vector2(0.5f));
                Input.SetPointer(at, true);
                Frames(0.08f);
                Input.SetPointer(at, false);
                Frame();
                return;
            }
            var navigation = UiSystem.Of(rig.World).Navigation;
            for (var moves = 0; moves < 8 && !(navigation.RingVisible && navigation.Focused == button); moves++)
                Tap(Key.Down, GamepadButton.DPadDown);
            Assert.Same(button, navigation.Focused);
            Tap(Key.Enter, GamepadButton.South);
        }

        public void Pause() => Tap(Key.Escape, GamepadButton.Start);

        // Esc presses the pause panel's resume through the menus, the pad's start button closes the panel itself.
        public void Resume()
        {
            if (controls == Controls.Pointer)
                Press(rig.Scene.Ui.PauseButtons[0]);
            else
                Tap(Key.Escape, GamepadButton.Start);
        }

        // Left (below 0) or right for a time: a held key, a pointer dragged sideways, the stick pushed over.
        public void Steer(float side, float seconds)
        {
            switch (controls)
            {
                case Controls.Keys:
                    var key = side < 0f ? Key.Left : Key.Right;
                    Input.SetKey(key, true);
                    Frames(seconds);
                    Input.SetKey(key, false);
                    Frame();
                    break;
                case Controls.Pointer:
                    var from = new Vector2(640f, 450f);
                    Input.SetPointer(from, true);
                    Frames(0.08f);
                    for (var i = 1; i <= 8; i++)
                    {
                        Input.SetPointer(from + new Vector2(120f * side * i / 8f, 0f), true);
                        Frame();
                    }
                    Frames(seconds);
                    // Brought back to the centre before the lift, so the lift's hop is the one asked for below.
                    Input.SetPointer(from, true);
                    Frame();
                    Input.SetPointer(from, false);
                    Frame();
                    break;
                case Controls.Gamepad:
                    Input.SetGamepad(new Vector2(side, 0f), southDown: false);
                    Frames(seconds);
                    Input.SetGamepad(Vector2.Zero, southDown: false);
                    Frame();
                    break;
            }
        }

        public void Hop()
        {
            if (controls == Controls.Pointer)
            {
                Input.SetPointer(new Vector2(640f, 450f), true);
                Frames(0.08f);
                Input.SetPointer(new Vector2(640f, 450f), false);
                Frame();
                return;
            }
            Tap(Key.Up, GamepadButton.South);
        }

        // Held for a few frames, as a finger on a key or button is.
        private void Tap(Key key, GamepadButton button)
        {
            if (controls == Controls.Gamepad)
                Input.SetGamepadButton(button, true);
            else
                Input.SetKey(key, true);
            Frames(0.08f);
            if (controls == Controls.Gamepad)
                Input.SetGamepadButton(button, false);
            else
                Input.SetKey(key, false);
            Frame();
        }
    }
}
