/*
 * Boots the game over a save folder that refuses writes and checks that the failure notice shows
 * at the title, is gone six seconds later, and does not come back when the gold changes.
 */
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

public sealed class SaveFailureNoticeTests
{
    [Fact]
    public void A_save_that_fails_shows_the_notice_once_for_a_few_seconds_and_the_game_goes_on()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostline-notice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // A folder where the temporary file goes refuses every write, as a read-only folder or a full disk does.
        Directory.CreateDirectory(Path.Combine(folder, KeyValueStore.FileName + ".tmp"));
        try
        {
            using var rig = new GameRig(store: KeyValueStore.Open(folder, new Logger(capture: true))).Boot();
            var notice = rig.Ui.SceneObject.GetComponentInChildren<SaveFailureNotice>()!;
            rig.EnterTitle();
            Assert.True(notice.Card.ActiveInHierarchy);
            rig.Seconds(6f);
            Assert.False(notice.Card.ActiveInHierarchy);

            // The folder is new, so gold starts at 0 and becomes 10. The store must still return
            // the new value although the disk refuses it, because play goes on from the values in
            // memory.
            rig.Game.Player_Gold += 10;
            rig.Step();
            Assert.False(notice.Card.ActiveInHierarchy);
            Assert.Equal(10, rig.World.Store.GetInt("Player_Gold"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
