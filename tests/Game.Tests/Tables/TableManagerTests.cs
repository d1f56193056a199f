/*
 * Pins down how TableManager turns raw rows into sorted lists, lookups and maxima, and how it
 * fails on rows it can't use. Each build test alters a TableFixture, builds the manager in a fresh
 * host and checks the result. The data managers are reached through static Instance properties, so
 * several tests compare what they hold with what TableManager exposes. The last test covers the
 * opposite end, where destroying the manager empties the shared lists.
 */
using static Frostline.Game.Tests.Tables.TableFixture;

namespace Frostline.Game.Tests.Tables;

public sealed class TableManagerTests
{
    /// <summary>
    /// The step used is the last one whose COMBO is smaller than the combo. Combo 3 therefore pays
    /// step 2, which is 20, and combo 4 or 9 pays step 3, which is 30. Combos 0 and 1 have no
    /// smaller step and fall back to the first, 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(2, 10)]
    [InlineData(3, 20)]
    [InlineData(4, 30)]
    [InlineData(9, 30)]
    public void Rotate_gold_is_that_of_the_last_step_below_the_combo(int combo, int gold)
    {
        using var host = NewHost();
        var tables = new TableFixture();
        // The fixture's own row has INDEX 1, which would clash with the rows added below.
        tables.ComboGold.Clear();
        // Listed out of order: the lookup walks the steps sorted by COMBO.
        tables.ComboGold.AddRange([
            new() { INDEX = 3, COMBO = 3, REWARD_GOLD = 30 },
            new() { INDEX = 1, COMBO = 1, REWARD_GOLD = 10 },
            new() { INDEX = 2, COMBO = 2, REWARD_GOLD = 20 },
        ]);

        var manager = tables.Build(host);

        Assert.Equal(gold, manager.GetRotateGold(combo));
    }

    [Fact]
    public void Start_and_addition_times_come_from_the_first_positive_segment_of_the_level()
    {
        using var host = NewHost();
        var tables = new TableFixture();
        // In level 2, segment 11 is passed over because its times are 0, and segment 12 supplies
        // 60 and 25 before segment 13 is reached. Level 3 has no positive time: both 0 and -5 are
        // passed over.
        tables.Course.AddRange([
            Segment(11, stage: 1, level: 2, flow: 1, size: 50, start: 0, addition: 0),
            Segment(12, stage: 1, level: 2, flow: 2, size: 50, start: 60, addition: 25),
            Segment(13, stage: 1, level: 2, flow: 3, size: 50, start: 70, addition: 35),
            Segment(14, stage: 1, level: 3, flow: 4, size: 50, start: 0, addition: -5),
        ]);

        var manager = tables.Build(host);

        Assert.Equal(60f, manager.GetStartTime(1, 2));
        Assert.Equal(25f, manager.GetAdditionTime(1, 2));
        Assert.Equal(0f, manager.GetStartTime(1, 3));
        Assert.Equal(0f, manager.GetAdditionTime(1, 3));
        // A level the stage doesn't have gives 0, just like a level without a positive time, while
        // a stage number outside 1 to 4 throws.
        Assert.Equal(0f, manager.GetStartTime(1, 9));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.GetStartTime(5, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.GetAdditionTime(0, 1));
    }

    /// <summary>
    /// The additions are listed by stage, starting with stage 1, and there are three of them.
    /// Stages 4 and 5 lie past the end of the list and get 0 instead of an error.
    /// </summary>
    [Theory]
    [InlineData(1, -70f)]
    [InlineData(2, 12.5f)]
    [InlineData(4, 0f)]
    [InlineData(5, 0f)]
    public void Level_lengths_sum_the_segments_and_the_last_level_gets_its_stage_addition(int stage, float addition)
    {
        using var host = NewHost();
        var tables = new TableFixture { LastLevelAdditions = [-70f, 12.5f, 0f] };
        // Removes the fixture's one-level row for this stage. Stage 5 has none, so there the new
        // rows form an additional stage.
        tables.Course.RemoveAll(s => s.STAGE == stage);
        tables.Course.AddRange([
            Segment(101, stage, level: 1, flow: 0, size: 10, start: 30),
            Segment(102, stage, level: 1, flow: 1, size: 20),
            Segment(103, stage, level: 2, flow: 2, size: 300, start: 30),
        ]);

        var manager = tables.Build(host);

        // The inner list is indexed by level number, so entry 0 is a filler of 0. Level 1 is 10 +
        // 20 = 30, and the last level is 300 plus the addition, which makes 230 for stage 1 and
        // 312.5 for stage 2.
        Assert.Equal([0f, 30f, 300f + addition], manager.Stage_Level_MapSize[stage - 1]);
    }

    [Fact]
    public void Course_rows_out_of_order_come_out_by_stage_then_level_then_flow_position()
    {
        using var host = NewHost();
        var tables = new TableFixture();
        tables.Course.Clear();
        // Neither the INDEX nor the table order matches the wanted order: stage 4 has INDEX 31 and
        // comes before stage 3 with INDEX 32, and stage 2 is listed backwards.
        tables.Course.AddRange([
            Segment(21, stage: 2, level: 2, flow: 2, size: 1),
            Segment(22, stage: 2, level: 1, flow: 1, size: 1),
            Segment(23, stage: 2, level: 1, flow: 0, size: 1),
            Segment(31, stage: 4, level: 1, flow: 0, size: 1),
            Segment(11, stage: 1, level: 2, flow: 1, size: 1),
            Segment(12, stage: 1, level: 1, flow: 0, size: 1),
            Segment(32, stage: 3, level: 1, flow: 0, size: 1),
        ]);

        var manager = tables.Build(host);

        Assert.Equal(
            [[12, 11], [23, 22, 21], [32], [31]],
            manager.Stage_List.Select(stage => stage.Select(m => m.INDEX).ToArray()).ToArray());
        // The position in the outer list stands for the stage: entry 0 holds stage 1, and so on.
        Assert.All(manager.Stage_List, stage => Assert.All(stage, m => Assert.Equal(manager.Stage_List.IndexOf(stage) + 1, m.STAGE)));
    }

    [Fact]
    public void Templates_are_candidates_when_their_name_contains_the_keyword_case_sensitively()
    {
        using var host = NewHost();
        var tables = new TableFixture();
        tables.Course.Clear();
        // The first three segments carry the keywords under test; the other rows fill stages 2 to
        // 4.
        tables.Course.AddRange([
            Segment(1, stage: 1, level: 1, flow: 0, size: 1, keyword: "S1_Ramp"),
            Segment(2, stage: 1, level: 1, flow: 1, size: 1, keyword: "Gap"),
            Segment(3, stage: 1, level: 1, flow: 2, size: 1, keyword: ""),
            Segment(4, stage: 2, level: 1, flow: 0, size: 1),
            Segment(5, stage: 3, level: 1, flow: 0, size: 1),
            Segment(6, stage: 4, level: 1, flow: 0, size: 1),
        ]);
        tables.TemplateNames.AddRange(["S1_Ramp_Gap_A", "S1_Flat_A", "s1_ramp_B", "S1_Ramp_C"]);

        var stage1 = tables.Build(host).Stage_List[0];

        // The keyword may stand anywhere in the name, so "Gap" finds S1_Ramp_Gap_A. The lower-case
        // s1_ramp_B is not a match for "S1_Ramp", and the matches keep the order of the template
        // list.
        Assert.Equal(["S1_Ramp_Gap_A", "S1_Ramp_C"], stage1[0].Prefab_Object_List.Select(t => t.Name));
        Assert.Equal(["S1_Ramp_Gap_A"], stage1[1].Prefab_Object_List.Select(t => t.Name));
        Assert.Equal(tables.TemplateNames, stage1[2].Prefab_Object_List.Select(t => t.Name));
    }

    [Fact]
    public void Characters_are_keyed_shown_in_booth_order_and_matched_to_the_first_model_of_their_name()
    {
        using var host = NewHost();
        var tables = new TableFixture();
        tables.Characters.Clear();
        // Two characters share one name, and the third has a model whose name differs in case
        // alone. This covers both the shared model and the missing one.
        tables.Characters.AddRange([
            Character(7, "Rider_Twin", booth: 3, visible: false),
            Character(5, "Rider_Twin", booth: 1, visible: true),
            Character(9, "Rider_Lost", booth: 2, visible: true),
        ]);
        // Character 1 is gone, so the configuration must point to one of the new rows.
        tables.Config[0].DEFAULT_CHAR_INDEX = 5;
        tables.ModelNames.AddRange(["Rider_Other", "Rider_Twin", "Rider_Twin", "rider_lost"]);

        var manager = tables.Build(host);

        Assert.Equal([5, 9, 7], manager.Character_AppearOrder.Select(c => c.INDEX));
        Assert.Equal("Rider_Twin", manager.CharacterInfo_Dictionary[7].NAME);
        // Both twins get the model at position 1. The second model of that name, at position 2, is
        // not used for them.
        Assert.Same(manager.Character_Objects[1], manager.CharacterObject_Dictionary[5]);
        Assert.Same(manager.Character_Objects[1], manager.CharacterObject_Dictionary[7]);
        // A character without a model is left out of the dictionary and doesn't stop the build, so
        // a lookup has to allow for a missing key.
        Assert.False(manager.CharacterObject_Dictionary.ContainsKey(9));
    }

    [Fact]
    public void The_random_start_character_is_always_one_marked_start_visible()
    {
        // A fixed seed lets a failing run be repeated.
        using var host = NewHost(seed: 42);
        var tables = new TableFixture();
        tables.Characters.Clear();
        tables.Characters.AddRange([
            Character(1, "A", booth: 1, visible: true),
            Character(2, "B", booth: 2, visible: false),
            Character(3, "C", booth: 3, visible: true),
        ]);
        var manager = tables.Build(host);

        var drawn = new HashSet<int>();
        // With two candidates, 200 draws make it practically certain that both turn up, so the
        // exact comparison below checks that neither is left out and that character 2 is not
        // drawn.
        for (var i = 0; i < 200; i++)
            drawn.Add(manager.OnGetRandomAppearIndex());

        Assert.Equal([1, 3], drawn.Order());
    }

    [Fact]
    public void Only_the_first_configuration_row_in_table_order_is_used()
    {
        using var host = NewHost();
        var tables = new TableFixture();
        tables.Config.Clear();
        // The row with the larger INDEX comes first, so picking the smallest INDEX instead of the
        // first position would show up as 2 and 999.
        tables.Config.AddRange([ConfigRow(9, defaultCharacter: 1), ConfigRow(2, defaultCharacter: 1)]);
        tables.Config[1].DEFAULT_REWARD_GOLD = 999;

        var manager = tables.Build(host);

        Assert.Equal(9, manager.ConfigData_Property.INDEX);
        Assert.Equal(50, manager.ConfigData_Property.DEFAULT_REWARD_GOLD);
    }

    [Fact]
    public void Ladders_are_sorted_by_level_in_the_data_managers_own_lists_and_give_the_maxima()
    {
        using var host = NewHost();
        var tables = new TableFixture();
        tables.Reward.Clear();
        tables.Reward.AddRange([
            new() { INDEX = 1, LEVEL = 3, REWARD_RATE = 20f },
            new() { INDEX = 2, LEVEL = 1, REWARD_RATE = 0f },
            new() { INDEX = 3, LEVEL = 2, REWARD_RATE = 10f },
        ]);
        tables.CollisionRecovery.Add(new() { INDEX = 2, LEVEL = 2, DISCOUNT_RECOVERY_TIME = 0.75f });
        // Inserting level 2 in front puts this ladder out of order, so its maximum comes out right
        // only if the rows are sorted before the last one is taken.
        tables.AdditionTime.Insert(0, new() { INDEX = 2, LEVEL = 2, PLUS_TIME = 4f });

        var manager = tables.Build(host);

        Assert.Equal([1, 2, 3], manager.Reward_List.Select(r => r.LEVEL));
        // Both names refer to one list object. Sorting into a copy would give the same order but
        // fail here, because holders of the data manager's list would not see it.
        Assert.Same(manager.Reward_List, Table_RewardManager.Instance!.GetAllObjects());
        // A maximum is the configured character cap plus the value of the highest ladder level: 30
        // + 20 = 50, 1.5 + 0.75 = 2.25 and 6 + 4 = 10.
        Assert.Equal(30f + 20f, manager.REWARD_MAX);
        Assert.Equal(1.5f + 0.75f, manager.COLLISION_RECOVERY_MAX);
        Assert.Equal(6f + 4f, manager.ADDITION_TIME_MAX);
    }

    /// <summary>
    /// Each entry has a label for the failure message, a change that spoils a fresh fixture, and
    /// the exception type expected. A skipped stage and a skipped level fail with different types,
    /// because they are noticed at different steps. The repeated INDEX accepts any exception here;
    /// its exact message has a test of its own.
    /// </summary>
    public static TheoryData<string, Action<TableFixture>, Type> BadRows => new()
    {
        { "empty configuration", t => t.Config.Clear(), typeof(ArgumentOutOfRangeException) },
        { "repeated INDEX", t => t.Course.Add(Segment(1, stage: 1, level: 1, flow: 1, size: 1)), typeof(Exception) },
        { "stage below 1", t => t.Course.Add(Segment(9, stage: 0, level: 1, flow: 0, size: 1)), typeof(ArgumentOutOfRangeException) },
        { "stage skipped", t => t.Course.Add(Segment(9, stage: 6, level: 1, flow: 0, size: 1)), typeof(InvalidOperationException) },
        { "level skipped", t => t.Course.Add(Segment(9, stage: 2, level: 3, flow: 1, size: 1)), typeof(ArgumentOutOfRangeException) },
        { "empty collision recovery", t => t.CollisionRecovery.Clear(), typeof(ArgumentOutOfRangeException) },
        { "empty reward", t => t.Reward.Clear(), typeof(ArgumentOutOfRangeException) },
        { "empty addition time", t => t.AdditionTime.Clear(), typeof(ArgumentOutOfRangeException) },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void Bad_rows_stop_the_build_with_the_platform_error_at_the_failing_step(string name, Action<TableFixture> spoil, Type error)
    {
        using var host = NewHost();
        var tables = new TableFixture();
        spoil(tables);

        // This overload catches the failure, and the half-built manager can still be reached
        // through TableManager.Instance below.
        tables.Build(host, out var failure);

        Assert.NotNull(failure);
        // IsInstanceOfType also accepts derived exceptions, which the entry with the plain
        // Exception type depends on.
        Assert.True(error.IsInstanceOfType(failure), $"{name}: {failure}");
        // The last maximum is the build's last step, so it never comes about.
        Assert.Equal(0f, TableManager.Instance!.ADDITION_TIME_MAX);
    }

    [Fact]
    public void A_repeated_index_fails_with_the_data_managers_message()
    {
        using var host = NewHost();
        var tables = new TableFixture();
        // Just the INDEX repeats the fixture's row; the LEVEL differs, so the message must come
        // from the key check.
        tables.Reward.Add(new() { INDEX = 1, LEVEL = 2 });

        tables.Build(host, out var failure);

        Assert.Equal("[Table_RewardManager] 이미 정의된 ID:1 입니다.", failure!.Message);
    }

    [Fact]
    public void A_key_no_record_has_is_reported_with_the_managers_name()
    {
        using var host = NewHost();

        // The data manager can be used directly, without a TableManager in the world. It is given
        // no rows, so key 5 can't be found.
        Table_RewardManager.Instance!.Initialization([]);

        var error = Assert.ThrowsAny<Exception>(() => Table_RewardManager.Instance!.FindObject(5));
        Assert.Equal("[Table_RewardManager] 정의되지 않은 id:5 입니다.", error.Message);
    }

    [Fact]
    public void Destroying_the_manager_empties_the_lists_others_hold()
    {
        using var host = NewHost();
        var manager = new TableFixture().Build(host);
        // The references are taken before the destruction, since the test is about lists that
        // other code already holds.
        var stages = manager.Stage_List;
        var rewards = Table_RewardManager.Instance!.GetAllObjects();

        host.World.DestroyImmediate(manager.SceneObject);

        // The lists must be emptied in place; putting new lists into the manager would leave these
        // references full.
        Assert.Empty(stages);
        Assert.Empty(rewards);
        Assert.Null(manager.ConfigData_Property);
        // The computed maximum outlives the destruction: it is still the cap of 30 plus the
        // fixture's rate of 5.
        Assert.Equal(35f, manager.REWARD_MAX);
        Assert.Null(TableManager.Instance);
    }
}
