/*
 * Plays the menus without a pointer, on a keyboard or a gamepad, and checks that focus, back and
 * pause lead to the right screens. Navigator stands in for the player: it reads the focused
 * widget, taps a direction towards the target and repeats until the focus ring is there. The tests
 * then press and wait with rig.Until for the state machine to name the next screen. The shop
 * turning test skips Navigator and holds the keys and shoulder buttons itself.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

public sealed class MenuNavigationTests
{
    private const int Gold = 100_000;

    // The whole way round without the pointer: start, an upgrade, the shop (browse, buy, back), a run that is
    // paused and left, the result's claim and no-thanks, and the title again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_screen_from_the_start_to_a_run_and_back_can_be_played_with_keys_or_a_gamepad_alone(bool gamepad)
    {
        using var rig = new GameRig().Boot();
        var nav = new Navigator(rig, gamepad);
        var ui = rig.Ui;
        // Enough for both the upgrade and the character bought below, whose prices are taken off
        // this sum in the later assert.
        rig.Game.Player_Gold = Gold;

        Assert.Same(ui.UI_StateMachine.CurrentName, ScreenNames.AppStart);
        nav.Press();
        rig.Until(() => ui.UI_StateMachine.CurrentName == ScreenNames.Title, 2f, "the title");

        var level = rig.Game.Player_RecoveryLevel;
        nav.FocusOn(ui.Title_UpgradeBtn);
        nav.Press();
        Assert.Equal(level + 1, rig.Game.Player_RecoveryLevel);

        nav.FocusOn(rig.Button("ShopButton"));
        nav.Press();
        rig.Until(() => ui.UI_StateMachine.CurrentName == ScreenNames.Shop, 2f, "the shop");
        rig.Seconds(2f);
        var first = ui.ShopMng.SelectedCharacter.INDEX;
        nav.FocusOn(rig.Button("CharRightButton"));
        nav.Press();
        Assert.NotEqual(first, ui.ShopMng.SelectedCharacter.INDEX);
        var bought = ui.ShopMng.SelectedCharacter;
        Assert.True(ui.ShopMng.BuyButton.SceneObject.ActiveInHierarchy, "the browsed character is for sale");
        nav.FocusOn(ui.ShopMng.BuyButton);
        nav.Press();
        // level was read before the upgrade, so level - 1 is the zero-based row whose price was
        // charged: going from level 1 to 2 costs row 0.
        Assert.Equal(Gold - rig.Tables.Collision_Recovery_List[level - 1].PRICE - bought.PRICE, rig.Game.Player_Gold);
        Assert.Equal(bought.INDEX, rig.Game.Player_CharacterIndex);
        nav.Back();
        rig.Until(() => ui.UI_StateMachine.CurrentName == ScreenNames.Title, 2f, "the title from the shop");

        nav.FocusOn(rig.Button("PlayButton"));
        nav.Press();
        rig.Until(() => rig.Rider.PlayerControlSwitch, 4f, "the run");
        // Menu navigation has to be off while riding, so that riding input does not move a hidden
        // focus.
        Assert.False(UiSystem.Of(rig.World).Navigation.Enabled);

        nav.Pause();
        Assert.True(ui.IsPaused);
        // On the keyboard Pause and Back are both Escape, so the key toggles the pause. On the
        // pad, Start opens it and East closes it.
        nav.Back();
        Assert.False(ui.IsPaused);
        nav.Pause();
        rig.Seconds(0.5f);
        nav.FocusOn(rig.Button("ExitButton"));
        nav.Press();
        rig.Until(() => ui.UI_StateMachine.CurrentName == ScreenNames.Result, 2f, "the result");

        rig.Seconds(2.2f);
        nav.FocusOn(ui.Result_ClaimButton);
        nav.Press();
        rig.Until(() => ui.Result_RewardPanel.ActiveSelf, 6f, "the roulette");
        rig.Seconds(0.5f);
        nav.Back();
        rig.Until(() => ui.UI_StateMachine.CurrentName == ScreenNames.Title, 4f, "the title after no thanks");
        // Shows that the whole tour ran on the chosen device, with no input from another kind
        // slipping in last.
        Assert.Equal(gamepad ? InputDevice.Gamepad : InputDevice.Keyboard, rig.World.Input.LastDevice);
    }

    [Fact]
    public void On_the_title_esc_asks_to_quit_and_the_settings_sliders_move_a_tenth_with_the_arrows()
    {
        using var rig = new GameRig().Boot().EnterTitle();
        var ui = rig.Ui;
        var nav = new Navigator(rig, gamepad: false);

        nav.Back();
        Assert.True(ui.Quit_Question!.ActiveSelf);
        // Confirming without moving the focus closes the question and does not quit, so the focus
        // must not start on the answer that quits.
        nav.Press();
        Assert.False(ui.Quit_Question.ActiveSelf);
        Assert.False(rig.World.QuitRequested);

        nav.FocusOn(rig.Button("SettingsButton"));
        nav.Press();
        var music = ui.Settings_Panel!.Rows[0].Slider!.SceneObject.GetComponent<SettingsSlider>()!;
        var before = AudioSystem.Of(rig.World).Music.Volume;
        nav.FocusOn(music);
        rig.Host.Tap(Key.Left);
        rig.Host.Tap(Key.Left);
        // Two taps take two tenths off and the result lies on a tenth: from 0.8 it is (8 - 2) / 10
        // = 0.6.
        Assert.Equal(MathF.Round(before * 10f - 2f) / 10f, AudioSystem.Of(rig.World).Music.Volume, 3);
        // Left and Right must change the value while the slider keeps the focus, not move on to a
        // neighbour.
        Assert.Same(music, UiSystem.Of(rig.World).Navigation.Focused);

        nav.Back();
        Assert.False(ui.Settings_Panel.IsOpen);
        Assert.Equal(ScreenNames.Title, ui.UI_StateMachine.CurrentName);
    }

    [Fact]
    public void The_shop_character_turns_with_q_and_e_and_the_shoulder_buttons()
    {
        using var rig = new GameRig().Boot().EnterTitle();
        rig.Ui.OnClickShop_FromTitle();
        rig.Seconds(2f);
        var rider = rig.Rider.PlayerObject.Transform;
        var before = rider.LocalEulerAngles.Y;

        rig.Press(Key.E);
        rig.Seconds(0.5f);
        rig.Release(Key.E);
        var afterE = rider.LocalEulerAngles.Y;
        rig.World.Input.SetGamepadButton(GamepadButton.LeftShoulder, true);
        rig.Seconds(0.5f);
        rig.World.Input.SetGamepadButton(GamepadButton.LeftShoulder, false);
        rig.Step();

        // Half a second at 180 degrees a second each way: a quarter turn out and back.
        Assert.Equal(before + 90f, afterE, 5f);
        Assert.Equal(before, rider.LocalEulerAngles.Y, 5f);
    }

    /// <summary>A player on the keys or a pad, looking at the screen to choose which way to press.</summary>
    private sealed class Navigator(GameRig rig, bool gamepad)
    {
        private UiNavigation Navigation => UiSystem.Of(rig.World).Navigation;

        public void Press() => Tap(Key.Enter, GamepadButton.South);

        public void Back() => Tap(Key.Escape, GamepadButton.East);

        public void Pause() => Tap(Key.Escape, GamepadButton.Start);

        /// <summary>
        /// Steers by screen position, so it does not depend on the order in which widgets were
        /// created. The target needs a path of direction presses from the current focus. After 16
        /// moves it fails and names the widget it got stuck on.
        /// </summary>
        public void FocusOn(PressableWidget target)
        {
            for (var moves = 0; moves < 16; moves++)
            {
                var focused = Navigation.Focused;
                // Being focused is not enough: the ring must be visible too, otherwise one more
                // direction is tapped to bring it up.
                if (Navigation.RingVisible && focused == target)
                    return;
                // With nothing focused the offset is zero, which falls through to a tap down.
                // Otherwise the longer axis is taken first, and a negative Y means the target is
                // higher on the screen.
                var offset = focused == null ? Vector2.Zero : Centre(target) - Centre(focused);
                if (!Navigation.RingVisible || MathF.Abs(offset.Y) >= MathF.Abs(offset.X))
                    Tap(offset.Y < 0f ? Key.Up : Key.Down, offset.Y < 0f ? GamepadButton.DPadUp : GamepadButton.DPadDown);
                else
                    Tap(offset.X < 0f ? Key.Left : Key.Right, offset.X < 0f ? GamepadButton.DPadLeft : GamepadButton.DPadRight);
            }
            Assert.Fail($"the focus did not reach {target.SceneObject.Name}; it is on {Navigation.Focused?.SceneObject.Name ?? "nothing"}");
        }

        private void Tap(Key key, GamepadButton button)
        {
            if (gamepad)
            {
                // The press and the release each get a frame of their own, so the game sees the
                // button go down and come up.
                rig.World.Input.SetGamepadButton(button, true);
                rig.Step();
                rig.World.Input.SetGamepadButton(button, false);
                rig.Step();
            }
            else
            {
                rig.Host.Tap(key);
            }
        }

        private static Vector2 Centre(PressableWidget widget) => widget.Rect.GetScreenPoint(new Vector2(0.5f));
    }
}
