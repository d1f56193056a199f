/*
 * Checks the rules that the shipped tables themselves must keep, such as complete levels, rising
 * prices and a respawn time above zero. BuildShipped loads a content copy into a TableManager
 * inside the test's own host, and the tests then read the manager's sorted lists. The last test
 * needs no manager: it loads the same folder before and after changing the line ends and compares
 * the results.
 */
using Frostline.Engine;

namespace Frostline.Game.Tests.Tables;

public sealed class ShippedTablesTests
{
    /// <summary>
    /// The tables are assigned before the manager joins the world, because its creation step runs
    /// at once and reads them. The content copy is deleted on return, so the tests work from what
    /// was loaded into memory.
    /// </summary>
    private static TableManager BuildShipped(HeadlessHost host)
    {
        using var content = new ContentCopy();
        var tables = TableLoader.Load(content.Folder);
        var manager = new TableManager();
        tables.AssignTo(manager);
        host.World.CreateObject("TableManager").AddComponent(manager);
        return manager;
    }

    [Fact]
    public void The_course_has_four_stages_of_seven_levels_that_open_the_way_the_game_expects()
    {
        using var host = TableFixture.NewHost();
        var manager = BuildShipped(host);

        Assert.True(manager.Stage_List.Count >= 4);
        foreach (var stage in manager.Stage_List)
        {
            // GroupBy keeps the order of first appearance, so the comparison with 1 to 7 checks
            // the order of the levels as well as their presence.
            var levels = stage.GroupBy(m => m.LEVEL).ToList();
            Assert.Equal(Enumerable.Range(1, 7), levels.Select(l => l.Key));
            Assert.All(levels, level => Assert.True(level.Count() >= 3, $"stage {stage[0].STAGE} level {level.Key} is short"));
            // The flow index runs from 0 through the whole stage and doesn't restart at a new
            // level.
            Assert.Equal(Enumerable.Range(0, stage.Count), stage.Select(m => m.STAGE_FLOW_INDEX));
            foreach (var level in levels)
            {
                // The times must stand on the level's first segment. GetStartTime looks for the
                // first positive value, so it has to agree with that segment.
                var first = level.First();
                Assert.True(first.START_TIME > 0 && first.ADDITION_TIME > 0, $"stage {first.STAGE} level {first.LEVEL}");
                // Level 1 opens without a check point; levels 2 to 7 open with one.
                Assert.Equal(level.Key > 1, first.CHECK_POINT);
                Assert.Equal(manager.GetStartTime(first.STAGE, first.LEVEL), first.START_TIME);
            }
            // Together the two checks say that the closing segment is the one "_End" segment of
            // the stage.
            Assert.EndsWith("_End", KeywordOf(stage[^1]), StringComparison.Ordinal);
            Assert.Single(stage, m => KeywordOf(m).EndsWith("_End", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Characters_are_a_priced_cast_with_a_free_default_and_ad_unlocks()
    {
        using var host = TableFixture.NewHost();
        var manager = BuildShipped(host);
        var characters = manager.Character_AppearOrder;

        Assert.True(characters.Count >= 10);
        Assert.Equal(characters.Count, characters.Select(c => c.NAME).Distinct().Count());
        Assert.Equal(characters.Count, characters.Select(c => c.ANIMATION_NUMBER).Distinct().Count());
        // The list is in booth order, so this equality rules out gaps and repeats in the booth
        // positions.
        Assert.Equal(Enumerable.Range(1, characters.Count), characters.Select(c => c.BOOTH_TAXIS));
        Assert.True(manager.CharacterInfo_Dictionary.ContainsKey(manager.ConfigData_Property.DEFAULT_CHAR_INDEX));
        // Prices above zero may stay level or rise along the booth order, but not fall. Negative
        // prices are left out here and counted separately below.
        var bought = characters.Where(c => c.PRICE > 0).OrderBy(c => c.BOOTH_TAXIS).Select(c => c.PRICE).ToList();
        Assert.True(bought.Count > characters.Count / 2);
        Assert.Equal(bought.Order(), bought);
        Assert.True(characters.Count(c => c.PRICE < 0) >= 2);
        Assert.Contains(characters, c => c.START_VISIBLE);
        Assert.Contains(characters, c => !c.START_VISIBLE);
        // The configured shop maxima are upper bounds for what a character brings along, and no
        // bonus may be negative.
        Assert.All(characters, c =>
        {
            Assert.InRange(c.COLLISION_RECOVERY, 0f, manager.ConfigData_Property.SHOP_COLLISION_RECOVERY_MAX);
            Assert.InRange(c.REWARD_RATE, 0f, manager.ConfigData_Property.SHOP_REWARD_MAX);
            Assert.InRange(c.ADDITION_TIME, 0f, manager.ConfigData_Property.SHOP_ADDITION_TIME_MAX);
        });
    }

    [Fact]
    public void Ladders_have_ten_levels_at_rising_prices_and_the_ramps_spin_from_one_to_three_turns()
    {
        using var host = TableFixture.NewHost();
        var manager = BuildShipped(host);

        foreach (var prices in new[]
        {
            manager.Collision_Recovery_List.Select(r => r.PRICE).ToList(),
            manager.Reward_List.Select(r => r.PRICE).ToList(),
            manager.Addition_Time_List.Select(r => r.PRICE).ToList(),
        })
        {
            Assert.Equal(10, prices.Count);
            // Distinct makes the rise strict: 100, 100, 200 would shrink to 100, 200 and no longer
            // equal the list.
            Assert.Equal(prices.Distinct().Order(), prices);
        }
        Assert.Equal(5, manager.Jump_Obj_Info_LevelList.Count);
        Assert.Equal(1, manager.Jump_Obj_Info_LevelList[0].GOOD_ROTATE_COUNT);
        Assert.True(manager.Jump_Obj_Info_LevelList[^1].GOOD_ROTATE_COUNT >= 3);
        Assert.Equal(manager.Stage_List.Count, manager.StageClearRewardList.Count);
        Assert.True(manager.GetRotateGold(2) > 0);
    }

    [Fact]
    public void The_configuration_leaves_a_positive_respawn_time_at_the_best_character_and_level()
    {
        using var host = TableFixture.NewHost();
        var manager = BuildShipped(host);
        var config = manager.ConfigData_Property;

        // Takes the strongest character bonus and the last ladder step off the base time. A base
        // of 3 with bonuses of 1 and 0.5 would leave 1.5.
        var fastest = config.COLLISION_RESPAWN_TIME
            - manager.Character_AppearOrder.Max(c => c.COLLISION_RECOVERY)
            - manager.Collision_Recovery_List[^1].DISCOUNT_RECOVERY_TIME;

        Assert.True(fastest > 0f, $"respawn time can fall to {fastest}");
        Assert.True(config.DEFAULT_REWARD_GOLD > 0 && config.ROTATE_INCREASE_TIME > 0 && config.FLYING_JUMP_COUNT > 0);
    }

    [Fact]
    public void Tables_saved_with_windows_line_ends_and_a_byte_order_mark_load_the_same()
    {
        using var content = new ContentCopy();
        // This load must come before the loop, which overwrites the same files.
        var plain = TableLoader.Load(content.Folder);
        foreach (var file in TableFiles.All)
        {
            // The replacement counts on bare \n line ends; a \r\n already there would turn into
            // \r\r\n.
            var text = File.ReadAllText(content.PathOf(file)).Replace("\n", "\r\n");
            File.WriteAllText(content.PathOf(file), text, new System.Text.UTF8Encoding(true));
        }

        var windows = TableLoader.Load(content.Folder);

        // Comparing the JSON text covers the serialised values of the rows together with their
        // order.
        Assert.Equal(
            QuillonLab.JsonHelper.ToJson(plain.Map_FlowAsset.GetDataArray()!),
            QuillonLab.JsonHelper.ToJson(windows.Map_FlowAsset.GetDataArray()!));
        Assert.Equal(
            QuillonLab.JsonHelper.ToJson(plain.Character_InfoAsset.GetDataArray()!),
            QuillonLab.JsonHelper.ToJson(windows.Character_InfoAsset.GetDataArray()!));
    }

    /// <summary>
    /// The keyword is read from the table row with the segment's INDEX, through the shared data
    /// manager, so a manager must have been built first.
    /// </summary>
    private static string KeywordOf(Map_Data segment) =>
        Table_Map_FlowManager.Instance!.FindObject(segment.INDEX).SEARCH_KEYWORD;
}
