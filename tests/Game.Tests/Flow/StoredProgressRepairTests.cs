using System.Text;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;
using Frostline.Game.Tests.Tables;

namespace Frostline.Game.Tests.Flow;

/// <summary>
/// A save that the content cannot hold (hand-edited, or from before an update that removed a stage, a
/// character or ability levels) starts the real game, plays a run without an error, and is repaired on disk
/// with one line per key and the original kept beside it.
/// </summary>
public sealed class StoredProgressRepairTests
{
    private const string Repaired = "Stored value repaired: ";

    public static TheoryData<string, string, string, string> Saves => new()
    {
        // content, stored "key=value ..." (an old file without a trailer), expected afterwards, keys repaired
        { "shipped", "Player_Map_Stage=9 Player_Map_Level=9 Player_CharacterIndex=99999 Player_RecoveryLevel=99 Player_RewardLevel=-3 Player_Gold=-50",
            "stage=4 level=7 character=1001 levels=10,1,1 gold=0", "Player_Map_Stage Player_Map_Level Player_CharacterIndex Player_RecoveryLevel Player_RewardLevel Player_Gold" },
        { "shipped", "Player_CharacterIndex=1003 Player_TimeLevel=0 Player_Map_Level=0", "stage=1 level=1 character=1001 levels=1,1,1 gold=0",
            "Player_CharacterIndex Player_TimeLevel Player_Map_Level" },
        { "fewer", "Player_Map_Stage=4 Player_Map_Level=6 Player_CharacterIndex=1012 Char_1012=0 Player_RecoveryLevel=9 Player_Gold=4000",
            "stage=4 level=6 character=1001 levels=5,1,1 gold=4000", "Player_CharacterIndex Player_RecoveryLevel" },
        // Everything fits: nothing is touched, so a longer table reads an old save unchanged.
        { "shipped", "Player_Map_Stage=2 Player_Map_Level=3 Player_CharacterIndex=1004 Char_1004=0 Player_RecoveryLevel=3 Player_RewardLevel=2 Player_TimeLevel=4 Player_Gold=777",
            "stage=2 level=3 character=1004 levels=3,2,4 gold=777", "" },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_save_the_content_cannot_hold_is_repaired_and_a_run_plays_without_an_error(string content, string stored, string expected, string repairedKeys)
    {
        var folder = Path.Combine(Path.GetTempPath(), "frostline-repair-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var original = OldSave(stored);
            File.WriteAllBytes(Path.Combine(folder, KeyValueStore.FileName), original);
            var storeLog = new Logger(capture: true);
            string atEnd;
            using (var rig = new GameRig(editContent: content == "fewer" ? Fewer : null, store: KeyValueStore.Open(folder, storeLog)))
            {
                rig.Riding();
                Assert.Equal(expected, Shown(rig));
                rig.Until(() => rig.Ui.UI_StateMachine.CurrentName == "Result", 200f, "the run to end");
                atEnd = Shown(rig);

                var lines = storeLog.Lines.Where(l => l.Text.StartsWith(Repaired, StringComparison.Ordinal)).ToList();
                Assert.Equal(Words(repairedKeys), lines.Select(l => l.Text[Repaired.Length..].Split(' ')[0]).Order());
                Assert.All(lines, l => Assert.Equal(LogLevel.Info, l.Level));
                Assert.DoesNotContain(rig.Log.Lines.Concat(storeLog.Lines), l => l.Level == LogLevel.Error);
            }

            var copies = Directory.GetFiles(folder, KeyValueStore.FileName + ".before-repair-*");
            if (repairedKeys.Length == 0)
            {
                Assert.Empty(copies);
            }
            else
            {
                Assert.Equal(original, File.ReadAllBytes(Assert.Single(copies)));
            }
            // The repair is on disk: the next start reads it without a word.
            storeLog.ClearCaptured();
            using var next = new GameRig(editContent: content == "fewer" ? Fewer : null, store: KeyValueStore.Open(folder, storeLog));
            next.Boot();
            Assert.Equal(atEnd, Shown(next));
            Assert.DoesNotContain(next.Log.Lines.Concat(storeLog.Lines), l => l.Text.StartsWith(Repaired, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    // character, stored ownership -> what the shop reads (-1 not seen)
    [InlineData(1001, 2, 0)]
    [InlineData(1002, 7, -1)]
    [InlineData(1004, 9, 3)]
    [InlineData(1004, -5, 3)]
    [InlineData(1004, 2, 2)]
    public void An_ownership_the_character_cannot_have_is_repaired_when_the_shop_shows_it(int character, int stored, int expected)
    {
        using var rig = new GameRig().Boot();
        rig.World.Store.SetInt(ShopManager.CharacterKey(character), stored);
        rig.EnterTitle();
        rig.Ui.OnClickShop_FromTitle();
        rig.Seconds(2f);
        var shop = rig.Ui.ShopMng;
        while (shop.SelectedCharacter.INDEX != character)
            shop.OnClickCharChangeBtn(false);

        // A character first shown as an ad unlock stores its count at once.
        Assert.Equal(expected == -1 ? -1 : expected, rig.World.Store.GetInt(ShopManager.CharacterKey(character), -1));
        Assert.Equal(stored == expected ? 0 : 1, rig.Log.Lines.Count(l => l.Text.StartsWith(Repaired + ShopManager.CharacterKey(character), StringComparison.Ordinal)));
        Assert.DoesNotContain(rig.Log.Lines, l => l.Level == LogLevel.Error);
    }

    // A content update that dropped the last character and the top recovery levels.
    private static void Fewer(ContentCopy c)
    {
        c.RemoveRows("Table_Character_Info.txt", row => row("INDEX") == "1012");
        c.RemoveRows("Table_Collision_Recovery.txt", row => int.Parse(row("LEVEL"), System.Globalization.CultureInfo.InvariantCulture) > 5);
    }

    private static byte[] OldSave(string stored)
    {
        var text = new StringBuilder("frostline-store 1\n");
        foreach (var pair in Words(stored))
        {
            var parts = pair.Split('=');
            text.Append("i\t").Append(parts[0]).Append('\t').Append(parts[1]).Append('\n');
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal).ToArray();

    private static string Shown(GameRig rig) =>
        $"stage={rig.Map.Player_Map_Stage} level={rig.Map.Player_Map_Level} character={rig.Game.Player_CharacterIndex} " +
        $"levels={rig.Game.Player_RecoveryLevel},{rig.Game.Player_RewardLevel},{rig.Game.Player_TimeLevel} gold={rig.Game.Player_Gold}";
}
