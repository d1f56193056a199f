using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The streamed course: keeps the player's stage and level, lays out four segments from the current level
/// at the title, and during a run places one ahead and destroys one behind as the rider advances, so the
/// world always holds four consecutive segments along +z. It also tracks the segment the rider is on, places
/// the checkpoints, drives the distance slider and answers the run's start time.
/// </summary>
public sealed class MapManager : MonoSingleton<MapManager>
{
    /// <summary>Distance past the origin of the oldest queued segment at which the next segment is placed.</summary>
    public const float CHECK_TEMP_POSITION_Z = 120.0f;

    /// <summary>Segments placed at set-up and kept in the world during a run.</summary>
    public const int APPEAR_MAP_COUNT = 4;

    /// <summary>Share of the distance slider given to one level (one seventh).</summary>
    public const float DISTANCE_UI_RATE = 0.14285715f;

    private const string KeyStage = "Player_Map_Stage";
    private const string KeyLevel = "Player_Map_Level";

    // The start marker stands this far past the first segment's start spot, a checkpoint this far past its segment's.
    private const float StartMarkerAhead = 52f;

    /// <summary>How far past its segment's start spot a checkpoint stands.</summary>
    internal const float CheckPointAhead = 2f;

    /// <summary>The start marker placed in the first segment of a run.</summary>
    public ObjectTemplate StartCheckPointPrefab = null!;

    /// <summary>The checkpoint placed in every later segment that has one.</summary>
    public ObjectTemplate CheckPoinPrefab = null!;

    /// <summary>The current stage's sorted segments: the table manager's list itself.</summary>
    public List<Map_Data> Stage_Data = null!;

    /// <summary>The current stage's level lengths: the table manager's list itself; entry L is level L.</summary>
    public List<float> LevelSizeList = null!;

    /// <summary>Placed segments, oldest first, not counting the next one to be destroyed.</summary>
    public Queue<SceneObject> MapRenderQueue = null!;

    /// <summary>Placed segments whose origin the rider has not passed yet, oldest first.</summary>
    public Queue<SceneObject> RemainsMapQueue = null!;

    /// <summary>The records of <see cref="RemainsMapQueue"/>, in step with it.</summary>
    public Queue<Map_Data> RemainsMapDataQueue = null!;

    /// <summary>The obstacles in the world.</summary>
    public List<ObstacleController> ObstacleList = null!;

    private bool MapSetting;
    private SceneObject? DestroyWaitingObject;
    private int CurrentMapIndex;
    private float CheckPositionZ;
    private float CurrentMapPosZ;
    private float PlayerUIRate;
    private int _preparedMaps;
    private int _preparedTemplates;
    private int _artStage;
    private bool _forgetMerges;
    private bool _trimAsked;
    private readonly HashSet<ObjectTemplate> _stageTemplates = new();

    /// <summary>The player's current stage, from 1.</summary>
    public int Player_Map_Stage { get; set; }

    /// <summary>The player's current level within the stage, from 1.</summary>
    public int Player_Map_Level { get; set; }

    /// <summary>The segment the rider is on: the last one whose origin it has passed.</summary>
    public SceneObject? LandingMapObj { get; set; }

    /// <summary>The record of <see cref="LandingMapObj"/>.</summary>
    public Map_Data? LandingMapData { get; set; }

    /// <summary>World z from which the distance within the current level is measured.</summary>
    public float StartPosition { get; set; }

    /// <summary>The distance slider's rate at set-up.</summary>
    public float StartSliderRate { get; set; }

    /// <summary>Whether segments are being placed as the rider advances.</summary>
    public bool IsStreaming => MapSetting;

    /// <summary>The distance slider's rate last computed.</summary>
    public float CurrentSliderRate => PlayerUIRate;

    /// <summary>The rider's progress through the stage as the distance slider follows it during a run.</summary>
    public ObservableValue<float> Distance { get; } = new();

    /// <summary>
    /// Lays out the course for the stored stage and level: the old segments go, four new ones are placed from
    /// z = 0 starting with the level's first segment, and the HUD's marks, slider and background are set.
    /// </summary>
    public void OnInitMapSetting()
    {
        MapSetting = false;
        var store = World.Store;
        var tables = TableManager.Instance!;
        // A stage or level that the content no longer has is put back into the map flow.
        Player_Map_Stage = store.GetIntWithin(KeyStage, 1, 1, tables.Stage_List.Count);
        Player_Map_Level = store.GetIntWithin(KeyLevel, 1, 1, tables.Stage_List[Player_Map_Stage - 1][^1].LEVEL);
        CheckPositionZ = 0f;
        CurrentMapPosZ = 0f;

        LevelSizeList = tables.Stage_Level_MapSize[Player_Map_Stage - 1];
        Stage_Data = tables.Stage_List[Player_Map_Stage - 1];
        if (Player_Map_Stage != _artStage)
            ReleaseOtherStagesArt(tables.Map_Prefabs);

        _preparedMaps = 0;
        _preparedTemplates = 0;
        _trimAsked = false;
        CurrentMapIndex = 0;
        for (var i = 0; i < Stage_Data.Count; i++)
        {
            if (Stage_Data[i].LEVEL == Player_Map_Level)
            {
                CurrentMapIndex = Stage_Data[i].STAGE_FLOW_INDEX;
                break;
            }
        }

        MapRenderQueue ??= new Queue<SceneObject>();
        RemainsMapQueue ??= new Queue<SceneObject>();
        RemainsMapDataQueue ??= new Queue<Map_Data>();
        while (MapRenderQueue.Count > 0)
            World.Destroy(MapRenderQueue.Dequeue());
        RemainsMapQueue.Clear();
        RemainsMapDataQueue.Clear();
        if (DestroyWaitingObject != null)
        {
            World.Destroy(DestroyWaitingObject);
            DestroyWaitingObject = null;
        }

        for (var placed = 0; placed < APPEAR_MAP_COUNT && CurrentMapIndex < Stage_Data.Count; placed++)
        {
            var m = Stage_Data[CurrentMapIndex];
            var segment = CreateSegment(m, whileRiding: false);
            if (DestroyWaitingObject == null)
            {
                DestroyWaitingObject = segment;
            }
            else
            {
                MapRenderQueue.Enqueue(segment);
                RemainsMapQueue.Enqueue(segment);
                RemainsMapDataQueue.Enqueue(m);
            }
            segment.Transform.Position = new Vector3(0f, 0f, CurrentMapPosZ);
            if (placed == 0)
            {
                // The run's first segment gets the start marker and never a checkpoint.
                var marker = World.Instantiate(StartCheckPointPrefab, segment);
                marker.Transform.LocalPosition = new Vector3(0f, 0f, m.START_PLUS_POSITION_Z + StartMarkerAhead);
                LandingMapObj = segment;
                LandingMapData = m;
            }
            else if (m.CHECK_POINT)
            {
                PlaceCheckPoint(segment, m);
            }
            CurrentMapPosZ += m.MAP_SIZE;
            CurrentMapIndex += 1;
        }

        CheckPositionZ = MapRenderQueue.Count > 0 ? MapRenderQueue.Peek().Transform.Position.Z + CHECK_TEMP_POSITION_Z : CHECK_TEMP_POSITION_Z;
        StartPosition = DestroyWaitingObject!.Transform.Position.Z;

        var ui = UIManager.Instance!;
        ui.CheckPointUIControl(Player_Map_Level);
        StartSliderRate = OnCalculatePlayerUIRate(true);
        ui.OnChangeDistanceSlider(StartSliderRate);
        ui.OnChangeTopBG(Player_Map_Stage);
    }

    /// <summary>Streaming on: called when a run starts.</summary>
    public void OnStartMapSetting() => MapSetting = true;

    /// <summary>Streaming off: called when the rider reaches the stage's end point.</summary>
    public void OnEndMapSetting() => MapSetting = false;

    /// <summary>Sets the player's stage and level and stores both at once.</summary>
    public void OnSetStageLevel(int stage, int level)
    {
        Player_Map_Stage = stage;
        Player_Map_Level = level;
        var store = World.Store;
        store.SetInt(KeyStage, stage);
        store.SetInt(KeyLevel, level);
        store.Save();
    }

    /// <summary>
    /// The run timer's start value for the current level: the start time of its first segment, or of the
    /// stage's first segment when the level has none.
    /// </summary>
    public float GetStartTime()
    {
        for (var i = 0; i < Stage_Data.Count; i++)
        {
            if (Stage_Data[i].LEVEL == Player_Map_Level)
                return Stage_Data[i].START_TIME;
        }
        return Stage_Data[0].START_TIME;
    }

    /// <summary>
    /// The distance slider's rate: one seventh per level passed, plus the share of the current level covered
    /// (from its start spot at set-up, or from <see cref="StartPosition"/> to the rider during a run).
    /// </summary>
    public float OnCalculatePlayerUIRate(bool isInit)
    {
        var level = Player_Map_Level;
        var rateBase = (level - 1) * DISTANCE_UI_RATE;
        var distance = isInit ? LandingMapData!.START_PLUS_POSITION_Z : RiderZ() - StartPosition;
        var fraction = Math.Clamp(distance / LevelSizeList[level], 0f, 1f);
        var rate = rateBase + DISTANCE_UI_RATE * fraction;
        PlayerUIRate = rate;
        Distance.Value = rate;
        return rate;
    }

    /// <summary>Makes the obstacles near the rider harmless, when it is put back on the course.</summary>
    public void OnObstacleColliderDisable()
    {
        for (var i = 0; i < ObstacleList.Count; i++)
            ObstacleList[i].ColliderOff();
    }

    /// <summary>Creation step: registers the manager and starts an empty obstacle list, before any obstacle registers.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        ObstacleList = new List<ObstacleController>();
    }

    /// <summary>The streaming step.</summary>
    protected override void OnFrame()
    {
        if (!MapSetting)
        {
            if (_forgetMerges)
            {
                // The old stage's segments are gone by now, so the merges they kept are unused.
                _forgetMerges = false;
                StaticBatch.ForgetUnusedMerges(World);
            }
            PrepareAhead();
            return;
        }
        var z = RiderZ();

        // At most one segment is passed per frame.
        if (RemainsMapQueue.Count > 0 && z > RemainsMapQueue.Peek().Transform.Position.Z)
        {
            LandingMapObj = RemainsMapQueue.Dequeue();
            LandingMapData = RemainsMapDataQueue.Dequeue();
        }

        OnCalculatePlayerUIRate(false);

        // At most one segment is placed per frame, after the last placed one.
        if (z > CheckPositionZ && MapRenderQueue.Count > 0 && DestroyWaitingObject != null && CurrentMapIndex < Stage_Data.Count)
        {
            World.Destroy(DestroyWaitingObject);
            DestroyWaitingObject = MapRenderQueue.Dequeue();
            CheckPositionZ = MapRenderQueue.Peek().Transform.Position.Z + CHECK_TEMP_POSITION_Z;

            var m = Stage_Data[CurrentMapIndex];
            var segment = CreateSegment(m, whileRiding: true);
            segment.Transform.Position = new Vector3(0f, 0f, CurrentMapPosZ);
            if (m.CHECK_POINT)
                PlaceCheckPoint(segment, m);
            MapRenderQueue.Enqueue(segment);
            RemainsMapQueue.Enqueue(segment);
            RemainsMapDataQueue.Enqueue(m);
            CurrentMapPosZ += m.MAP_SIZE;
            CurrentMapIndex += 1;
        }
    }

    /// <inheritdoc />
    protected override void ReleaseFields()
    {
        base.ReleaseFields();
        StartCheckPointPrefab = null!;
        CheckPoinPrefab = null!;
        // The stage lists belong to the table manager: let go of them without emptying them.
        Stage_Data = null!;
        LevelSizeList = null!;
        MapRenderQueue?.Clear();
        MapRenderQueue = null!;
        RemainsMapQueue?.Clear();
        RemainsMapQueue = null!;
        RemainsMapDataQueue?.Clear();
        RemainsMapDataQueue = null!;
        ObstacleList?.Clear();
        ObstacleList = null!;
        DestroyWaitingObject = null;
        LandingMapObj = null;
        LandingMapData = null;
    }

    // Between runs (the title, the result) one of the stage's segment templates a frame makes its art, so
    // that placing a segment during the run does not have to.
    private void PrepareAhead()
    {
        if (Stage_Data == null)
            return;
        while (_preparedMaps < Stage_Data.Count)
        {
            var templates = Stage_Data[_preparedMaps].Prefab_Object_List;
            while (_preparedTemplates < templates.Count)
            {
                if (templates[_preparedTemplates++].Prepare())
                    return;
            }
            _preparedMaps++;
            _preparedTemplates = 0;
        }
        // The next run has all it needs: a quiet moment to hand back what laying the course left behind.
        if (!_trimAsked)
        {
            _trimAsked = true;
            World.GetLocal<MemoryTrim>().Request();
        }
    }

    // Only the stage being ridden keeps its templates' art: a long session visits every stage, and the art
    // of all of them together is tens of megabytes. A stage that comes back makes its art again.
    private void ReleaseOtherStagesArt(ObjectTemplate[] allTemplates)
    {
        _artStage = Player_Map_Stage;
        _stageTemplates.Clear();
        for (var i = 0; i < Stage_Data.Count; i++)
        {
            var templates = Stage_Data[i].Prefab_Object_List;
            for (var t = 0; t < templates.Count; t++)
                _stageTemplates.Add(templates[t]);
        }
        for (var i = 0; i < allTemplates.Length; i++)
        {
            if (!_stageTemplates.Contains(allTemplates[i]))
                allTemplates[i].Release();
        }
        _stageTemplates.Clear();
        _forgetMerges = true;
    }

    private static float RiderZ() => GameManager.Instance!.PlayerScript.PlayerObject.Transform.Position.Z;

    private SceneObject CreateSegment(Map_Data m, bool whileRiding)
    {
        var templates = m.Prefab_Object_List;
        var template = templates[World.Random.Range(0, templates.Count)];
        var segment = World.Instantiate(template, SceneObject);
        // A segment's static scenery is drawn as a few merged meshes; while riding, a merge not made before
        // is made on a worker so the frame that places the segment stays short.
        if (whileRiding)
            StaticBatch.BuildSoon(segment);
        else
            StaticBatch.Build(segment);
        return segment;
    }

    private void PlaceCheckPoint(SceneObject segment, Map_Data m)
    {
        var checkPoint = World.Instantiate(CheckPoinPrefab, segment);
        checkPoint.Transform.LocalPosition = new Vector3(0f, 0f, m.START_PLUS_POSITION_Z + CheckPointAhead);
        checkPoint.GetComponentInChildren<CheckPointController>(includeInactive: true)!.OnInitialize(m.STAGE, m.LEVEL);
    }
}
