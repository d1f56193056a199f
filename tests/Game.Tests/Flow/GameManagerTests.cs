/*
 * Checks the game's stored progress, the stats it works out from the content tables, angle
 * wrapping, and the way a run ends and the next begins. Table tests edit cells in the content
 * before Boot, then call OnPlayerStatSetting and compare the result with a sum worked out by hand.
 * The run tests start from Riding, force an end, and read the rider, the gold and the result
 * screen together, because one ending has to change all of them.
 */
using System.Globalization;
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Flow;

public sealed class GameManagerTests
{
    [Fact]
    public void A_first_start_has_the_default_character_no_gold_and_every_ability_at_level_1()
    {
        using var rig = new GameRig().Boot();

        var game = rig.Game;
        Assert.Equal(rig.Tables.ConfigData_Property.DEFAULT_CHAR_INDEX, game.Player_CharacterIndex);
        Assert.Equal(0, game.Player_Gold);
        Assert.Equal((1, 1, 1), (game.Player_RecoveryLevel, game.Player_RewardLevel, game.Player_TimeLevel));
        Assert.Equal("0", rig.Ui.Top_GoldText.Content);
    }

    [Fact]
    public void Progress_stored_as_it_changes_is_what_the_next_start_reads()
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostline-progress-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first rig is disposed before the second opens the same folder, so the second
            // start knows only what was stored.
            using (var rig = new GameRig(store: KeyValueStore.Open(folder)).Boot())
            {
                // A start falls back to the default character when the stored one is not owned, so
                // 1003 needs its ownership entry for the index to survive.
                rig.World.Store.SetInt(ShopManager.CharacterKey(1003), 0);
                rig.Game.Player_CharacterIndex = 1003;
                rig.Game.Player_Gold = 1234567;
                rig.Game.Player_RecoveryLevel = 4;
                rig.Game.Player_RewardLevel = 2;
                rig.Game.Player_TimeLevel = 3;
                rig.Step();
                // A second store opened on the folder while the rig still runs shows that the step
                // wrote the gold, not the disposal.
                Assert.Equal(1234567, KeyValueStore.Open(folder).GetInt("Player_Gold"));
            }

            using var next = new GameRig(store: KeyValueStore.Open(folder)).Boot();
            var game = next.Game;
            Assert.Equal((1003, 1234567, 4, 2, 3),
                (game.Player_CharacterIndex, game.Player_Gold, game.Player_RecoveryLevel, game.Player_RewardLevel, game.Player_TimeLevel));
            Assert.Equal("1,234,567", next.Ui.Top_GoldText.Content);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    // base respawn, character recovery, level-1 discount -> respawn time
    [InlineData("3", "0.5", "0", 2.5f)]
    [InlineData("3", "1", "0.5", 1.5f)]
    // Reductions beyond the base are not clamped: the rider then respawns on the next step.
    [InlineData("1", "1", "0.5", -0.5f)]
    public void Respawn_time_is_the_base_less_the_characters_and_the_levels_reductions(string respawn, string recovery, string discount, float expected)
    {
        using var rig = new GameRig(editContent: c =>
        {
            // These cells belong to character 1001 and recovery level 1, which a first start uses,
            // so no progress has to be set. The first case gives 3 - 0.5 - 0 = 2.5.
            c.SetCell("Table_Config_Data.txt", 1, "COLLISION_RESPAWN_TIME", respawn);
            c.SetCell("Table_Character_Info.txt", 1001, "COLLISION_RECOVERY", recovery);
            c.SetCell("Table_Collision_Recovery.txt", 1, "DISCOUNT_RECOVERY_TIME", discount);
        }).Boot();

        rig.Game.OnPlayerStatSetting();

        Assert.Equal(expected, rig.Game.Collision_RespawnTime, 5);
    }

    [Fact]
    public void Reward_rate_and_addition_time_add_the_characters_share_to_the_levels()
    {
        using var rig = new GameRig(editContent: c =>
        {
            // Rates are in percent and add up: 10 + 15 gives 0.25. Times are in seconds: 0.5 + 1.5
            // gives 2. Character, reward level and time level use different rows, so a mixed-up
            // lookup would show.
            c.SetCell("Table_Character_Info.txt", 1002, "REWARD_RATE", "10");
            c.SetCell("Table_Reward.txt", 3, "REWARD_RATE", "15");
            c.SetCell("Table_Character_Info.txt", 1002, "ADDITION_TIME", "0.5");
            c.SetCell("Table_Addition_Time.txt", 2, "PLUS_TIME", "1.5");
        }).Boot();
        var game = rig.Game;
        game.Player_CharacterIndex = 1002;
        game.Player_RewardLevel = 3;
        game.Player_TimeLevel = 2;
        // Gold left from an earlier run, to show that setting the stats also empties the run's
        // gold and its text.
        game.PlayingGold = 99;

        game.OnPlayerStatSetting();

        Assert.Equal(0.25f, game.Reward_Rate, 5);
        Assert.Equal(2f, game.AdditionTime, 5);
        Assert.Equal(0, game.PlayingGold);
        Assert.Equal("0", rig.Ui.InGame_PlayingGoldText.Content);
    }

    [Fact]
    public void A_character_index_missing_from_the_tables_stops_the_stats_with_a_key_error()
    {
        using var rig = new GameRig().Boot();
        // Set after Boot, because a start replaces an index that the tables lack.
        rig.Game.Player_CharacterIndex = 4242;

        Assert.Throws<KeyNotFoundException>(() => rig.Game.OnPlayerStatSetting());
    }

    /// <summary>
    /// Whole turns are added or taken off until the angle fits: 350 becomes -10 and -190 becomes
    /// 170. Both ends of the range are kept, so 540 ends at 180 but -540 at -180.
    /// </summary>
    [Theory]
    [InlineData(350f, -190f, 540f, -10f, 170f, 180f)]
    [InlineData(-540f, 720f, 180f, -180f, 0f, 180f)]
    [InlineData(180.5f, -180.5f, 0f, -179.5f, 179.5f, 0f)]
    public void Angles_wrap_into_minus_180_to_180_per_axis(float x, float y, float z, float ex, float ey, float ez)
    {
        var wrapped = GameManager.GetNormalizeAngle(new Vector3(x, y, z));

        Assert.Equal(new Vector3(ex, ey, ez), wrapped);
    }

    [Fact]
    public void A_time_out_pays_the_default_reward_once_knocks_the_rider_down_for_good_and_opens_the_result()
    {
        using var rig = new GameRig().Riding();
        rig.Game.PlayingGold = 40;
        var reward = rig.Tables.ConfigData_Property.DEFAULT_REWARD_GOLD;

        rig.Timer.RemainsTime = 0.01f;
        // The result screen opens only once the time-up moment has passed; the extra tenth of a
        // second carries the run just beyond it.
        rig.Seconds(rig.Ui.TimeUpMoment + 0.1f);

        Assert.Equal(40 + reward, rig.Game.PlayingGold);
        Assert.True(rig.Rider.GameOver);
        Assert.Equal(PlayerState.FALL, rig.Rider.CurrentState);
        Assert.Equal(ScreenNames.Result, rig.Ui.UI_StateMachine.CurrentName);
        // PlayingGold already includes the reward here, yet the screen lists the 40 collected and
        // the reward separately.
        Assert.Equal("40 GOLD", rig.Ui.Result_GoldText.Content);
        Assert.Equal("+" + reward.ToString(CultureInfo.InvariantCulture) + " GOLD", rig.Ui.Result_BaseRewardText.Content);
    }

    [Fact]
    public void Entering_the_title_after_a_finished_run_forgets_its_end_so_another_run_can_start()
    {
        using var rig = new GameRig().Riding();
        rig.Game.OnGameFailEnd(false);
        rig.Step();

        // Returning to the title has to undo the end flag, the fallen state and the position
        // together. Control switching on in the new run then shows that the old end no longer
        // blocks it.
        rig.BackToTitle();

        Assert.False(rig.Rider.GameOver);
        Assert.Equal(PlayerState.MOVE, rig.Rider.CurrentState);
        Assert.Equal(rig.Map.LandingMapData!.START_PLUS_POSITION_Z, rig.RiderPosition.Z);
        rig.StartRun();
        Assert.True(rig.Rider.PlayerControlSwitch);
    }
}
