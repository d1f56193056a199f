/*
 * Checks what the title and result screens show for a given purse, ability level and end of a run.
 * The title tests boot a rig, set the game's fields and only then enter the title, so the screen
 * opens on those values. The result tests start from a rig that is already riding and mostly end
 * the run through OnGameFailEnd, whose flag is true for a clear and false for a failure. Many
 * expected figures are worked out from the rig's tables, so they follow changes to the game's
 * data.
 */
using Frostline.Engine;
using Frostline.Game.Tests.Scene;
using static Frostline.Game.Tests.Course.MapManagerTests;

namespace Frostline.Game.Tests.Screens;

public sealed class TitleAndResultTests
{
    [Fact]
    public void Entering_the_title_shows_the_gold_and_the_first_ability_with_its_price_in_red_when_short()
    {
        using var rig = new GameRig().Boot();
        // Less than the first upgrade costs, so the price has to be drawn in red.
        rig.Game.Player_Gold = 50;

        rig.EnterTitle();

        var ui = rig.Ui;
        var levels = rig.Tables.Collision_Recovery_List;
        Assert.Equal("50", ui.Top_GoldText.Content);
        Assert.Equal(AbilityType.COLLISION_RECOVERY, ui.SelectedAbility);
        Assert.Equal("Level : 1", ui.Title_AbilityLevelText.Content);
        // This is a whole-number division, so the share is cut and not rounded: a list of 30
        // levels would read 3%.
        Assert.Equal($"Reduce the debuff time {100 / levels.Count}%", ui.Title_AbilityInfoText.Content);
        Assert.Equal(UIManager.GetCommaText(levels[0].PRICE), ui.Title_UpgradePriceText.Content);
        Assert.Equal(ui.RedColor, ui.Title_UpgradePriceText.Color);
        // Live all the same: its press is refused out loud.
        Assert.True(ui.Title_UpgradeBtn.Interactable);
        Assert.False(ui.Title_AdUpgradeBtn.SceneObject.ActiveSelf);
        Assert.Same(ui.RecoveryLineSprite, ui.Title_LineImage.Sprite);
        Assert.Equal(ScreenNames.Title, ui.UI_StateMachine.CurrentName);
    }

    [Fact]
    public void An_ability_at_its_top_level_reads_max_with_no_price_and_no_way_to_buy()
    {
        using var rig = new GameRig().Boot();
        // Levels count from 1 and the list from 0, so a level equal to the list's length is the
        // last one and has no next entry to take a price from.
        rig.Game.Player_TimeLevel = rig.Tables.Addition_Time_List.Count;
        rig.Game.Player_Gold = 1_000_000;
        rig.EnterTitle();

        // The title opens on collision recovery, so the time ability has to be chosen by its tab
        // number first.
        rig.Ui.OnAbilityTabUpdate(3);

        var ui = rig.Ui;
        Assert.Equal("MAX", ui.Title_AbilityLevelText.Content);
        Assert.Equal("Extra time + 100%", ui.Title_AbilityInfoText.Content);
        Assert.Equal("-", ui.Title_UpgradePriceText.Content);
        Assert.Equal(Color.White, ui.Title_UpgradePriceText.Color);
        // At the top level the button stays visible but is dead, even with a million gold. With
        // too little gold it stays live, so the two cases must be kept apart.
        Assert.False(ui.Title_UpgradeBtn.Interactable);
        Assert.True(ui.Title_UpgradeBtn.SceneObject.ActiveSelf);
        Assert.False(ui.Title_AdUpgradeBtn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_ability_sliders_show_the_characters_share_and_the_upgrade_and_flash_when_they_grow()
    {
        using var rig = new GameRig().Boot();
        rig.Game.Player_CharacterIndex = 1005;
        rig.Game.Player_RewardLevel = 5;
        rig.EnterTitle();

        // The sliders are read after 0.6 seconds, and the flash effect must still be playing at
        // that moment.
        rig.Seconds(0.6f);

        var tables = rig.Tables;
        var c = tables.CharacterInfo_Dictionary[1005];
        var ui = rig.Ui;
        Assert.Equal(c.REWARD_RATE / tables.REWARD_MAX, ui.Title_RewardSlider_OnlyChar.Value, 3);
        // Level 5 reads entry 4 of the list. The character's rate and the upgrade's rate are added
        // first and then divided by the shared maximum, so this slider lies at or beyond the one
        // for the character alone.
        Assert.Equal((c.REWARD_RATE + tables.Reward_List[4].REWARD_RATE) / tables.REWARD_MAX, ui.Title_RewardSlider.Value, 3);
        Assert.True(ui.Title_RewardEffect.IsPlaying);
    }

    [Fact]
    public void A_failed_run_pays_its_gold_the_base_reward_and_the_reward_rate_bonus_which_pops_in_after_a_second()
    {
        using var rig = new GameRig().Riding();
        var reward = rig.Tables.ConfigData_Property.DEFAULT_REWARD_GOLD;
        rig.Game.Reward_Rate = 0.15f;
        // Chosen so that the run's gold and the base reward make exactly 100, whatever the table
        // holds. The rate of 0.15 then adds 15, for a total of 115. It also shows that the bonus
        // is taken from the sum and not from the run's gold alone.
        rig.Game.PlayingGold = 100 - reward;

        rig.Game.OnGameFailEnd(false);

        var ui = rig.Ui;
        Assert.Equal("TIME UP!", ui.Result_TitleText.Content);
        Assert.Equal(115, ui.ResultRewardGold);
        Assert.Equal(UIManager.GetCommaText(100 - reward) + " GOLD", ui.Result_GoldText.Content);
        Assert.Equal("+" + UIManager.GetCommaText(reward) + " GOLD", ui.Result_BaseRewardText.Content);
        Assert.Equal("+15 GOLD", ui.Result_AbilityGoldText.Content);
        Assert.Equal("115 GOLD", ui.Result_TotalText.Content);
        Assert.False(ui.ClearGiftBox.ActiveSelf);
        Assert.True(ui.Result_ClaimButton.Interactable);
        // The bonus text starts at zero size, is still under 0.3 after 0.9 seconds, and has
        // reached full size by 2.1 seconds.
        Assert.Equal(0f, ui.Result_AbilityGoldText.Transform.LocalScale.X);
        rig.Seconds(0.9f);
        Assert.True(ui.Result_AbilityGoldText.Transform.LocalScale.X < 0.3f);
        rig.Seconds(1.2f);
        Assert.Equal(1f, ui.Result_AbilityGoldText.Transform.LocalScale.X, 3);
        Assert.Equal(ScreenNames.Result, ui.UI_StateMachine.CurrentName);
        Assert.False(ui.InGame_PlayingGoldText.SceneObject.ActiveSelf);
    }

    [Theory]
    // course stage after the end point -> the stage cleared, whose reward is paid
    [InlineData(4, 3)]
    [InlineData(1, 4)]
    public void A_clear_adds_the_cleared_stages_reward_and_keeps_the_gold_texts_for_the_gift_box(int courseStage, int cleared)
    {
        using var rig = new GameRig().Riding();
        // With no bonus rate and no gold from the run, the total is just the base reward plus the
        // stage's reward.
        rig.Game.Reward_Rate = 0f;
        rig.Game.PlayingGold = 0;
        // The course has already moved on when a clear is reported, so the stage to pay for is the
        // one before: 4 pays stage 3, and 1 wraps round to pay stage 4. The reward list counts
        // from 0, hence cleared - 1 below.
        rig.Map.Player_Map_Stage = courseStage;

        rig.Game.OnGameFailEnd(true);

        var ui = rig.Ui;
        var reward = rig.Tables.StageClearRewardList[cleared - 1].REWARD;
        Assert.Equal(rig.Tables.ConfigData_Property.DEFAULT_REWARD_GOLD + reward, ui.ResultRewardGold);
        Assert.Equal("STAGE CLEAR!", ui.Result_TitleText.Content);
        Assert.True(ui.ClearGiftBox.ActiveSelf);
        Assert.False(ui.Result_GoldText.SceneObject.ActiveSelf);
        Assert.False(ui.Result_AbilityGoldText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_result_plays_the_distance_slider_back_to_where_the_run_got_then_bobs_its_handle()
    {
        // Starting at level 3 puts the slider well above zero, so its return to the reached value
        // can be told from a slider that never moved.
        using var rig = new GameRig(store: StoreAt(stage: 1, level: 3)).Riding();
        var ui = rig.Ui;
        var reached = ui.TopDistanceSlider.Value;
        Assert.True(reached > 0.2f);

        rig.Game.OnGameFailEnd(false);
        // The slider drops to zero within the call itself, has hardly moved half a second later,
        // and is back at the reached value by 2.1 seconds.
        Assert.Equal(0f, ui.TopDistanceSlider.Value);
        rig.Seconds(0.5f);
        Assert.True(ui.TopDistanceSlider.Value < 0.05f);
        rig.Seconds(1.6f);

        Assert.Equal(reached, ui.TopDistanceSlider.Value, 4);
        Assert.False(rig.Map.IsStreaming);
        var rest = ui.SliderHandleRestPosition;
        // The bobbing is read against the handle's stored rest position, so it must be away from
        // that height at this moment.
        rig.Seconds(0.3f);
        Assert.NotEqual(rest.Y, ui.Top_SliderHandle.Transform.Position.Y);
    }

    [Fact]
    public void Playing_again_at_once_after_the_result_keeps_the_run_gold_counter_showing()
    {
        using var rig = new GameRig().Riding();
        rig.Game.OnGameFailEnd(false);
        // Back to the title and into a new run before the result's counter shrink has ended.
        rig.Ui.OnClickGoTitle_FromResult();
        rig.Ui.OnClickPlayGame();
        // A shrink left over from the result would go on during this second and make the counter
        // small or hide it, which the two checks below would catch.
        rig.Seconds(1f);

        var counter = rig.Ui.InGame_PlayingGoldText;
        Assert.True(counter.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, counter.Transform.LocalScale.X, 3);
    }
}
