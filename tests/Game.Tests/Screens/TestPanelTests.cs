/*
 * Exercises the hidden panel that opens over the title with left Ctrl, left Shift and T: its stage
 * and level arrows, closing, the gold grant, the save wipe and the ad switch. OpenPanel boots a
 * rig, enters the title and sends the keys; Press then clicks a panel button found by name.
 * Closing and wiping both ask the world to quit, while granting gold does not. Tests of what is
 * saved open the same folder again with a second store, and two of them also boot a second game on
 * it.
 */
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

public sealed class TestPanelTests
{
    private static GameRig OpenPanel(GameRig rig)
    {
        rig.Boot().EnterTitle();
        return PressPanelKeys(rig);
    }

    /// <summary>
    /// Both modifiers go down before T, so they are held at the moment T is pressed, and they are
    /// let go only after it.
    /// </summary>
    private static GameRig PressPanelKeys(GameRig rig)
    {
        rig.Press(Key.LeftControl);
        rig.Press(Key.LeftShift);
        rig.Press(Key.T);
        rig.Release(Key.T);
        rig.Release(Key.LeftShift);
        rig.Release(Key.LeftControl);
        return rig;
    }

    /// <summary>
    /// The name is looked up directly under the panel's Card object. A button moved or renamed
    /// gives null here, and the test stops with a null reference.
    /// </summary>
    private static Button PanelButton(GameRig rig, string name) =>
        rig.Ui.Cheat_Panel.Transform.Find("Card/" + name)!.SceneObject.GetComponent<Button>()!;

    private static void Press(GameRig rig, string name, int times = 1)
    {
        for (var i = 0; i < times; i++)
            rig.Click(PanelButton(rig, name));
    }

    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "frostline-panel-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_panel_is_hidden_until_ctrl_shift_t_and_t_alone_does_not_open_it()
    {
        using var rig = new GameRig().Boot().EnterTitle();
        Assert.False(rig.Ui.Cheat_Panel.ActiveSelf);
        rig.Press(Key.T);
        rig.Release(Key.T);
        Assert.False(rig.Ui.Cheat_Panel.ActiveSelf);

        PressPanelKeys(rig);

        Assert.True(rig.Ui.Cheat_Panel.ActiveSelf);
        Assert.Equal("STAGE : 1\nLEVEL : 1", rig.Ui.Cheat_MapInfo.Content);
    }

    [Theory]
    // stored stage, button, presses -> chosen stage (the shipped course has four stages)
    [InlineData(4, "StageRight", 1, 1)]
    [InlineData(1, "StageLeft", 1, 4)]
    [InlineData(2, "StageRight", 1, 3)]
    [InlineData(1, "StageRight", 4, 1)]
    public void Stage_arrows_wrap_over_the_stage_list_and_leave_the_level(int stored, string button, int presses, int chosen)
    {
        // The values are stored before the rig is built, so the game loads them as a returning
        // player's save. Level 3 is not the default, so a stage arrow that reset the level to 1
        // would be caught. Four presses right from stage 1 go 2, 3, 4 and back to 1.
        var store = KeyValueStore.InMemory();
        store.SetInt("Player_Map_Stage", stored);
        store.SetInt("Player_Map_Level", 3);
        using var rig = OpenPanel(new GameRig(store: store));

        Press(rig, button, presses);

        Assert.Equal((chosen, 3), (rig.Ui.TestStage, rig.Ui.TestLevel));
        Assert.Equal($"STAGE : {chosen}\nLEVEL : 3", rig.Ui.Cheat_MapInfo.Content);
    }

    [Theory]
    // stored level, button -> chosen level (every shipped stage ends at level 7)
    [InlineData(1, "LevelLeft", 7)]
    [InlineData(7, "LevelRight", 1)]
    [InlineData(4, "LevelRight", 5)]
    [InlineData(4, "LevelLeft", 3)]
    public void Level_arrows_wrap_at_the_last_level_of_the_chosen_stage(int stored, string button, int chosen)
    {
        // No stage is stored, so the panel starts at stage 1. Level 1 then steps left to 7, the
        // last level of that stage, and level 7 steps right to 1.
        var store = KeyValueStore.InMemory();
        store.SetInt("Player_Map_Level", stored);
        using var rig = OpenPanel(new GameRig(store: store));

        Press(rig, button);

        Assert.Equal(chosen, rig.Ui.TestLevel);
        Assert.Equal($"STAGE : 1\nLEVEL : {chosen}", rig.Ui.Cheat_MapInfo.Content);
    }

    [Fact]
    public void Closing_stores_the_chosen_stage_and_level_and_asks_the_game_to_close()
    {
        var folder = TempFolder();
        try
        {
            using (var rig = OpenPanel(new GameRig(store: KeyValueStore.Open(folder))))
            {
                // From stage 1 and level 1, one press right gives stage 2, and two presses left
                // take the level from 1 to 7 and then to 6. The arrows alone must not ask the game
                // to quit.
                Press(rig, "StageRight");
                Press(rig, "LevelLeft", 2);
                Assert.False(rig.World.QuitRequested);

                Press(rig, "CloseButton");

                Assert.True(rig.World.QuitRequested);
                Assert.False(rig.Ui.Cheat_Panel.ActiveSelf);
                // Read before the rig is disposed, so the close button itself must have saved the
                // choice.
                var disk = KeyValueStore.Open(folder);
                Assert.Equal((2, 6), (disk.GetInt("Player_Map_Stage"), disk.GetInt("Player_Map_Level")));
            }

            // The next launch starts there.
            using var next = new GameRig(store: KeyValueStore.Open(folder)).Boot();
            Assert.Equal((2, 6), (next.Map.Player_Map_Stage, next.Map.Player_Map_Level));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Granting_gold_twice_adds_two_million_saves_it_and_shows_it_with_separators()
    {
        var folder = TempFolder();
        try
        {
            using var rig = OpenPanel(new GameRig(store: KeyValueStore.Open(folder)));
            rig.Game.Player_Gold = 250;

            Press(rig, "GetGoldButton", 2);

            // Each press adds 1,000,000, so 250 becomes 2,000,250. The store opened below on the
            // same folder proves that the grant is written at once, with no quit asked for.
            Assert.Equal(2000250, rig.Game.Player_Gold);
            Assert.Equal("2,000,250", rig.Ui.Top_GoldText.Content);
            Assert.Equal(2000250, KeyValueStore.Open(folder).GetInt("Player_Gold"));
            Assert.False(rig.World.QuitRequested);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Wiping_the_save_makes_the_next_start_a_first_start()
    {
        var folder = TempFolder();
        try
        {
            using (var rig = OpenPanel(new GameRig(store: KeyValueStore.Open(folder))))
            {
                // Gold, character, stage, level and an owned character all get values other than a
                // first start's, and are then saved. Without this the wipe would have little to
                // remove and the checks below would prove nothing.
                rig.Game.Player_Gold = 900;
                rig.Game.Player_CharacterIndex = 1003;
                rig.Map.OnSetStageLevel(3, 5);
                rig.World.Store.SetInt("Char_1003", 0);
                rig.Game.OnSet_PrefsData();

                Press(rig, "CashClearButton");

                Assert.True(rig.World.QuitRequested);
                // The file must be empty already while the rig is alive. It is checked again after
                // disposal, because a save made on the way out would bring the old values back.
                Assert.Equal(0, KeyValueStore.Open(folder).Count);
            }

            // Also after the quit path has run and saved again.
            Assert.Equal(0, KeyValueStore.Open(folder).Count);
            using var next = new GameRig(store: KeyValueStore.Open(folder)).Boot();
            Assert.Equal((0, 1001), (next.Game.Player_Gold, next.Game.Player_CharacterIndex));
            Assert.Equal((1, 1), (next.Map.Player_Map_Stage, next.Map.Player_Map_Level));
            Assert.False(next.World.Store.HasKey("Char_1003"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_ad_switch_grants_ads_at_once_while_off_and_says_so_in_a_notice_that_goes_away()
    {
        using var rig = OpenPanel(new GameRig());
        var texts = new List<Text>();

        Press(rig, "AdSkipButton");
        Assert.True(rig.Game.AD_SkipMode);
        Assert.Equal(["광고 비활성됨."], Notices(rig, texts));
        var granted = 0;
        // No step runs between the request and the check, so with the switch on the reward must be
        // granted within the call itself. The list of ad calls then proves that no ad was asked
        // for.
        rig.Game.AD_CALLBACK_SUCCESS = () => granted++;
        rig.Game.OnRewardedAd();
        Assert.Equal(1, granted);
        Assert.DoesNotContain("ShowRewardedAd", rig.Ads.Calls);

        Press(rig, "AdSkipButton");
        Assert.False(rig.Game.AD_SkipMode);
        // The list holds one text only, so the first notice must no longer count when the second
        // appears.
        Assert.Equal(["광고 활성화!"], Notices(rig, texts));

        rig.Seconds(1.7f);
        Assert.Empty(Notices(rig, texts));
    }

    /// <summary>
    /// Finds notices by the word both messages begin with. Objects waiting to be destroyed can
    /// still be found in the tree, so they are left out. The caller's list is only a buffer,
    /// cleared on each call, and the result is a new list that later calls do not change.
    /// </summary>
    private static List<string> Notices(GameRig rig, List<Text> texts)
    {
        texts.Clear();
        rig.Ui.SceneObject.GetComponentsInChildren(texts);
        return texts.Where(t => !t.SceneObject.IsDestroyPending && t.Content.StartsWith("광고", StringComparison.Ordinal)).Select(t => t.Content).ToList();
    }
}
