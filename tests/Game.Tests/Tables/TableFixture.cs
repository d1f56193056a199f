/*
 * Supplies a small, consistent set of table rows and builds a TableManager from them. A test
 * changes the public lists first and then calls Build, which fills the manager's assets and adds
 * it to the host's world, where its creation step processes the rows. The rows refer to one
 * another by number, so a test that replaces one list may have to adapt another. Build can hand a
 * creation failure back to the test together with the unfinished manager.
 */
using Frostline.Engine;

namespace Frostline.Game.Tests.Tables;

/// <summary>Small in-code tables for the table manager: four one-level stages and one row per other table.</summary>
public sealed class TableFixture
{
    /// <summary>What each stage's last level gains over its segments, as the scene takes it from the end segments.</summary>
    public float[] LastLevelAdditions { get; set; } = [];

    /// <summary>
    /// The default character 1 is the INDEX of the single row in Characters; a test that replaces
    /// that row with other numbers must change this too.
    /// </summary>
    public List<Table_Config_DataJson> Config { get; } = [ConfigRow(1, defaultCharacter: 1)];

    public List<Table_Character_InfoJson> Characters { get; } = [Character(1, "Rider_A", booth: 1, visible: true)];

    /// <summary>
    /// The rows take INDEX 1 to 4, so a test that adds segments needs other numbers unless it wants
    /// a clash.
    /// </summary>
    public List<Table_Map_FlowJson> Course { get; } =
    [
        Segment(1, stage: 1, level: 1, flow: 0, size: 100, start: 30),
        Segment(2, stage: 2, level: 1, flow: 0, size: 100, start: 30),
        Segment(3, stage: 3, level: 1, flow: 0, size: 100, start: 30),
        Segment(4, stage: 4, level: 1, flow: 0, size: 100, start: 30),
    ];

    public List<Table_Collision_RecoveryJson> CollisionRecovery { get; } = [new() { INDEX = 1, LEVEL = 1, DISCOUNT_RECOVERY_TIME = 0.5f, PRICE = 100 }];

    public List<Table_Addition_TimeJson> AdditionTime { get; } = [new() { INDEX = 1, LEVEL = 1, PLUS_TIME = 2f, PRICE = 100 }];

    public List<Table_Combo_GoldJson> ComboGold { get; } = [new() { INDEX = 1, COMBO = 1, REWARD_GOLD = 10 }];

    public List<Table_RewardJson> Reward { get; } = [new() { INDEX = 1, LEVEL = 1, REWARD_RATE = 5f, PRICE = 100 }];

    public List<Table_Jump_Obj_InfoJson> JumpRamps { get; } = [new() { INDEX = 1, LEVEL = 1, POWER_Y = 9f, ROTATE_TIME = 1f, GOOD_ROTATE_COUNT = 1 }];

    public List<Table_Stage_Clear_RewardJson> StageClearReward { get; } = [new() { INDEX = 1, STAGE = 1, REWARD = 300 }];

    public List<string> ModelNames { get; } = [];

    public List<string> TemplateNames { get; } = [];

    /// <summary>
    /// Tests work out maxima from these caps. With the default reward row, for example, the reward
    /// maximum is 30 + 5 = 35.
    /// </summary>
    public static Table_Config_DataJson ConfigRow(int index, int defaultCharacter) => new()
    {
        INDEX = index,
        DEFAULT_CHAR_INDEX = defaultCharacter,
        COLLISION_RESPAWN_TIME = 3f,
        DEFAULT_REWARD_GOLD = 50,
        ROTATE_INCREASE_TIME = 1.5f,
        SHOP_COLLISION_RECOVERY_MAX = 1.5f,
        SHOP_REWARD_MAX = 30f,
        SHOP_ADDITION_TIME_MAX = 6f,
        FLYING_JUMP_COUNT = 2,
    };

    public static Table_Character_InfoJson Character(int index, string name, int booth, bool visible) => new()
    {
        INDEX = index,
        NAME = name,
        BOOTH_TAXIS = booth,
        START_VISIBLE = visible,
    };

    /// <summary>
    /// The optional arguments let a test name just the values it is about; a segment has no start
    /// or addition time unless one is given.
    /// </summary>
    public static Table_Map_FlowJson Segment(int index, int stage, int level, int flow, float size,
        float start = 0f, float addition = 0f, string keyword = "") => new()
    {
        INDEX = index,
        STAGE = stage,
        LEVEL = level,
        STAGE_FLOW_INDEX = flow,
        MAP_SIZE = size,
        START_TIME = start,
        ADDITION_TIME = addition,
        SEARCH_KEYWORD = keyword,
    };

    /// <summary>A world that lets hook failures escape to the test.</summary>
    public static HeadlessHost NewHost(int seed = 7) =>
        new(new World(new WorldOptions { Seed = seed, Log = new Logger(capture: true), FailFast = true }));

    /// <summary>Builds the table manager in the host's world from these rows; its creation step runs at once.</summary>
    public TableManager Build(HeadlessHost host) => Build(host, out _);

    /// <summary>Builds the table manager, keeping it reachable even when its creation step fails.</summary>
    public TableManager Build(HeadlessHost host, out Exception? failure)
    {
        var world = host.World;
        // Models and templates keep the order of their name lists, so a test can expect
        // Character_Objects[1] to be the second name.
        var manager = new TableManager
        {
            Character_Objects = ModelNames.Select(name => world.CreateObject(name)).ToArray(),
            Map_Prefabs = TemplateNames.Select(name => new ObjectTemplate(name, static _ => { })).ToArray(),
            LastLevelAdditions = LastLevelAdditions,
        };
        // The assets are filled before the manager joins the world, since its creation step reads
        // them. Rows added to the lists after Build don't reach the arrays made here.
        manager.ConfigDataAsset.Build(Config.ToArray());
        manager.Character_InfoAsset.Build(Characters.ToArray());
        manager.Map_FlowAsset.Build(Course.ToArray());
        manager.Collision_RecoveryAsset.Build(CollisionRecovery.ToArray());
        manager.Addition_TimeAsset.Build(AdditionTime.ToArray());
        manager.ComboGoldAsset.Build(ComboGold.ToArray());
        manager.RewardAsset.Build(Reward.ToArray());
        manager.Jump_Obj_InfoAsset.Build(JumpRamps.ToArray());
        manager.Stage_Clear_RewardAsset.Build(StageClearReward.ToArray());
        // A null failure tells the caller that the creation step ran to its end.
        failure = null;
        // NewHost sets FailFast, so an exception from the creation step comes out of AddComponent
        // and can be caught here.
        try
        {
            world.CreateObject("TableManager").AddComponent(manager);
        }
        catch (Exception e)
        {
            failure = e;
        }
        // The manager is returned after a failure too. The shorter overload discards the
        // exception, so a test that uses it notices a failed build by its own assertions.
        return manager;
    }
}
