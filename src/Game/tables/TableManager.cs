using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The one owner of the game's tables at run time. At creation it loads the nine tables into their data
/// managers and builds what the rest of the game reads: characters by key and in shop order, the course
/// grouped by stage and sorted, every level's length, the upgrade ladders in level order and the three
/// ability maxima. It checks nothing itself: bad rows stop the build with the platform's error.
/// </summary>
public sealed class TableManager : MonoSingleton<TableManager>
{
    /// <summary>
    /// Per stage, what its last level's length gains over its segments, so the distance bar meets 1 at the
    /// end point: taken from the content's end segments (<see cref="StageEnds"/>).
    /// </summary>
    public float[] LastLevelAdditions = [];

    /// <summary>Configuration rows.</summary>
    public Table_Config_DataAsset ConfigDataAsset = new();

    /// <summary>Character rows.</summary>
    public Table_Character_InfoAsset Character_InfoAsset = new();

    /// <summary>Course rows.</summary>
    public Table_Map_FlowAsset Map_FlowAsset = new();

    /// <summary>Collision-recovery ladder rows.</summary>
    public Table_Collision_RecoveryAsset Collision_RecoveryAsset = new();

    /// <summary>Addition-time ladder rows.</summary>
    public Table_Addition_TimeAsset Addition_TimeAsset = new();

    /// <summary>Combo gold rows.</summary>
    public Table_Combo_GoldAsset ComboGoldAsset = new();

    /// <summary>Reward-rate ladder rows.</summary>
    public Table_RewardAsset RewardAsset = new();

    /// <summary>Jump-ramp rows.</summary>
    public Table_Jump_Obj_InfoAsset Jump_Obj_InfoAsset = new();

    /// <summary>Stage clear reward rows.</summary>
    public Table_Stage_Clear_RewardAsset Stage_Clear_RewardAsset = new();

    /// <summary>The character models in the scene, matched to characters by object name.</summary>
    public SceneObject[] Character_Objects = [];

    /// <summary>The loose board that replaces the rider's own when the rider falls.</summary>
    public ObjectTemplate? Prefab_SnowBoard;

    /// <summary>Every course segment template.</summary>
    public ObjectTemplate[] Map_Prefabs = [];

    /// <summary>Every character by key.</summary>
    public Dictionary<int, Table_Character_Info> CharacterInfo_Dictionary = new();

    /// <summary>The model of each character that has one, by key.</summary>
    public Dictionary<int, SceneObject> CharacterObject_Dictionary = new();

    /// <summary>The characters in shop order.</summary>
    public List<Table_Character_Info> Character_AppearOrder = new();

    /// <summary>Position s − 1 holds the sorted segments of stage s.</summary>
    public List<List<Map_Data>> Stage_List = new();

    /// <summary>Position s − 1 holds stage s's level lengths; entry L is the length of level L, entry 0 is unused.</summary>
    public List<List<float>> Stage_Level_MapSize = new();

    /// <summary>The collision-recovery ladder in level order.</summary>
    public List<Table_Collision_Recovery> Collision_Recovery_List = new();

    /// <summary>The addition-time ladder in level order.</summary>
    public List<Table_Addition_Time> Addition_Time_List = new();

    /// <summary>The reward-rate ladder in level order.</summary>
    public List<Table_Reward> Reward_List = new();

    /// <summary>The jump ramps in level order.</summary>
    public List<Table_Jump_Obj_Info> Jump_Obj_Info_LevelList = new();

    /// <summary>The stage clear rewards in stage order.</summary>
    public List<Table_Stage_Clear_Reward> StageClearRewardList = new();

    private List<Table_Character_Info> CharacterInfo_List = new();
    private List<Table_Map_Flow> Map_FlowList = new();
    private List<Table_Combo_Gold> ComboGold_List = new();
    private List<int> RandomAppearIndex = new();

    /// <summary>The first configuration row.</summary>
    public Table_Config_Data ConfigData_Property { get; private set; } = null!;

    /// <summary>Full scale of the collision-recovery bars: the shop's scale plus the top level's reduction.</summary>
    public float COLLISION_RECOVERY_MAX { get; private set; }

    /// <summary>Full scale of the reward-rate bars: the shop's scale plus the top level's rate.</summary>
    public float REWARD_MAX { get; private set; }

    /// <summary>Full scale of the addition-time bars: the shop's scale plus the top level's time.</summary>
    public float ADDITION_TIME_MAX { get; private set; }

    /// <summary>A character that may be shown when the game starts, drawn uniformly.</summary>
    public int OnGetRandomAppearIndex()
    {
        var p = World.Random.Range(0, RandomAppearIndex.Count);
        return RandomAppearIndex[p];
    }

    /// <summary>The first positive start time among the level's segments, or 0.</summary>
    public float GetStartTime(int stage, int level)
    {
        var segments = Stage_List[stage - 1];
        for (var i = 0; i < segments.Count; i++)
        {
            var m = segments[i];
            if (m.LEVEL == level && m.START_TIME > 0f)
                return m.START_TIME;
        }
        return 0f;
    }

    /// <summary>The first positive checkpoint time among the level's segments, or 0.</summary>
    public float GetAdditionTime(int stage, int level)
    {
        var segments = Stage_List[stage - 1];
        for (var i = 0; i < segments.Count; i++)
        {
            var m = segments[i];
            if (m.LEVEL == level && m.ADDITION_TIME > 0f)
                return m.ADDITION_TIME;
        }
        return 0f;
    }

    /// <summary>The gold of the last combo step strictly below <paramref name="combo"/>, or of the first step when none is.</summary>
    public int GetRotateGold(int combo)
    {
        var gold = ComboGold_List[0].REWARD_GOLD;
        for (var i = 0; i < ComboGold_List.Count; i++)
        {
            var step = ComboGold_List[i];
            if (step.COMBO >= combo)
                break;
            gold = step.REWARD_GOLD;
        }
        return gold;
    }

    /// <summary>Creation step: registers the manager, then builds every table.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        BuildTables();
    }

    /// <summary>Start, before the first frame: the tables are built, so the game sets up its first screen.</summary>
    protected override void OnFirstFrame()
    {
        // A table manager alone (the content check, table tests) has no game to start.
        GameManager.Instance?.StartInitialize(true);
    }

    /// <inheritdoc />
    protected override void ReleaseFields()
    {
        base.ReleaseFields();
        ConfigDataAsset = null!;
        Character_InfoAsset = null!;
        Map_FlowAsset = null!;
        Collision_RecoveryAsset = null!;
        Addition_TimeAsset = null!;
        ComboGoldAsset = null!;
        RewardAsset = null!;
        Jump_Obj_InfoAsset = null!;
        Stage_Clear_RewardAsset = null!;
        Array.Clear(Character_Objects);
        Character_Objects = null!;
        Prefab_SnowBoard = null;
        Array.Clear(Map_Prefabs);
        Map_Prefabs = null!;
        CharacterInfo_Dictionary.Clear();
        CharacterInfo_Dictionary = null!;
        CharacterObject_Dictionary.Clear();
        CharacterObject_Dictionary = null!;
        Character_AppearOrder.Clear();
        Character_AppearOrder = null!;
        Stage_List.Clear();
        Stage_List = null!;
        Stage_Level_MapSize.Clear();
        Stage_Level_MapSize = null!;
        LastLevelAdditions = null!;
        Collision_Recovery_List.Clear();
        Collision_Recovery_List = null!;
        Addition_Time_List.Clear();
        Addition_Time_List = null!;
        Reward_List.Clear();
        Reward_List = null!;
        Jump_Obj_Info_LevelList.Clear();
        Jump_Obj_Info_LevelList = null!;
        StageClearRewardList.Clear();
        StageClearRewardList = null!;
        CharacterInfo_List.Clear();
        CharacterInfo_List = null!;
        Map_FlowList.Clear();
        Map_FlowList = null!;
        ComboGold_List.Clear();
        ComboGold_List = null!;
        RandomAppearIndex.Clear();
        RandomAppearIndex = null!;
        ConfigData_Property = null!;
    }

    private void BuildTables()
    {
        LoadTables();

        ConfigData_Property = Table_Config_DataManager.Instance!.GetAllObjects()[0];

        CharacterInfo_List = Table_Character_InfoManager.Instance!.GetAllObjects();
        Map_FlowList = Table_Map_FlowManager.Instance!.GetAllObjects();
        Collision_Recovery_List = Table_Collision_RecoveryManager.Instance!.GetAllObjects();
        Addition_Time_List = Table_Addition_TimeManager.Instance!.GetAllObjects();
        ComboGold_List = Table_Combo_GoldManager.Instance!.GetAllObjects();
        Reward_List = Table_RewardManager.Instance!.GetAllObjects();
        Jump_Obj_Info_LevelList = Table_Jump_Obj_InfoManager.Instance!.GetAllObjects();
        StageClearRewardList = Table_Stage_Clear_RewardManager.Instance!.GetAllObjects();

        CharacterInfo_Dictionary = new Dictionary<int, Table_Character_Info>();
        CharacterObject_Dictionary = new Dictionary<int, SceneObject>();
        RandomAppearIndex = new List<int>();
        Character_AppearOrder = new List<Table_Character_Info>();
        Stage_List = new List<List<Map_Data>>();
        Stage_Level_MapSize = new List<List<float>>();

        BuildCharacters();
        Character_AppearOrder.Sort(static (a, b) => a.BOOTH_TAXIS.CompareTo(b.BOOTH_TAXIS));

        BuildCourse();
        Stage_List.Sort(static (a, b) => a[0].STAGE.CompareTo(b[0].STAGE));
        foreach (var stage in Stage_List)
            stage.Sort(static (a, b) => a.LEVEL != b.LEVEL ? a.LEVEL.CompareTo(b.LEVEL) : a.STAGE_FLOW_INDEX.CompareTo(b.STAGE_FLOW_INDEX));

        Collision_Recovery_List.Sort(static (a, b) => a.LEVEL.CompareTo(b.LEVEL));
        Addition_Time_List.Sort(static (a, b) => a.LEVEL.CompareTo(b.LEVEL));
        ComboGold_List.Sort(static (a, b) => a.COMBO.CompareTo(b.COMBO));
        Reward_List.Sort(static (a, b) => a.LEVEL.CompareTo(b.LEVEL));
        Jump_Obj_Info_LevelList.Sort(static (a, b) => a.LEVEL.CompareTo(b.LEVEL));
        StageClearRewardList.Sort(static (a, b) => a.STAGE.CompareTo(b.STAGE));

        BuildLevelLengths();
        for (var s = 0; s < LastLevelAdditions.Length && s < Stage_Level_MapSize.Count; s++)
        {
            var lengths = Stage_Level_MapSize[s];
            lengths[^1] += LastLevelAdditions[s];
        }

        var config = ConfigData_Property;
        COLLISION_RECOVERY_MAX = config.SHOP_COLLISION_RECOVERY_MAX + Collision_Recovery_List[^1].DISCOUNT_RECOVERY_TIME;
        REWARD_MAX = config.SHOP_REWARD_MAX + Reward_List[^1].REWARD_RATE;
        ADDITION_TIME_MAX = config.SHOP_ADDITION_TIME_MAX + Addition_Time_List[^1].PLUS_TIME;
    }

    private void LoadTables()
    {
        Table_Config_DataManager.Instance!.Initialization(ConfigDataAsset.GetDataArray()!);
        Table_Character_InfoManager.Instance!.Initialization(Character_InfoAsset.GetDataArray()!);
        Table_Map_FlowManager.Instance!.Initialization(Map_FlowAsset.GetDataArray()!);
        Table_Collision_RecoveryManager.Instance!.Initialization(Collision_RecoveryAsset.GetDataArray()!);
        Table_Addition_TimeManager.Instance!.Initialization(Addition_TimeAsset.GetDataArray()!);
        Table_Combo_GoldManager.Instance!.Initialization(ComboGoldAsset.GetDataArray()!);
        Table_RewardManager.Instance!.Initialization(RewardAsset.GetDataArray()!);
        Table_Jump_Obj_InfoManager.Instance!.Initialization(Jump_Obj_InfoAsset.GetDataArray()!);
        Table_Stage_Clear_RewardManager.Instance!.Initialization(Stage_Clear_RewardAsset.GetDataArray()!);
    }

    private void BuildCharacters()
    {
        foreach (var character in CharacterInfo_List)
        {
            CharacterInfo_Dictionary.Add(character.INDEX, character);
            foreach (var model in Character_Objects)
            {
                if (string.Equals(model.Name, character.NAME, StringComparison.Ordinal))
                {
                    CharacterObject_Dictionary.Add(character.INDEX, model);
                    break;
                }
            }
            if (character.START_VISIBLE)
                RandomAppearIndex.Add(character.INDEX);
            Character_AppearOrder.Add(character);
        }
    }

    private void BuildCourse()
    {
        foreach (var row in Map_FlowList)
        {
            while (Stage_List.Count < row.STAGE)
                Stage_List.Add(new List<Map_Data>());
            var segment = new Map_Data(row);
            foreach (var template in Map_Prefabs)
                segment.CheckAndInputPrefab(template);
            Stage_List[row.STAGE - 1].Add(segment);
        }
    }

    private void BuildLevelLengths()
    {
        foreach (var stage in Stage_List)
        {
            var lengths = new List<float> { 0f };
            foreach (var segment in stage)
            {
                if (segment.LEVEL >= lengths.Count)
                    lengths.Add(0f);
                lengths[segment.LEVEL] += segment.MAP_SIZE;
            }
            Stage_Level_MapSize.Add(lengths);
        }
    }
}
