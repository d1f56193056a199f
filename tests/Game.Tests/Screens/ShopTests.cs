/*
 * Drives the shop screen on a booted game, mostly with button clicks and pointer moves, and checks
 * buying, rewarded ads, selecting, browsing, stat sliders, model turning and saving. Each test
 * builds a GameRig and passes it through OpenShop; those that need another character move to it
 * with Browse. Results are read from Shown for the visible button, Stored for the character's
 * entry in the store, and the game's own fields. Tests that check the disk use a temporary folder
 * of their own and delete it at the end.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;
using Frostline.Game.Tests.Tables;

namespace Frostline.Game.Tests.Screens;

public sealed class ShopTests
{
    /// <summary>
    /// The character table, whose PRICE and COLLISION_RECOVERY cells some tests overwrite before
    /// the game loads it.
    /// </summary>
    private const string Characters = "Table_Character_Info.txt";
    /// <summary>
    /// These indexes follow the booth order from 1001, so the presses of the right arrow needed
    /// from Mint are the difference: Bear is 1004 - 1001 = 3 presses away. Aurora is the twelfth
    /// and last, one press to the left of Mint.
    /// </summary>
    private const int Mint = 1001;
    private const int Pip = 1002;
    private const int Bear = 1004;
    private const int Aurora = 1012;

    // A spot of the drag area with no widget over it, right of the character.
    private static readonly Vector2 OpenSnow = new(1050f, 480f);

    /// <summary>
    /// The title comes first because the shop is opened through the title's own handler. Gold is
    /// set between the two, so the shop opens with it already in place; the default of 0 also
    /// replaces any gold loaded from the store.
    /// </summary>
    private static GameRig OpenShop(GameRig rig, int gold = 0)
    {
        rig.Boot().EnterTitle();
        rig.Game.Player_Gold = gold;
        rig.Ui.OnClickShop_FromTitle();
        // The camera flies to the shop spot, then the character takes its place there.
        rig.Seconds(2f);
        return rig;
    }

    private static ShopManager Shop(GameRig rig) => rig.Ui.ShopMng;

    /// <summary>
    /// Looks the arrow up by object name under the shop. A renamed object makes Find return null,
    /// and the test then stops here with a null reference and not at an assertion.
    /// </summary>
    private static Button Arrow(GameRig rig, bool left) =>
        rig.Ui.ShopMng.SceneObject.Transform.Find(left ? "CharLeftButton" : "CharRightButton")!.SceneObject.GetComponent<Button>()!;

    /// <summary>
    /// Moves on from the character now shown, so calls add up: one press left and then one press
    /// right end where they began.
    /// </summary>
    private static void Browse(GameRig rig, bool left, int times)
    {
        for (var i = 0; i < times; i++)
            rig.Click(Arrow(rig, left));
    }

    // Which of the four buttons shows, by name.
    private static string Shown(ShopManager shop)
    {
        // All the visible buttons are joined, so comparing with a single word also proves that the
        // other three are hidden. Two visible at once would read as "buy,ad" and fail.
        var shown = new List<string>();
        if (shop.BuyButton.SceneObject.ActiveSelf) shown.Add("buy");
        if (shop.AdBuyButton.SceneObject.ActiveSelf) shown.Add("ad");
        if (shop.SelectButton.SceneObject.ActiveSelf) shown.Add("select");
        if (shop.SelectedButton.SceneObject.ActiveSelf) shown.Add("selected");
        return string.Join(",", shown);
    }

    /// <summary>
    /// The fallback of -1 tells a character with no entry from an owned one, whose entry is 0. A
    /// positive entry is the number of ads still to watch.
    /// </summary>
    private static int Stored(GameRig rig, int index) => rig.World.Store.GetInt(ShopManager.CharacterKey(index), -1);

    /// <summary>
    /// Only builds the path and creates nothing. The new GUID gives each call its own folder, so
    /// tests running side by side never share a save.
    /// </summary>
    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "frostline-shop-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void First_visit_stores_the_default_character_as_owned_on_disk_and_shows_it_selected()
    {
        var folder = TempFolder();
        try
        {
            // The using block ends the rig before the finally clause deletes the folder it saves
            // to.
            using (var rig = OpenShop(new GameRig(store: KeyValueStore.Open(folder))))
            {
                Assert.Equal(Mint, Shop(rig).SelectedCharacter.INDEX);
                Assert.Equal("selected", Shown(Shop(rig)));
                Assert.Equal("MINT", Shop(rig).CharacterNameText!.Content);
                Assert.Equal("1 / 12", Shop(rig).BoothText!.Content);
                // Flushed at once: a second reader of the same folder sees it before any quit.
                Assert.Equal(0, KeyValueStore.Open(folder).GetInt("Char_1001", -1));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_ad_character_counts_down_three_ads_then_is_owned_and_can_be_selected()
    {
        using var rig = OpenShop(new GameRig());
        var shop = Shop(rig);
        Browse(rig, left: false, times: 3);
        Assert.Equal(Bear, shop.SelectedCharacter.INDEX);
        Assert.Equal("ad", Shown(shop));
        Assert.Equal("3/3", shop.AdBuyBtn_Text.Content);
        // The full count is already in the store once the character has been browsed to, before
        // any ad is watched.
        Assert.Equal(3, Stored(rig, Bear));

        foreach (var expected in new[] { "2/3", "1/3" })
        {
            rig.Ads.RewardedReady = true;
            rig.Click(shop.AdBuyButton);
            Assert.Equal("rewarded", rig.Ads.Showing);
            // The step after Close gives the game a frame to act on the finished ad before the
            // button and its text are read.
            rig.Ads.Close();
            rig.Step();
            Assert.Equal("ad", Shown(shop));
            Assert.Equal(expected, shop.AdBuyBtn_Text.Content);
        }

        rig.Ads.RewardedReady = true;
        rig.Click(shop.AdBuyButton);
        rig.Ads.Close();
        rig.Step();
        // Owned, not yet chosen.
        Assert.Equal("select", Shown(shop));
        // The third ad takes the entry from 1 to 0, and 0 is also the mark of an owned character.
        // One entry thus serves as both ad counter and ownership, and a change to either meaning
        // affects the other.
        Assert.Equal(0, Stored(rig, Bear));
        Assert.Equal(Mint, rig.Game.Player_CharacterIndex);

        rig.Click(shop.SelectButton);
        Assert.Equal("selected", Shown(shop));
        Assert.Equal(Bear, rig.Game.Player_CharacterIndex);
    }

    [Fact]
    public void A_rewarded_ad_that_never_comes_leaves_the_count_as_it_was()
    {
        using var rig = OpenShop(new GameRig());
        var shop = Shop(rig);
        Browse(rig, left: false, times: 3);

        // No ad is made ready here, so the press has to wait for one. After the failure the
        // waiting indicator must be gone by the end of the eleven seconds, and the count must
        // still be 3.
        rig.Click(shop.AdBuyButton);
        rig.Ads.FailRewarded();
        rig.Seconds(11f);

        Assert.False(rig.Ui.IndicatorPanel.ActiveSelf);
        Assert.Equal("3/3", shop.AdBuyBtn_Text.Content);
        Assert.Equal(3, Stored(rig, Bear));
    }

    [Theory]
    // gold, price: whether the buy button takes the press and the character is bought
    [InlineData(0, 0, true)]
    [InlineData(499, 500, false)]
    [InlineData(500, 500, true)]
    [InlineData(1800, 500, true)]
    public void The_buy_button_buys_and_selects_at_once_only_with_enough_gold(int gold, int price, bool bought)
    {
        // The price goes into the character table given to the rig, so the game reads it as its
        // own data. The invariant culture keeps the text the same on every machine. The row with
        // 500 gold and a price of 500 holds the boundary: an exact amount is enough and leaves 0.
        using var rig = OpenShop(new GameRig(editContent: c => c.SetCell(Characters, Pip, "PRICE", price.ToString(System.Globalization.CultureInfo.InvariantCulture))), gold);
        var shop = Shop(rig);
        Browse(rig, left: false, times: 1);
        Assert.Equal("buy", Shown(shop));
        Assert.Equal(UIManager.GetCommaText(price), shop.BuyBtn_CostText.Content);
        // Live either way: a press the gold cannot pay is refused out loud.
        Assert.True(shop.BuyButton.Interactable);
        // The button stays live in both cases, so the colour of the price is what tells the player
        // whether the gold is enough.
        Assert.Equal(bought ? Color.White : rig.Ui.RedColor, shop.BuyBtn_CostText.Color);

        rig.Click(shop.BuyButton);

        if (bought)
        {
            Assert.Equal(gold - price, rig.Game.Player_Gold);
            Assert.Equal(0, Stored(rig, Pip));
            Assert.Equal(Pip, rig.Game.Player_CharacterIndex);
            Assert.Equal("selected", Shown(shop));
            Assert.Equal(UIManager.GetCommaText(gold - price), rig.Ui.Top_GoldText.Content);
        }
        else
        {
            Assert.Equal(gold, rig.Game.Player_Gold);
            // A refused press writes no entry at all. Browsing to this character has not written
            // one either, unlike a character bought with ads.
            Assert.Equal(-1, Stored(rig, Pip));
            Assert.Equal(Mint, rig.Game.Player_CharacterIndex);
            Assert.Equal("buy", Shown(shop));
        }
    }

    [Fact]
    public void A_buy_press_for_a_character_already_owned_charges_nothing()
    {
        using var rig = OpenShop(new GameRig(), gold: 1800);
        var shop = Shop(rig);
        Browse(rig, left: false, times: 1);
        rig.Click(shop.BuyButton);
        Assert.Equal(1300, rig.Game.Player_Gold);

        // The buy button is hidden once the character is owned, so a click cannot reach it.
        // Calling the handler directly proves that it checks ownership itself; a second charge
        // would leave 800 and not 1300.
        shop.OnClickBuyBtn();

        Assert.Equal(1300, rig.Game.Player_Gold);
        Assert.Equal("selected", Shown(shop));
    }

    [Fact]
    public void Browsing_wraps_both_ways_and_shows_only_the_browsed_model()
    {
        using var rig = OpenShop(new GameRig());
        var shop = Shop(rig);
        var models = rig.Tables.CharacterObject_Dictionary;

        Browse(rig, left: true, times: 1);
        Assert.Equal(Aurora, shop.SelectedCharacter.INDEX);
        Assert.Equal("12 / 12", shop.BoothText!.Content);
        // The filter runs over every model in the dictionary, so a model left active from the
        // previous character would appear in the list and fail the comparison.
        Assert.Equal([Aurora], models.Where(m => m.Value.ActiveSelf).Select(m => m.Key));

        Browse(rig, left: false, times: 1);
        Assert.Equal(Mint, shop.SelectedCharacter.INDEX);
        Assert.Equal([Mint], models.Where(m => m.Value.ActiveSelf).Select(m => m.Key));
    }

    [Theory]
    // the default character's collision recovery against the shop maximum of 1.5
    [InlineData("0.75", 0.5f)]
    [InlineData("1.485", 0.99f)]
    [InlineData("1.4865", 1f)]
    [InlineData("3", 1f)]
    public void A_stat_slider_shows_the_share_of_the_shop_maximum_and_above_0_99_is_full(string recovery, float shown)
    {
        // The slider shows the recovery divided by 1.5: 0.75 gives 0.5, and 1.485 gives exactly
        // 0.99, which is shown as it is. 1.4865 gives 0.991, which is above 0.99 and becomes 1,
        // and 3 gives 2, which is also held at 1.
        using var rig = OpenShop(new GameRig(editContent: c => c.SetCell(Characters, Mint, "COLLISION_RECOVERY", recovery)));

        Assert.Equal(shown, Shop(rig).Slider_Collision_Recovery.Value, 4);
    }

    [Fact]
    public void Dragging_100_pixels_turns_the_model_50_degrees_in_its_show_off_pose_and_letting_go_returns_it()
    {
        using var rig = OpenShop(new GameRig());
        var rider = rig.Rider;
        var root = rider.PlayerObject.Transform;
        var before = root.LocalEulerAngles;
        var sender = rig.Ui.ShopMng.SceneObject.GetComponentInChildren<ShopEventSender>()!;
        // This factor is in degrees per pixel: 100 pixels times 0.5 is the 50 degrees expected
        // below. Changing it changes that figure too.
        Assert.Equal(0.5f, sender.RotatePower);

        // The pointer is still held down when this returns, so the turn, the pose and the height
        // below are checked in the middle of a drag.
        rig.PressAndDrag(OpenSnow, 100f);

        var turned = root.LocalEulerAngles;
        Assert.Equal(before.Y + 50f, turned.Y, 2);
        Assert.Equal(before.X, turned.X, 2);
        Assert.Equal(before.Z, turned.Z, 2);
        // Mint's own trick, with the hop up.
        Assert.Equal(1, rider.OnGetShopAnimationNumber());
        rig.Seconds(1f);
        Assert.Equal(1.8f, root.Position.Y, 2);

        rig.ReleasePointer();
        Assert.Equal(0, rider.OnGetShopAnimationNumber());
        rig.Seconds(1f);
        Assert.Equal(0f, root.Position.Y, 2);
        // Letting go ends the pose and brings the model down, but the 50 degree turn stays.
        Assert.Equal(before.Y + 50f, root.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Back_from_the_shop_stores_what_was_bought_and_chosen()
    {
        var folder = TempFolder();
        try
        {
            using (var rig = OpenShop(new GameRig(store: KeyValueStore.Open(folder)), gold: 600))
            {
                Browse(rig, left: false, times: 1);
                rig.Click(Shop(rig).BuyButton);
                var back = rig.Ui.ShopMng.SceneObject.Transform.Find("GoTitleButton")!.SceneObject.GetComponent<Button>()!;
                rig.Click(back);
                Assert.Equal(ScreenNames.Title, rig.Ui.UI_StateMachine.CurrentName);
                Assert.Equal("100", rig.Ui.Top_GoldText.Content);

                // The folder is read while the rig is still alive, so the values must have been
                // written on the way back to the title and not at shutdown. The gold is 600 less
                // the price of 500.
                var disk = KeyValueStore.Open(folder);
                Assert.Equal((0, Pip, 100), (disk.GetInt("Char_1002", -1), disk.GetInt("Player_CharacterIndex"), disk.GetInt("Player_Gold")));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
