/*
 * Checks which keys an action accepts, how stored keys are loaded, and that rebound keys reach the
 * running game. The first two tests use a bare KeyBindings; the others press keys in a rig, where
 * the bindings belong to the world and are fetched from it. The defaults A, D and W, and the
 * arrows that work beside them, are what the expected values rest on.
 */
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Rider;

public sealed class KeyBindingTests
{
    /// <summary>
    /// An action may take the key it already holds, as steer left does with A. A refused key leaves
    /// the old binding alone, which a fresh KeyBindings supplies for the comparison.
    /// </summary>
    [Theory]
    [InlineData(BindableAction.SteerLeft, Key.Q, false, "Q is kept for the menus")]
    [InlineData(BindableAction.SteerLeft, Key.Escape, false, "ESCAPE is kept for the menus")]
    [InlineData(BindableAction.SteerLeft, Key.D, false, "D already does steer right")]
    [InlineData(BindableAction.Hop, Key.Left, false, "LEFT already does steer left")]
    [InlineData(BindableAction.SteerLeft, Key.A, true, "")]
    [InlineData(BindableAction.SteerLeft, Key.J, true, "")]
    [InlineData(BindableAction.Hop, Key.Digit5, true, "")]
    public void A_key_is_taken_unless_the_menus_or_another_action_use_it(BindableAction action, Key key, bool taken, string refusal)
    {
        var keys = new KeyBindings();

        Assert.Equal(taken, keys.TryBind(action, key, out var why));
        Assert.Equal(refusal, why);
        Assert.Equal(taken ? key : new KeyBindings().KeyOf(action), keys.KeyOf(action));
    }

    /// <summary>
    /// The first row swaps A and D, which TryBind would refuse one key at a time. In the second, an
    /// unknown name, a menu key and an empty entry each fall back to the default. In the third,
    /// steer left has taken D, the default of steer right, which is therefore left with no key.
    /// </summary>
    [Theory]
    [InlineData("D", "A", "W", Key.D, Key.A, Key.W)]
    [InlineData("Nonsense", "Escape", "", Key.A, Key.D, Key.W)]
    [InlineData("D", "", "", Key.D, Key.None, Key.W)]
    public void Stored_keys_load_swapped_and_anything_unusable_falls_back(string left, string right, string hop, Key expectLeft, Key expectRight, Key expectHop)
    {
        var store = KeyValueStore.InMemory();
        store.SetString("Keys_SteerLeft", left);
        store.SetString("Keys_SteerRight", right);
        store.SetString("Keys_Hop", hop);
        var keys = new KeyBindings();

        keys.Load(store);

        Assert.Equal(expectLeft, keys.KeyOf(BindableAction.SteerLeft));
        Assert.Equal(expectRight, keys.KeyOf(BindableAction.SteerRight));
        Assert.Equal(expectHop, keys.KeyOf(BindableAction.Hop));
    }

    [Fact]
    public void A_rebound_key_steers_and_hops_while_the_old_one_does_nothing_and_the_arrows_still_work()
    {
        using var rig = new GameRig().Riding();
        var keys = KeyBindings.Of(rig.World);
        Assert.True(keys.TryBind(BindableAction.SteerLeft, Key.J, out _));
        Assert.True(keys.TryBind(BindableAction.Hop, Key.K, out _));

        rig.Press(Key.A);
        Assert.False(rig.Game.HorizonMoveSwitch);
        rig.Release(Key.A);
        rig.Press(Key.J);
        Assert.True(rig.Game.HorizonMoveSwitch && rig.Game.LeftMove);
        rig.Release(Key.J);
        Assert.False(rig.Game.HorizonMoveSwitch);
        rig.Press(Key.Left);
        Assert.True(rig.Game.HorizonMoveSwitch && rig.Game.LeftMove);
        rig.Release(Key.Left);

        rig.Press(Key.K);
        Assert.Equal(PlayerState.JUMP, rig.Rider.CurrentState);
    }

    // A player on the keys alone gets through both lessons, and each lesson names the keys they hold.
    [Fact]
    public void The_keys_pass_both_lessons_whose_cards_name_the_keys_in_use()
    {
        using var rig = new GameRig().Riding();
        var ui = rig.Ui;
        rig.Game.TutorialActive = true;
        rig.Press(Key.D);
        rig.Release(Key.D);
        ui.GO_SwipeTutorial.SetActive(true);
        ui.GO_IngameDimPanel.SetActive(true);
        // The lesson's card and frozen clock are set up by hand. Passing the lesson must set the
        // time scale back to 1 and hide the card.
        rig.World.Time.TimeScale = 0f;
        rig.Step();
        Assert.Equal("Press A or D to steer", Label(ui.GO_SwipeTutorial));

        rig.Press(Key.Right);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(ui.GO_SwipeTutorial.ActiveSelf);
        rig.Release(Key.Right);

        var jumps = 0;
        rig.Rider.TutorialCallback = () => jumps++;
        ui.GO_JumpTutorial.SetActive(true);
        ui.GO_IngameDimPanel.SetActive(true);
        rig.World.Time.TimeScale = 0f;
        // A pad button is tapped before the card is read, so the A in the expected text is not the
        // hop key, which is W. The key must pass the lesson all the same.
        rig.World.Input.SetGamepadButton(GamepadButton.North, true);
        rig.Step();
        rig.World.Input.SetGamepadButton(GamepadButton.North, false);
        rig.Step();
        Assert.Equal("Press A to jump", Label(ui.GO_JumpTutorial));

        rig.Press(Key.W);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(ui.GO_JumpTutorial.ActiveSelf);
        Assert.Equal(1, jumps);
    }

    private static string Label(SceneObject hint) => hint.GetComponent<DeviceHint>()!.Label.Content;
}
