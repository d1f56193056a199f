/*
 * Checks three messages to the player: a refused purchase, a character unlocked by ads, and the
 * starting point shown on the title. The shop tests go through ToShop and then BrowseTo, since a
 * purchase acts on the character being shown. SoundsHeard is attached after the browsing, so the
 * counts cover the purchase alone.
 */
using System.Globalization;
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

/// <summary>Menus say when a press cannot be honoured, celebrate a character the ads unlocked, and the title says where the next run starts.</summary>
public sealed class RefusalAndUnlockTests
{
    private const int Pip = 1002;
    private const int Bear = 1004;

    [Fact]
    public void Buying_a_character_without_enough_gold_shakes_and_flashes_its_price_and_buzzes()
    {
        // The price is set to 500 and the purse to 499, one coin short, so the refusal is tested
        // right at its limit.
        using var rig = ToShop(new GameRig(editContent: c => c.SetCell("Table_Character_Info.txt", Pip, "PRICE", "500")), gold: 499);
        var shop = rig.Ui.ShopMng;
        BrowseTo(rig, Pip);
        var sounds = new SoundsHeard(rig);

        rig.Click(shop.BuyButton);

        Assert.NotEqual(Quaternion.Identity, shop.BuyBtn_CostText.Transform.LocalRotation);
        Assert.Equal(1, sounds.Count(SoundType.REFUSE));
        // The shake is over after 0.6 s and the text stands straight again, but it stays red
        // because the gold is still too little.
        rig.Seconds(0.6f);
        Assert.Equal(rig.Ui.RedColor, shop.BuyBtn_CostText.Color);
        Assert.Equal(Quaternion.Identity, shop.BuyBtn_CostText.Transform.LocalRotation);
        Assert.Equal(499, rig.Game.Player_Gold);
        // The fallback of -1 shows that the key was never written, as a stored 0 would mean the
        // character is owned.
        Assert.Equal(-1, rig.World.Store.GetInt("Char_" + Pip.ToString(CultureInfo.InvariantCulture), -1));
    }

    [Fact]
    public void The_ad_that_completes_a_character_is_celebrated_and_the_ones_before_it_are_not()
    {
        using var rig = ToShop(new GameRig(), gold: 0);
        var shop = rig.Ui.ShopMng;
        BrowseTo(rig, Bear);
        var sounds = new SoundsHeard(rig);

        for (var ad = 1; ad <= 3; ad++)
        {
            rig.Ads.RewardedReady = true;
            rig.Click(shop.AdBuyButton);
            rig.Ads.Close();
            rig.Step();
            // Bear takes three ads here, so the message must stay hidden after the first and
            // second.
            Assert.Equal(ad == 3, shop.UnlockText!.SceneObject.ActiveInHierarchy);
        }

        Assert.Equal(1, sounds.Count(SoundType.UPGRADE));
        Assert.Equal("UNLOCKED!", shop.UnlockText!.Content);
        rig.Seconds(3f);
        Assert.False(shop.UnlockText.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1, "STAGE 1 · LEVEL 1")]
    [InlineData(3, 5, "STAGE 3 · LEVEL 5")]
    public void The_title_shows_the_stage_and_level_the_next_run_starts_from(int stage, int level, string shown)
    {
        using var rig = new GameRig();
        // Stored before Boot, so the title has to show progress loaded at the start.
        rig.World.Store.SetInt("Player_Map_Stage", stage);
        rig.World.Store.SetInt("Player_Map_Level", level);

        rig.Boot().ClickToTitle();

        Assert.Equal(shown, rig.Ui.Title_StartPointText.Content);
        Assert.True(rig.Ui.Title_StartPointText.SceneObject.ActiveInHierarchy);
    }

    private static GameRig ToShop(GameRig rig, int gold)
    {
        rig.Boot().ClickToTitle();
        rig.Game.Player_Gold = gold;
        rig.Click(rig.Button("ShopButton"));
        rig.Seconds(2f);
        return rig;
    }

    /// <summary>
    /// Clicks right at most 20 times, then asserts, so an absent character fails the test instead
    /// of looping forever.
    /// </summary>
    private static void BrowseTo(GameRig rig, int character)
    {
        var right = rig.Ui.ShopMng.SceneObject.Transform.Find("CharRightButton")!.SceneObject.GetComponent<Button>()!;
        for (var i = 0; i < 20 && rig.Ui.ShopMng.SelectedCharacter.INDEX != character; i++)
            rig.Click(right);
        Assert.Equal(character, rig.Ui.ShopMng.SelectedCharacter.INDEX);
    }
}
