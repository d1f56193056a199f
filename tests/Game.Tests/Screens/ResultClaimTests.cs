/*
 * Drives the end of a run through its payout: the claim button, an optional interstitial, the gift
 * box on a clear, the coin count, the roulette and the title. Runs are mostly ended with
 * OnGameFailEnd, after which Click presses real screen positions and rig.Until waits for the next
 * stage. The central rule is that Player_Gold stays as it was while the counter runs and changes
 * at the end of the payout. Advertisements are played by rig.Ads, which a test makes ready, closes
 * or fails by hand.
 */
using System.Globalization;
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;
using Frostline.Game.Tests.Tables;

namespace Frostline.Game.Tests.Screens;

/// <summary>The result screen driven through its buttons: the claim, the payout, the roulette and the way back to the title.</summary>
public sealed class ResultClaimTests
{
    private const string GoldKey = "Player_Gold";

    [Fact]
    public void A_failed_run_of_100_gold_at_rate_015_shows_15_more_and_the_claim_pays_the_total_of_115_at_the_end_of_the_count()
    {
        using var rig = new GameRig().Riding();
        var ui = rig.Ui;
        rig.Game.Player_Gold = 5000;
        rig.Game.Reward_Rate = 0.15f;
        // The default reward is added on the result, so it is taken off here to make the base
        // exactly 100. The rate of 0.15 then adds 15, for a total of 115.
        rig.Game.PlayingGold = 100 - rig.Tables.ConfigData_Property.DEFAULT_REWARD_GOLD;

        // The run times out, as a real one does.
        rig.Timer.RemainsTime = 0.01f;
        rig.Until(() => rig.Ui.UI_StateMachine.CurrentName == ScreenNames.Result, 2f, "the result to open");
        // Gives the result's figures time to settle before they are read.
        rig.Seconds(2.2f);

        Assert.Equal("115 GOLD", ui.Result_TotalText.Content);
        Assert.Equal("+15 GOLD", ui.Result_AbilityGoldText.Content);
        Assert.True(ui.Result_AbilityGoldText.SceneObject.ActiveInHierarchy);

        Click(rig, ui.Result_ClaimButton);
        Assert.True(ui.GoldEffectMng.IsPaying);
        Assert.Equal("+115 GOLD", ui.AnimationText.Content);
        Assert.True(ui.AnimationText.SceneObject.ActiveSelf);
        Assert.False(ui.Result_RewardPanel.ActiveSelf);

        rig.Seconds(1.5f);
        // Halfway through, the counter lies strictly between 5000 and 5115, while the real purse
        // still holds 5000. The shown number therefore runs ahead of the credited gold.
        var counted = int.Parse(ui.Top_GoldText.Content, NumberStyles.AllowThousands, CultureInfo.CurrentCulture);
        Assert.InRange(counted, 5001, 5114);
        Assert.Equal(5000, rig.Game.Player_Gold);

        rig.Until(() => ui.Result_RewardPanel.ActiveSelf, 2f, "the roulette after the payout");
        Assert.Equal(5115, rig.Game.Player_Gold);
        Assert.Equal(UIManager.GetCommaText(5115), ui.Top_GoldText.Content);
        // The claim button is gone once paid, so the same reward cannot be claimed twice, and the
        // two roulette buttons take over.
        Assert.False(ui.Result_ClaimButton.SceneObject.ActiveSelf);
        Assert.True(ui.Roulette_RewardBtn.Interactable);
        Assert.True(ui.Result_NoThaksBtn.Interactable);
        Assert.All(ui.GoldEffectMng.GoldObjects, coin => Assert.False(coin.SceneObject.ActiveSelf));
    }

    [Theory]
    // course stage after the end point -> the stage cleared, whose reward is paid
    [InlineData(4, 3)]
    [InlineData(1, 4)]
    public void A_clear_shakes_and_opens_the_gift_box_then_pays_the_cleared_stages_reward_once(int courseStage, int cleared)
    {
        using var rig = new GameRig().Riding();
        var ui = rig.Ui;
        rig.Game.Player_Gold = 0;
        rig.Game.Reward_Rate = 0f;
        rig.Game.PlayingGold = 0;
        // The course has already moved on when a clear is reported, so the cleared stage is the
        // one before it. Stage 4 means 3 was cleared, and stage 1 wraps round to 4.
        rig.Map.Player_Map_Stage = courseStage;
        rig.Game.OnGameFailEnd(true);
        rig.Seconds(0.5f);
        // The reward list counts from zero, so cleared stage 3 is row 2. Run gold and rate are
        // both zero, which leaves just the default and the stage reward.
        var expected = rig.Tables.ConfigData_Property.DEFAULT_REWARD_GOLD + rig.Tables.StageClearRewardList[cleared - 1].REWARD;

        Click(rig, ui.Result_ClaimButton);
        rig.Seconds(0.5f);
        // A second press while the box shakes claims nothing more.
        Click(rig, ui.Result_ClaimButton);
        // The button is locked from the first press on, so the second has no effect and the final
        // purse holds the reward once.
        Assert.False(ui.Result_ClaimButton.Interactable);
        Assert.True(ui.ClearGiftBox.ActiveSelf);
        Assert.NotEqual(Quaternion.Identity, ui.ClearGiftBox.Transform.LocalRotation);
        // The figures and the coins wait for the box to open, so neither may show while it is
        // still shaking.
        Assert.False(ui.Result_GoldText.SceneObject.ActiveSelf);
        Assert.False(ui.GoldEffectMng.IsPaying);

        rig.Until(() => ui.GoldEffectMng.IsPaying, 1f, "the box to open");
        Assert.True(ui.Result_GoldText.SceneObject.ActiveSelf);
        // This line shows the gold picked up in the run, which is zero. The default and stage
        // rewards have lines of their own, and the total joins them.
        Assert.Equal("0 GOLD", ui.Result_GoldText.Content);
        Assert.Equal("+" + UIManager.GetCommaText(rig.Tables.ConfigData_Property.DEFAULT_REWARD_GOLD) + " GOLD", ui.Result_BaseRewardText.Content);
        Assert.Equal("+" + UIManager.GetCommaText(rig.Tables.StageClearRewardList[cleared - 1].REWARD) + " GOLD", ui.Result_StageRewardText.Content);
        Assert.True(ui.Result_StageRewardText.SceneObject.ActiveSelf);
        Assert.Equal(UIManager.GetCommaText(expected) + " GOLD", ui.Result_TotalText.Content);
        Assert.Equal("+" + UIManager.GetCommaText(expected) + " GOLD", ui.AnimationText.Content);
        rig.Seconds(0.6f);
        Assert.False(ui.ClearGiftBox.ActiveSelf);

        rig.Until(() => ui.Result_RewardPanel.ActiveSelf, 3.5f, "the roulette");
        Assert.Equal(expected, rig.Game.Player_Gold);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_zero_bonus_keeps_the_bonus_line_hidden_through_the_claim(bool isClear)
    {
        // Run for a fail and a clear, because the two reveal the figures differently and either
        // could switch the empty bonus line on.
        using var rig = new GameRig().Riding();
        var ui = rig.Ui;
        rig.Game.Reward_Rate = 0f;
        rig.Game.PlayingGold = 100;
        rig.Game.OnGameFailEnd(isClear);
        rig.Seconds(2.5f);
        Assert.False(ui.Result_AbilityGoldText.SceneObject.ActiveSelf);

        Click(rig, ui.Result_ClaimButton);
        rig.Until(() => ui.Result_RewardPanel.ActiveSelf, 6f, "the roulette");

        Assert.False(ui.Result_AbilityGoldText.SceneObject.ActiveSelf);
        Assert.True(ui.Result_GoldText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Watching_the_ad_with_the_needle_in_a_x3_sector_pays_three_rewards_more_then_goes_to_the_title()
    {
        // The slowed needle stays inside a sector long enough to be caught and clicked.
        using var rig = SlowRoulette();
        var ui = rig.Ui;
        var reward = ClaimFailedRun(rig, startGold: 1000);
        Assert.Equal(1000 + reward, rig.Game.Player_Gold);

        // Waits for the middle of the sector, within 2 degrees of -27, not its edge, so the needle
        // cannot slip into the next multiplier before the click.
        rig.Until(() => SectorUnderNeedle(ui) == 3 && MathF.Abs(NeedleAngle(ui) + 27f) < 2f, 30f, "the needle in the middle of a x3 sector");
        Assert.Equal("REWARD x3", ui.Roulette_Btn_Text.Content);
        Assert.Equal(Color.FromHex("#5CBF60"), ui.Roulette_RewardImage.Color);
        rig.Ads.RewardedReady = true;
        Click(rig, ui.Roulette_RewardBtn);

        Assert.Equal("rewarded", rig.Ads.Showing);
        Assert.False(ui.Roulette_RewardBtn.Interactable);
        Assert.False(ui.Result_NoThaksBtn.Interactable);
        // The offer is worked out when the button is pressed, and the needle must then stand
        // still. With a reward of 80 the text reads +240 GOLD.
        Assert.Equal("+" + UIManager.GetCommaText(reward * 3) + " GOLD", ui.AnimationText.Content);
        var stoppedAt = NeedleAngle(ui);
        rig.Seconds(1f);
        Assert.Equal(stoppedAt, NeedleAngle(ui));

        rig.Ads.Close();
        rig.Until(() => ui.UI_StateMachine.CurrentName == ScreenNames.Title, 4f, "the title after the multiplied payout");
        // The claim has already paid one reward and the advertisement adds three, so the purse
        // gains four: 1000 + 4 x 80 = 1320.
        Assert.Equal(1000 + 4 * reward, rig.Game.Player_Gold);
        Assert.Equal(1000 + 4 * reward, rig.World.Store.GetInt(GoldKey, -1));
    }

    [Fact]
    public void A_failed_rewarded_ad_leaves_the_claim_paid_and_the_roulette_swinging_again()
    {
        using var rig = new GameRig().Riding();
        var ui = rig.Ui;
        var reward = ClaimFailedRun(rig, startGold: 200);
        rig.Seconds(0.3f);

        rig.Ads.RewardedReady = false;
        Click(rig, ui.Roulette_RewardBtn);
        // The needle stops as soon as the advertisement is asked for, even though none is ready
        // yet.
        Assert.False(ui.RouletteController.QtwRotator!.IsTweening);
        rig.Ads.FailRewarded();
        rig.Step();

        Assert.True(ui.Roulette_RewardBtn.Interactable);
        Assert.True(ui.Result_NoThaksBtn.Interactable);
        Assert.True(ui.RouletteController.QtwRotator!.IsTweening);
        Assert.Equal(ScreenNames.Result, ui.UI_StateMachine.CurrentName);
        // Long enough for a payout to run its course, so a reward given by mistake for the failed
        // advertisement would show up in the purse.
        rig.Seconds(4f);
        Assert.Equal(200 + reward, rig.Game.Player_Gold);

        // After a failure the player can still leave, and no thanks goes to the title without
        // changing the gold.
        Click(rig, ui.Result_NoThaksBtn);
        Assert.Equal(ScreenNames.Title, ui.UI_StateMachine.CurrentName);
        Assert.Equal(200 + reward, rig.Game.Player_Gold);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interstitial_due_by_pacing_comes_before_the_claim_and_the_claim_goes_on_whether_it_shows_or_fails(bool shows)
    {
        // The edited pacing makes an interstitial due at the very first claim.
        using var rig = new GameRig(editContent: NoFreeClaims).Riding();
        var ui = rig.Ui;
        rig.Game.Player_Gold = 0;
        rig.Game.Reward_Rate = 0f;
        rig.Game.PlayingGold = 100;
        rig.Game.OnGameFailEnd(false);
        rig.Step();
        rig.Ads.InterstitialReady = shows;

        Click(rig, ui.Result_ClaimButton);

        Assert.False(ui.GoldEffectMng.IsPaying);
        // When none is ready, no show call is made at all, and the claim has to carry on by
        // itself.
        Assert.Equal(shows, rig.Ads.Calls.Contains("ShowInterstitial"));
        if (shows)
        {
            // While the advertisement is open the payout must hold back, however long it stays up.
            // Closing it lets the claim go on.
            rig.Seconds(2f);
            Assert.False(ui.GoldEffectMng.IsPaying);
            rig.Ads.Close();
        }
        // The generous limit also covers the case with no advertisement, where the claim starts
        // only after some wait.
        rig.Until(() => ui.GoldEffectMng.IsPaying, 12f, "the claim after the interstitial");
        rig.Until(() => ui.Result_RewardPanel.ActiveSelf, 4f, "the roulette");
        // 100 from the run plus the default reward of 50, the same whether the advertisement was
        // shown or not.
        Assert.Equal(150, rig.Game.Player_Gold);
    }

    [Fact]
    public void A_claim_with_no_interstitial_due_pays_at_once_without_asking_for_one()
    {
        // Uses the pacing file as it stands, under which the first claim is not yet due. An
        // advertisement is ready, so its absence from the calls comes from the pacing.
        using var rig = new GameRig().Riding();
        rig.Game.OnGameFailEnd(false);
        rig.Step();
        rig.Ads.InterstitialReady = true;

        Click(rig, rig.Ui.Result_ClaimButton);

        Assert.True(rig.Ui.GoldEffectMng.IsPaying);
        Assert.DoesNotContain("ShowInterstitial", rig.Ads.Calls);
    }

    [Fact]
    public void The_paid_gold_reaches_the_store_when_it_is_credited()
    {
        using var rig = new GameRig().Riding();
        var ui = rig.Ui;
        var stored = rig.World.Store.GetInt(GoldKey, -1);
        // Starts from the stored amount, so the purse and the store agree beforehand and the
        // reward is the sole difference. The store is checked before leaving the result, because
        // the gold must be saved when credited.
        var reward = ClaimFailedRun(rig, startGold: stored);
        Assert.Equal(stored + reward, rig.Game.Player_Gold);
        Assert.Equal(stored + reward, rig.World.Store.GetInt(GoldKey, -1));
        var rest = ui.SliderHandleRestPosition;

        Click(rig, ui.Result_NoThaksBtn);

        Assert.Equal(ScreenNames.Title, ui.UI_StateMachine.CurrentName);
        Assert.Equal(stored + reward, rig.World.Store.GetInt(GoldKey, -1));
        Assert.False(ui.InGame_PlayingGoldText.SceneObject.ActiveSelf);
        rig.Seconds(0.3f);
        // The slider handle has to be back at its resting height on the title, which shows that
        // leaving the result undoes its changes to the shared top bar.
        Assert.Equal(rest.Y, ui.Top_SliderHandle.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_reward_of_nothing_skips_the_coins_and_a_watched_ad_goes_straight_to_the_title()
    {
        // With a default reward of 0 and no run gold the total is nothing. The payout is skipped,
        // so the roulette must open straight after the click, and the multiplied reward of 0 must
        // not hold up the way to the title.
        using var rig = new GameRig(editContent: c => c.SetCell("Table_Config_Data.txt", 1, "DEFAULT_REWARD_GOLD", "0")).Riding();
        var ui = rig.Ui;
        rig.Game.Player_Gold = 70;
        rig.Game.PlayingGold = 0;
        rig.Game.OnGameFailEnd(false);
        rig.Step();

        Click(rig, ui.Result_ClaimButton);
        Assert.False(ui.GoldEffectMng.IsPaying);
        Assert.True(ui.Result_RewardPanel.ActiveSelf);

        rig.Ads.RewardedReady = true;
        Click(rig, ui.Roulette_RewardBtn);
        rig.Ads.Close();
        rig.Step();
        Assert.Equal(ScreenNames.Title, ui.UI_StateMachine.CurrentName);
        Assert.Equal(70, rig.Game.Player_Gold);
    }

    [Fact]
    public void A_payout_asked_for_while_one_runs_is_dropped_with_its_callback()
    {
        using var rig = new GameRig().Riding();
        rig.Game.OnGameFailEnd(false);
        rig.Step();
        var gold = rig.Ui.GoldEffectMng;
        rig.Game.Player_Gold = 5000;
        var first = 0;
        var second = 0;
        var seen = new HashSet<string>();

        gold.GoldExpandStart(Vector3.Zero, rig.Ui.Top_GoldText, 1234, false, 0f, () => first++);
        rig.Step();
        // Asked for one frame into the first payout. It must neither queue nor replace it: the
        // purse ends at 5000 + 1234 = 6234, and only the first callback runs.
        gold.GoldExpandStart(Vector3.Zero, rig.Ui.Top_GoldText, 9999, false, 0f, () => second++);
        // The limit of 400 frames keeps a payout that never ends from hanging the test; the purse
        // assert after the loop would then fail.
        for (var frame = 0; gold.IsPaying && frame < 400; frame++)
        {
            seen.Add(rig.Ui.Top_GoldText.Content);
            Assert.Equal(5000, rig.Game.Player_Gold);
            rig.Step();
        }

        Assert.Equal(6234, rig.Game.Player_Gold);
        Assert.Equal(UIManager.GetCommaText(6234), rig.Ui.Top_GoldText.Content);
        Assert.Equal(1, first);
        Assert.Equal(0, second);
        // More than 20 different texts means that the counter really ran up in steps and did not
        // jump to the end.
        Assert.True(seen.Count > 20);
    }

    private static GameRig SlowRoulette() => new GameRig(editContent: c =>
    {
        // The copied scene file is edited before the game loads it. Replace changes nothing when
        // the text differs, so the spelling and spacing of the duration must match the file
        // exactly.
        var path = Path.Combine(c.Folder, "scene", "roulette.json");
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"Duration\": 1.0", "\"Duration\": 20", StringComparison.Ordinal));
    }).Riding();

    private static void NoFreeClaims(ContentCopy c)
    {
        // Works on the copied content by exact text, so a changed number or spacing in the pacing
        // file would silently leave the free claims in place.
        var path = Path.Combine(c.Folder, "settings", "InterstitialPacing.json");
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"FreeCnt\": 3", "\"FreeCnt\": 0", StringComparison.Ordinal));
    }

    // A failed run with the default reward only, claimed through the button; returns the reward once the roulette is up.
    private static int ClaimFailedRun(GameRig rig, int startGold)
    {
        rig.Game.Player_Gold = startGold;
        rig.Game.Reward_Rate = 0f;
        // With the rate at zero the reward is 30 plus the default 50, so 80. Callers still use the
        // returned value, so they do not depend on the default.
        rig.Game.PlayingGold = 30;
        rig.Game.OnGameFailEnd(false);
        rig.Seconds(2.2f);
        Click(rig, rig.Ui.Result_ClaimButton);
        rig.Until(() => rig.Ui.Result_RewardPanel.ActiveSelf, 4f, "the roulette");
        return rig.Ui.ResultRewardGold;
    }

    private static int SectorUnderNeedle(UIManager ui) => ui.RouletteController.GetCurrRouletteSplit(false).MultipleValue;

    private static float NeedleAngle(UIManager ui)
    {
        var z = ui.RouletteController.RectTransIndicator!.LocalEulerAngles.Z;
        // Euler angles come back from 0 to 360, so those above 180 are turned into negative ones:
        // 333 becomes -27. Without this, the comparison with -27 would never hold.
        return z > 180f ? z - 360f : z;
    }

    private static void Click(GameRig rig, Button button)
    {
        // A hidden button fails here by name, instead of the click landing on whatever else is at
        // that spot. A button that is shown but locked is still pressed, which the second claim
        // press relies on.
        Assert.True(button.SceneObject.ActiveInHierarchy, button.SceneObject.Name + " is not on screen");
        var rect = button.SceneObject.GetComponent<UiRect>()!;
        rig.Host.Click(rect.GetScreenPoint(new Vector2(0.5f)));
    }
}
