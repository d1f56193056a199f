using System.Numerics;
using Frostline.Engine;
using QuillonLab;

namespace Frostline;

/// <summary>
/// The running game, assembled the same way for the window and for the headless tests: the managers, the
/// rider, the camera, the screens and every reference and tuning value between them. Nothing runs until
/// the host's first frame, when the table manager starts the app-start screen.
/// </summary>
public sealed class GameScene
{
    private GameScene(World world, GameContent content)
    {
        World = world;
        Content = content;
    }

    /// <summary>The world the scene lives in.</summary>
    public World World { get; }

    /// <summary>The content it was built from.</summary>
    public GameContent Content { get; }

    /// <summary>The tables.</summary>
    public TableManager Tables { get; private set; } = null!;

    /// <summary>The game's state and flow.</summary>
    public GameManager Game { get; private set; } = null!;

    /// <summary>The streamed course.</summary>
    public MapManager Map { get; private set; } = null!;

    /// <summary>The camera's director.</summary>
    public CameraManager CameraDirector { get; private set; } = null!;

    /// <summary>The scene camera.</summary>
    public Camera MainCamera { get; private set; } = null!;

    /// <summary>The screens.</summary>
    public UIManager Ui { get; private set; } = null!;

    /// <summary>The buttons that move between the screens.</summary>
    public ScreenButtons Buttons { get; } = new();

    /// <summary>The run timer.</summary>
    public TimeManager Timer => Ui.TimeWatch;

    /// <summary>The touch steering.</summary>
    public UserInputManager Steering => Ui.JoyStick;

    /// <summary>The rider.</summary>
    public PlayerController Rider { get; private set; } = null!;

    /// <summary>The ad front.</summary>
    public AdsManager Ads { get; private set; } = null!;

    /// <summary>The interstitial pacing.</summary>
    public QuillonInterstitialAdsController Pacing { get; private set; } = null!;

    /// <summary>Analytics, game services and notifications, when the host asked for them.</summary>
    public ServicesSetup? Services { get; private set; }

    /// <summary>The sound.</summary>
    public SoundManager Sound { get; private set; } = null!;

    /// <summary>The player's settings.</summary>
    public SettingsManager Settings { get; private set; } = null!;

    /// <summary>The player's records per stage and level.</summary>
    public PlayerRecords Records { get; private set; } = null!;

    /// <summary>The achievements and leaderboards the game reports.</summary>
    public AchievementReporter Achievements { get; private set; } = null!;

    /// <summary>
    /// Assembles the game in <paramref name="world"/> from checked content. The hooks run once the whole
    /// scene exists; the first frame then opens the app-start screen.
    /// </summary>
    public static GameScene Build(World world, GameContent content, GameSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        options ??= new GameSceneOptions();
        var scene = new GameScene(world, content);
        using (world.MakeCurrent())
        using (world.BeginBuild())
            scene.Assemble(options);
        return scene;
    }

    /// <summary>The characters of the content: each name (and model) with its trick animation number.</summary>
    private static List<(string Name, int Animation)> Characters(GameContent content)
    {
        var characters = new List<(string, int)>();
        foreach (var row in content.Tables.Character_InfoAsset.GetDataArray() ?? [])
            characters.Add((row.NAME, row.ANIMATION_NUMBER));
        return characters;
    }

    /// <summary>The number of stages in the content's course table.</summary>
    internal static int StageCount(GameContent content)
    {
        var stages = 0;
        foreach (var row in content.Tables.Map_FlowAsset.GetDataArray() ?? [])
            stages = Math.Max(stages, row.STAGE);
        return stages;
    }

    private void Assemble(GameSceneOptions options)
    {
        var world = World;
        var tuning = Content.Scene;

        // Created in the order their start-up must run: the tables first, as they start the game.
        var tablesObject = world.CreateObject(nameof(TableManager));
        Tables = tablesObject.AddComponent<TableManager>();
        Content.Tables.AssignTo(Tables);
        Tables.LastLevelAdditions = StageEnds.LastLevelAdditions(Content.Tables.Map_FlowAsset.GetDataArray() ?? [], Content.Segments);

        var gameObject = world.CreateObject(nameof(GameManager));
        Game = gameObject.AddComponent<GameManager>();
        Game.SnowExplosionEffect = SnowExplosion(gameObject);

        Ads = world.CreateObject(nameof(AdsManager)).AddComponent<AdsManager>();
        Ads.Sdk = options.AdSdk ?? new DesktopAdSdk(world);
        Ads.kGameSetting = Content.Settings;
        Ads.kIsInterstitialActive = true;
        Ads.kIsRewardVideoActive = true;
        Ads.kIsBannerActive = false;

        Pacing = world.CreateObject(nameof(QuillonInterstitialAdsController)).AddComponent<QuillonInterstitialAdsController>();
        Content.Pacing.ApplyTo(Pacing);

        Sound = SoundSetup.Create(world, options.Sounds ?? SoundBank.Silent());
        if (options.ServicesFolder != null)
            Services = ServicesSetup.Create(world, Content, options.ServicesFolder);
        Sound.CurrentStage = CurrentStage;

        Map = world.CreateObject(nameof(MapManager)).AddComponent<MapManager>();
        Map.StartCheckPointPrefab = CourseMarkers.StartGate();
        Map.CheckPoinPrefab = CourseMarkers.CheckPoint();

        BuildCamera(tuning.Camera);

        Rider = RiderRig.Build(world, tuning.Rider, Characters(Content));
        Game.PlayerScript = Rider;
        Tables.Character_Objects = RiderRig.ModelsOf(Rider);
        Tables.Prefab_SnowBoard = RiderRig.LooseBoard();
        var templates = new ObjectTemplate[options.SegmentTemplates.Count];
        for (var i = 0; i < templates.Length; i++)
            templates[i] = options.SegmentTemplates[i];
        Tables.Map_Prefabs = templates;

        BuildShopStage(tuning.Rider.ShopPose);
        Ui = SceneUi.Build(world, StageCount(Content), tuning.Roulette, tuning.Hud, Buttons);
        Ui.JoyStick.Feel = tuning.Rider.Steering;
        WireScreens(options);
        BuildPlayerFeatures(options);
    }

    // Settings, records and achievements, with their screens over the title, the pause panel and the result.
    private void BuildPlayerFeatures(GameSceneOptions options)
    {
        var holder = World.CreateObject("PlayerFeatures");
        Settings = holder.AddComponent<SettingsManager>();
        Settings.Store = options.SettingsStore ?? KeyValueStore.InMemory(World.Log);
        Settings.CameraDirector = CameraDirector;
        Settings.Load();
        KeyBindings.Of(World).Load(Settings.Store);

        Records = holder.AddComponent<PlayerRecords>();
        Records.Ui = Ui;
        Records.Rider = Rider;
        Records.Map = Map;
        Records.Tables = Tables;

        Achievements = holder.AddComponent<AchievementReporter>();
        Achievements.Social = Services?.Social;
        Achievements.Records = Records;
        Achievements.Ui = Ui;
        Achievements.Tables = Tables;

        PlayerScreensLayout.Build(Ui, Settings, Records, Achievements);
    }

    // The sound icons follow the sound switch; a lost focus pauses a run unless the host says otherwise.
    private void WireScreens(GameSceneOptions options)
    {
        Sound.SoundIconsChanged = Ui.Setting_Sound_UI;
        Ui.PauseOnFocusLoss = options.PauseOnFocusLoss;
    }

    private void BuildCamera(CameraTuning tuning)
    {
        var cameraObject = World.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainTag;
        MainCamera = cameraObject.AddComponent<Camera>();
        MainCamera.FieldOfView = tuning.FieldOfView;

        CameraDirector = World.CreateObject(nameof(CameraManager)).AddComponent<CameraManager>();
        CameraDirector.MainCamera = MainCamera;
        CameraDirector.TargetToCamera_Distance = tuning.TargetToCamera_Distance;
        CameraDirector.ClampMinY = tuning.ClampMinY;
        CameraDirector.TitleCamera_Transform = RiderRig.PoseObject(World, "TitleCamera", tuning.TitlePose).Transform;
        CameraDirector.ShopCamera_Transform = RiderRig.PoseObject(World, "ShopCamera", tuning.ShopPose).Transform;
        cameraObject.Transform.SetPositionAndRotation(CameraDirector.ShopCamera_Transform.Position, CameraDirector.ShopCamera_Transform.Rotation);
    }

    // The shop spot lies off the course: a snowy stage for the character to stand and dance on.
    private void BuildShopStage(PoseTuning shop)
    {
        var stage = World.CreateObject("ShopStage");
        stage.Transform.Position = shop.Position;
        var ground = stage.AddComponent<MeshRenderer>();
        ground.Mesh = new MeshBuilder()
            .Frustum(new Vector3(0f, -0.6f, 0f), 3.2f, 2.8f, 0.6f, 10, ArtPalette.SnowDeep, ArtPalette.Snow)
            .Build("shop stage");
        ground.SharedMaterial = new Material("Shop stage", Color.White);
        ground.IsStatic = true;
    }

    private static ParticleEffect SnowExplosion(SceneObject parent)
    {
        var effect = parent.CreateChild("SnowExplosionEffect").AddComponent<ParticleEffect>();
        effect.Looping = false;
        effect.PlayOnEnable = false;
        effect.Duration = 0.6f;
        effect.RateOverTime = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 80));
        effect.StartLifetime = new ParticleRange(0.5f, 1.1f);
        effect.StartSpeed = new ParticleRange(3f, 8f);
        effect.StartSize = new ParticleRange(0.12f, 0.35f);
        effect.StartColor = ArtPalette.Snow;
        effect.ConeAngle = 180f;
        effect.Gravity = 1f;
        effect.SimulationSpace = ParticleSimulationSpace.World;
        return effect;
    }

    private int CurrentStage() => Map.Player_Map_Stage;
}
