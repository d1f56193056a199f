/*
 * Drives the title screen's ability upgrades through button clicks: buying with gold, the ad offer
 * that follows a purchase, refusals, tab changes and slider effects. Each test boots its own
 * GameRig, sets the gold before EnterTitle where the case depends on it, and reads the outcome
 * from the game state and the widgets. Levels count from 1 but the level list from 0, so the entry
 * at index 0 holds the price of going from level 1 to level 2.
 */
using System.Globalization;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

public sealed class AbilityUpgradeFlowTests
{
    private const string RecoveryTable = "Table_Collision_Recovery.txt";

    [Fact]
    public void Buying_with_exactly_enough_gold_leaves_none_and_offers_the_next_level_for_an_ad_that_buys_it_free()
    {
        using var rig = new GameRig().Boot();
        var levels = rig.Tables.Collision_Recovery_List;
        // Exactly the price is the boundary: the purchase has to accept equality and leave 0.
        rig.Game.Player_Gold = levels[0].PRICE;
        rig.EnterTitle();
        var ui = rig.Ui;

        rig.Click(ui.Title_UpgradeBtn);

        Assert.Equal(2, rig.Game.Player_RecoveryLevel);
        Assert.Equal(0, rig.Game.Player_Gold);
        Assert.Equal("0", ui.Top_GoldText.Content);
        // The fallback is 0, so a level that was not saved would read as 0 and fail.
        Assert.Equal(2, rig.World.Store.GetInt("Player_RecoveryLevel", 0));
        Assert.Equal("Level : 2", ui.Title_AbilityLevelText.Content);
        // The ad button takes the place of the gold button; the two are expected to swap, not to
        // show side by side.
        Assert.True(ui.Title_AdUpgradeBtn.SceneObject.ActiveSelf);
        Assert.True(ui.Title_AdUpgradeBtn.Interactable);
        Assert.False(ui.Title_UpgradeBtn.SceneObject.ActiveSelf);
        // The ad button still shows the gold price of going from level 2 to 3, although the ad
        // buys it for nothing.
        Assert.Equal(UIManager.GetCommaText(levels[1].PRICE), ui.Title_AdUpgradeText.Content);

        rig.Ads.RewardedReady = true;
        rig.Click(ui.Title_AdUpgradeBtn);
        Assert.False(ui.Title_AdUpgradeBtn.SceneObject.ActiveSelf);
        Assert.Equal("rewarded", rig.Ads.Showing);
        // The reward is looked for only after the ad has closed and the game has run one more
        // step.
        rig.Ads.Close();
        rig.Step();

        Assert.Equal(3, rig.Game.Player_RecoveryLevel);
        Assert.Equal(0, rig.Game.Player_Gold);
        Assert.Equal(3, rig.World.Store.GetInt("Player_RecoveryLevel", 0));
        // The ad purchase disarms the offer: the next level is priced in red, not offered again.
        Assert.False(ui.IsAdUpgradeOffered);
        Assert.False(ui.Title_AdUpgradeBtn.SceneObject.ActiveSelf);
        Assert.True(ui.Title_UpgradeBtn.SceneObject.ActiveSelf);
        // The button stays pressable without enough gold, so that a press can be answered with the
        // refusal.
        Assert.True(ui.Title_UpgradeBtn.Interactable);
        Assert.Equal(UIManager.GetCommaText(levels[2].PRICE), ui.Title_UpgradePriceText.Content);
        Assert.Equal(ui.RedColor, ui.Title_UpgradePriceText.Color);
    }

    [Fact]
    public void An_ad_that_never_comes_buys_nothing_and_brings_the_offer_back()
    {
        using var rig = new GameRig().Boot();
        rig.Game.Player_Gold = rig.Tables.Collision_Recovery_List[0].PRICE;
        rig.EnterTitle();
        var ui = rig.Ui;
        rig.Click(ui.Title_UpgradeBtn);

        rig.Click(ui.Title_AdUpgradeBtn);
        // No ad is made ready in this test, and eleven seconds outlast the wait for one, after
        // which the offer must return with level and gold unchanged.
        rig.Seconds(11f);

        Assert.Equal(2, rig.Game.Player_RecoveryLevel);
        Assert.Equal(0, rig.Game.Player_Gold);
        Assert.True(ui.Title_AdUpgradeBtn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Changing_tab_clears_the_ad_offer_and_coming_back_does_not_restore_it()
    {
        using var rig = new GameRig().Boot();
        rig.Game.Player_Gold = rig.Tables.Collision_Recovery_List[0].PRICE;
        rig.EnterTitle();
        var ui = rig.Ui;
        rig.Click(ui.Title_UpgradeBtn);
        Assert.True(ui.IsAdUpgradeOffered);

        rig.Click(rig.Button("Tab_2"));
        Assert.Equal(AbilityType.REWARD, ui.SelectedAbility);
        Assert.Same(ui.RewardSprite, ui.Title_LineImage.Sprite);
        Assert.False(ui.Title_AdUpgradeBtn.SceneObject.ActiveSelf);
        // Returning to the first tab shows the ordinary gold button, with its price in red because
        // the purchase left no gold.
        rig.Click(rig.Button("Tab_1"));

        Assert.False(ui.IsAdUpgradeOffered);
        Assert.False(ui.Title_AdUpgradeBtn.SceneObject.ActiveSelf);
        Assert.True(ui.Title_UpgradeBtn.SceneObject.ActiveSelf);
        Assert.Equal(ui.RedColor, ui.Title_UpgradePriceText.Color);
    }

    [Fact]
    public void A_press_without_enough_gold_is_refused_out_loud_buys_nothing_and_arms_no_ad_offer()
    {
        using var rig = new GameRig().Boot();
        var price = rig.Tables.Collision_Recovery_List[0].PRICE;
        // One gold short is the other side of the boundary that the exact-price test covers.
        rig.Game.Player_Gold = price - 1;
        rig.EnterTitle();
        var ui = rig.Ui;
        var text = ui.Title_UpgradePriceText;
        // Listening has to start before the click, or the refusal sound would be missed.
        var sounds = new SoundsHeard(rig);

        rig.Click(ui.Title_UpgradeBtn);

        // The price shakes and flashes while the refusal plays.
        Assert.NotEqual(System.Numerics.Quaternion.Identity, text.Transform.LocalRotation);
        Assert.Equal(1, sounds.Count(SoundType.REFUSE));
        // By now the shake is over, so the text must be upright again and have settled on red.
        rig.Seconds(0.6f);
        Assert.Equal(ui.RedColor, text.Color);
        Assert.Equal(System.Numerics.Quaternion.Identity, text.Transform.LocalRotation);
        Assert.False(ui.IsAdUpgradeOffered);
        Assert.False(ui.Title_AdUpgradeBtn.SceneObject.ActiveSelf);
        Assert.Equal(1, rig.Game.Player_RecoveryLevel);
        Assert.Equal(price - 1, rig.Game.Player_Gold);
    }

    [Theory]
    // the level-2 recovery discount over the slider maximum of 2.7: a growth of 0.0037 stays quiet, 0.0074 flashes
    [InlineData("0.01", false)]
    [InlineData("0.02", true)]
    public void A_slider_flashes_only_when_it_grows_by_more_than_half_a_percent(string levelTwoDiscount, bool flashes)
    {
        // The cell is edited before the rig boots because the tables are read while the content
        // loads.
        using var rig = new GameRig(editContent: c => c.SetCell(RecoveryTable, 2, "DISCOUNT_RECOVERY_TIME", levelTwoDiscount)).Boot();
        rig.Game.Player_Gold = rig.Tables.Collision_Recovery_List[0].PRICE;
        rig.EnterTitle();
        // Lets the title's sliders come to rest, so that the value read below is the level-1 value
        // and no effect is left playing from the entry.
        rig.Seconds(1.5f);
        var ui = rig.Ui;
        Assert.False(ui.Title_RecoveryEffect.IsPlaying);
        var before = ui.Title_RecoverySlider.Value;

        rig.Click(ui.Title_UpgradeBtn);
        rig.Seconds(0.6f);

        // The growth is the table value divided by the maximum. The two rows fall on either side
        // of 0.005 only while that maximum is at least 2 and below 4, so a change to it may call
        // for new rows.
        var expected = before + float.Parse(levelTwoDiscount, CultureInfo.InvariantCulture) / rig.Tables.COLLISION_RECOVERY_MAX;
        Assert.Equal(expected, ui.Title_RecoverySlider.Value, 4);
        Assert.Equal(flashes, ui.Title_RecoveryEffect.IsPlaying);
        // Only the upgraded ability's slider may flash; the other two did not grow.
        Assert.False(ui.Title_RewardEffect.IsPlaying);
        Assert.False(ui.Title_TimeEffect.IsPlaying);
    }

    [Fact]
    public void The_selected_tab_is_lit_and_the_others_are_not()
    {
        using var rig = new GameRig().Boot().EnterTitle();

        rig.Click(rig.Button("Tab_3"));
        rig.Step();

        var tab1 = rig.Button("Tab_1").SceneObject.GetComponent<Image>()!;
        var tab3 = rig.Button("Tab_3").SceneObject.GetComponent<Image>()!;
        // The tabs are compared with each other, so the test does not depend on the exact colours.
        Assert.NotEqual(tab1.Color, tab3.Color);
        Assert.Equal(AbilityType.ADDITION_TIME, rig.Ui.SelectedAbility);
        Assert.StartsWith("Extra time + ", rig.Ui.Title_AbilityInfoText.Content);
    }

    [Fact]
    public void The_shop_button_leads_to_the_shop_and_back_resets_the_title_to_its_first_tab()
    {
        using var rig = new GameRig().Boot().EnterTitle();
        rig.Click(rig.Button("Tab_2"));

        rig.Click(rig.Button("ShopButton"));
        Assert.Equal(ScreenNames.Shop, rig.Ui.UI_StateMachine.CurrentName);
        // The way back calls the handler directly instead of clicking a button.
        rig.Ui.OnClickTitle_FromShop();

        Assert.Equal(ScreenNames.Title, rig.Ui.UI_StateMachine.CurrentName);
        // The second tab was selected on leaving, so this shows that entering the title selects
        // the first tab again.
        Assert.Equal(AbilityType.COLLISION_RECOVERY, rig.Ui.SelectedAbility);
    }
}
