/*
 * Walks through changing a key with keyboard taps, from the settings panel to a stored binding,
 * then boots a second rig on the same settings store to show that the binding outlives the first.
 * The steps build on each other: the card opens with steer left selected, and Esc backs out one
 * layer at a time, first the capture, then the card, then the settings panel.
 */
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

public sealed class ControlsPanelTests
{
    [Fact]
    public void A_key_chosen_on_the_card_is_stored_a_clash_is_refused_and_esc_gives_up_before_it_closes()
    {
        var store = KeyValueStore.InMemory();
        // This rig is disposed before the second one boots, so only the store carries the key
        // over.
        using (var rig = new GameRig(settings: store).Boot().EnterTitle())
        {
            var panel = rig.Ui.ControlsPanel;
            rig.Click(rig.Button("SettingsButton"));
            rig.Click(rig.Button("ChangeKeysButton"));
            Assert.True(panel.IsOpen);

            rig.Host.Tap(Key.Enter);
            Assert.Equal(BindableAction.SteerLeft, panel.Capturing);
            rig.Host.Tap(Key.D);
            Assert.Equal("D already does steer right", panel.MessageText.Content);
            // A refused key leaves the capture running, so J can follow without another Enter.
            Assert.Equal(BindableAction.SteerLeft, panel.Capturing);
            rig.Host.Tap(Key.J);
            Assert.Null(panel.Capturing);
            // Only the first key changes; the arrow stays as the second way to steer.
            Assert.Equal("J  /  LEFT", panel.KeyTexts[0].Content);
            Assert.Equal("J", store.GetString("Keys_SteerLeft"));

            rig.Host.Tap(Key.Down);
            rig.Host.Tap(Key.Enter);
            Assert.Equal(BindableAction.SteerRight, panel.Capturing);
            rig.Host.Tap(Key.Escape);
            Assert.Null(panel.Capturing);
            Assert.True(panel.IsOpen);
            Assert.Equal("D  /  RIGHT", panel.KeyTexts[1].Content);

            rig.Host.Tap(Key.Escape);
            Assert.False(panel.IsOpen);
            Assert.True(rig.Ui.Settings_Panel!.IsOpen);
            rig.Host.Tap(Key.Escape);
            Assert.False(rig.Ui.Settings_Panel.IsOpen);
        }

        using var again = new GameRig(settings: store).Boot();
        Assert.Equal(Key.J, KeyBindings.Of(again.World).KeyOf(BindableAction.SteerLeft));
    }
}
