/*
 * Plays one named change of progress against a store in a temporary folder, then compares the
 * game, its open store and a fresh read of the disk. Make turns the name into clicks and finishes
 * with a step, so the change's frame has ended before anything is compared. Progress flattens the
 * stored values into one string, which lets a single equality cover gold, character, levels and
 * ownership. The disk is read twice: before the quit, as a kill would leave it, and after the rig
 * is gone.
 */
using Frostline.Engine;
using Frostline.Game.Tests.Scene;
using Frostline.Game.Tests.Screens;

namespace Frostline.Game.Tests.Flow;

/// <summary>
/// Each change of progress, pressed through the real screens, is on disk at the end of its frame (a kill
/// then loses nothing) and a quit right after it keeps exactly what the game holds.
/// </summary>
public sealed class QuitKeepsProgressTests
{
    /// <summary>
    /// In the shop, one press to the right from the first character reaches 1002 and three presses
    /// reach 1004.
    /// </summary>
    private const int Pip = 1002;
    private const int Bear = 1004;

    /// <summary>
    /// Each name must match a case in Make; an unknown one would fall through the switch and change
    /// nothing.
    /// </summary>
    public static TheoryData<string> Changes => new() { "buy", "claim", "multiplier", "upgrade", "ad unlock", "quit while the coins count" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_on_disk_when_its_frame_ends_and_a_quit_right_after_keeps_exactly_it(string change)
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostline-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            string atQuit;
            using (var rig = new GameRig(store: KeyValueStore.Open(folder)))
            {
                // Taken before the change; a key not stored yet reads as -99 here.
                var before = Progress(rig.Game, rig.World.Store);
                Make(rig, change);
                // A claim still counting its coins has no finished payout to compare, so that case
                // is judged only after the quit.
                if (change != "quit while the coins count")
                {
                    // As after a kill: only what reached the disk.
                    Assert.Equal(Progress(rig.Game, rig.World.Store), Progress(KeyValueStore.Open(folder)));
                    // Guards against a change that silently did nothing, which would pass the
                    // equality above.
                    Assert.NotEqual(before, Progress(KeyValueStore.Open(folder)));
                }
                rig.World.RequestQuit();
                rig.Host.Dispose();
                // Read after the host is disposed, because shutting down can still pay out gold.
                atQuit = Progress(rig.Game, rig.World.Store);
                // A pressed claim whose coins were still counting is paid on the way out.
                if (change == "quit while the coins count")
                    Assert.True(rig.Game.Player_Gold > 1000);
            }
            Assert.Equal(atQuit, Progress(KeyValueStore.Open(folder)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Make(GameRig rig, string change)
    {
        switch (change)
        {
            case "buy":
                OpenShop(rig, gold: 5000);
                rig.Click(rig.Button("CharRightButton"));
                Assert.Equal(Pip, rig.Ui.ShopMng.SelectedCharacter.INDEX);
                rig.Click(rig.Ui.ShopMng.BuyButton);
                // The character costs 500, so 5000 becomes 4500.
                Assert.Equal(4500, rig.Game.Player_Gold);
                break;
            case "ad unlock":
                OpenShop(rig, gold: 0);
                for (var i = 0; i < 3; i++)
                    rig.Click(rig.Button("CharRightButton"));
                Assert.Equal(Bear, rig.Ui.ShopMng.SelectedCharacter.INDEX);
                rig.Ads.RewardedReady = true;
                rig.Click(rig.Ui.ShopMng.AdBuyButton);
                rig.Ads.Close();
                rig.Step();
                // This character starts with a count of 3 ads; one closed video takes it to 2.
                Assert.Equal(2, rig.World.Store.GetInt(ShopManager.CharacterKey(Bear)));
                break;
            case "upgrade":
                rig.Boot();
                // Enough for exactly the first recovery upgrade, with 7 to spare.
                rig.Game.Player_Gold = rig.Tables.Collision_Recovery_List[0].PRICE + 7;
                rig.Step();
                rig.ClickToTitle();
                rig.Click(rig.Ui.Title_UpgradeBtn);
                Assert.Equal(2, rig.Game.Player_RecoveryLevel);
                break;
            case "claim":
                Claim(rig);
                break;
            case "multiplier":
                var claimed = Claim(rig);
                rig.Ads.RewardedReady = true;
                rig.Click(rig.Ui.Roulette_RewardBtn);
                rig.Ads.Close();
                // Claim already returned the gold after the plain payout, so only the multiplied
                // one can lift it further.
                rig.Until(() => rig.Game.Player_Gold > claimed, 6f, "the multiplied payout");
                break;
            case "quit while the coins count":
                StartClaim(rig);
                rig.Until(() => rig.Ui.GoldEffectMng.IsPaying, 3f, "the coins");
                // Stops part way through the count, so that the quit arrives while gold is still
                // owed.
                rig.Seconds(0.5f);
                break;
        }
        rig.Step();
    }

    private static void OpenShop(GameRig rig, int gold)
    {
        rig.Boot();
        rig.Game.Player_Gold = gold;
        rig.Step();
        rig.ClickToTitle();
        rig.Click(rig.Button("ShopButton"));
        rig.Seconds(2f);
    }

    private static void StartClaim(GameRig rig)
    {
        rig.Riding();
        // A known 1000 in the purse lets a check for more than 1000 prove that a payout arrived.
        rig.Game.Player_Gold = 1000;
        rig.Game.PlayingGold = 30;
        rig.Step();
        rig.Game.OnGameFailEnd(false);
        // The result screen needs this time after the run's end before its claim button is
        // pressed.
        rig.Seconds(2.2f);
        rig.Click(rig.Ui.Result_ClaimButton);
    }

    /// <summary>
    /// Waits for the roulette panel, which follows the plain payout, and returns the gold held at
    /// that point.
    /// </summary>
    private static int Claim(GameRig rig)
    {
        StartClaim(rig);
        rig.Until(() => rig.Ui.Result_RewardPanel.ActiveSelf, 6f, "the roulette");
        Assert.True(rig.Game.Player_Gold > 1000);
        return rig.Game.Player_Gold;
    }

    private static string Progress(KeyValueStore store) => Progress(null, store);

    // The stored progress, as the game holds it (when given) and as the store holds it: both must agree.
    private static string Progress(GameManager? game, KeyValueStore store)
    {
        // The order matters: the comparison below pairs keys[0] to keys[4] with the game's values
        // by position.
        var keys = new[] { "Player_Gold", "Player_CharacterIndex", "Player_RecoveryLevel", "Player_RewardLevel", "Player_TimeLevel" };
        var parts = new List<string>();
        // The default of -99 keeps a missing key apart from a stored 0.
        foreach (var key in keys)
            parts.Add(key + "=" + store.GetInt(key, -99));
        if (game != null)
        {
            Assert.Equal(
                (game.Player_Gold, game.Player_CharacterIndex, game.Player_RecoveryLevel, game.Player_RewardLevel, game.Player_TimeLevel),
                (store.GetInt(keys[0]), store.GetInt(keys[1]), store.GetInt(keys[2]), store.GetInt(keys[3]), store.GetInt(keys[4])));
        }
        foreach (var index in new[] { 1001, Pip, Bear })
            parts.Add(ShopManager.CharacterKey(index) + "=" + store.GetInt(ShopManager.CharacterKey(index), -99));
        return string.Join(" ", parts);
    }
}
