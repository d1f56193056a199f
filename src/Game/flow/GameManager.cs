using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The one game-state object: the player's stored progress and the stats derived from it, the run's gold,
/// the shared steering inputs, and the moves between the app-start screen, the title, the shop, a run and
/// the result. Every run ends here, in <see cref="OnGameFailEnd"/>. The reward ad gate lives in the same class.
/// </summary>
public sealed partial class GameManager : MonoSingleton<GameManager>
{
    private const string KeyCharacterIndex = "Player_CharacterIndex";
    private const string KeyGold = "Player_Gold";
    private const string KeyRecoveryLevel = "Player_RecoveryLevel";
    private const string KeyRewardLevel = "Player_RewardLevel";
    private const string KeyTimeLevel = "Player_TimeLevel";

    /// <summary>The rider.</summary>
    public PlayerController PlayerScript = null!;

    /// <summary>The burst of snow that a destroyed obstacle leaves behind.</summary>
    public ParticleEffect SnowExplosionEffect = null!;

    private Action? _onShopCameraArrived;

    private int _characterIndex;
    private int _gold;
    private int _recoveryLevel;
    private int _rewardLevel;
    private int _timeLevel;

    // Every change of stored progress goes straight into the store, which the world writes to disk at the
    // end of the frame: a purchase's gold and ownership land in one save, and a quit at any moment keeps both.

    /// <summary>Key of the selected character; stored at once.</summary>
    public int Player_CharacterIndex { get => _characterIndex; set => Keep(ref _characterIndex, value, KeyCharacterIndex); }

    /// <summary>Banked gold; stored at once.</summary>
    public int Player_Gold
    {
        get => _gold;
        set
        {
            Keep(ref _gold, value, KeyGold);
            PlayerGold.Value = value;
        }
    }

    /// <summary>The banked gold as the top bar's counter follows it.</summary>
    public ObservableValue<int> PlayerGold { get; } = new();

    /// <summary>Level of the collision-recovery ability, from 1; stored at once.</summary>
    public int Player_RecoveryLevel { get => _recoveryLevel; set => Keep(ref _recoveryLevel, value, KeyRecoveryLevel); }

    /// <summary>Level of the reward ability, from 1; stored at once.</summary>
    public int Player_RewardLevel { get => _rewardLevel; set => Keep(ref _rewardLevel, value, KeyRewardLevel); }

    /// <summary>Level of the addition-time ability, from 1; stored at once.</summary>
    public int Player_TimeLevel { get => _timeLevel; set => Keep(ref _timeLevel, value, KeyTimeLevel); }

    /// <summary>Seconds the rider stays down after a crash, for this run.</summary>
    public float Collision_RespawnTime { get; set; }

    /// <summary>Bonus share of the run's gold paid on the result screen (0.25 is 25 %).</summary>
    public float Reward_Rate { get; set; }

    /// <summary>Seconds added to the start time and to every checkpoint's time, for this run.</summary>
    public float AdditionTime { get; set; }

    /// <summary>Gold earned in the current run.</summary>
    public int PlayingGold
    {
        get => RunGold.Value;
        set => RunGold.Value = value;
    }

    /// <summary>The run's gold as the HUD's counter follows it.</summary>
    public ObservableValue<int> RunGold { get; } = new();

    /// <summary>Steering is held.</summary>
    public bool HorizonMoveSwitch { get; set; }

    /// <summary>Steering direction: true towards −x (left).</summary>
    public bool LeftMove { get; set; }

    /// <summary>Steering strength: the joystick's horizontal deflection, or 2 for a key; readers clamp it to 0…1.</summary>
    public float HorizonMoveRate { get; set; }

    /// <summary>Raised as the course for the next run is about to be laid out (true at the game's start).</summary>
    public event Action<bool>? CourseLaying;

    /// <summary>The in-run tutorial is showing.</summary>
    public bool TutorialActive { get; set; }

    /// <summary>Rewards are granted without showing an ad.</summary>
    public bool AD_SkipMode { get; set; }

    /// <summary>
    /// Wraps each Euler angle into −180…180 degrees: the remainder of a division by 360 keeps the
    /// angle's sign, then one turn is added below −180 or taken away above 180.
    /// </summary>
    public static Vector3 GetNormalizeAngle(Vector3 value) =>
        new(NormalizeAngle(value.X), NormalizeAngle(value.Y), NormalizeAngle(value.Z));

    /// <summary>
    /// Reads the player's progress from the store, with the defaults of a first start. Values the content
    /// cannot hold are repaired (<see cref="KeyValueStore.Repair(string, int)"/>): a character that is gone or not owned becomes
    /// the default one, ability levels go into their ladders, gold below zero becomes zero.
    /// </summary>
    public void OnGet_PrefsData()
    {
        var store = World.Store;
        var tables = TableManager.Instance!;
        var defaultCharacter = tables.ConfigData_Property.DEFAULT_CHAR_INDEX;
        _characterIndex = store.GetInt(KeyCharacterIndex, defaultCharacter);
        if (!IsPlayable(_characterIndex, tables))
        {
            store.Repair(KeyCharacterIndex, defaultCharacter);
            _characterIndex = defaultCharacter;
        }
        _gold = store.GetIntWithin(KeyGold, 0, 0, int.MaxValue);
        PlayerGold.Value = _gold;
        _recoveryLevel = store.GetIntWithin(KeyRecoveryLevel, 1, 1, tables.Collision_Recovery_List.Count);
        _rewardLevel = store.GetIntWithin(KeyRewardLevel, 1, 1, tables.Reward_List.Count);
        _timeLevel = store.GetIntWithin(KeyTimeLevel, 1, 1, tables.Addition_Time_List.Count);
    }

    /// <summary>Writes the player's progress to the store and saves it to disk now (each change is already stored as it happens).</summary>
    public void OnSet_PrefsData()
    {
        var store = World.Store;
        store.SetInt(KeyCharacterIndex, Player_CharacterIndex);
        store.SetInt(KeyGold, Player_Gold);
        store.SetInt(KeyRecoveryLevel, Player_RecoveryLevel);
        store.SetInt(KeyRewardLevel, Player_RewardLevel);
        store.SetInt(KeyTimeLevel, Player_TimeLevel);
        store.Save();
    }

    /// <summary>
    /// Prepares the app-start screen: progress loaded (at the first start), a random character dancing at
    /// the shop spot with the camera there, and the course laid out for the stored stage and level.
    /// </summary>
    public void StartInitialize(bool isInit)
    {
        CourseLaying?.Invoke(isInit);
        if (isInit)
        {
            OnGet_PrefsData();
        }
        PlayerScript.OnCharacterSetting(false, true);
        // A run that ended in a fall left the board's collider off. It goes back on before the course is laid
        // out, so the physics meets the rider before the new course, as at a fresh start, and the contacts
        // between them (and the run's replay) do not depend on how the last run ended.
        PlayerScript.BoardCollider.Enabled = true;
        PlayerScript.PlayerCollider.Enabled = false;
        PlayerScript.SnowBoard_RenderObject.SetActive(false);
        CameraManager.Instance!.OnShopCameraSetting(false, null);
        MapManager.Instance!.OnInitMapSetting();
    }

    /// <summary>Enters the title: progress stored, the player's character at the title spot, the camera and the title screen set.</summary>
    public void TitleStateSetting(bool isAnimation)
    {
        OnSet_PrefsData();
        PlayerScript.OnCharacterSetting(true, false);
        PlayerScript.SnowBoard_RenderObject.SetActive(true);
        CameraManager.Instance!.OnTitleCameraSetting(isAnimation, null);
        UIManager.Instance!.OnTitleUISetting(true);
    }

    /// <summary>Enters the shop: the camera goes to the shop spot, then the selected character shows off there.</summary>
    public void ShopStateSetting(bool isAnimation)
    {
        _onShopCameraArrived ??= OnShopCameraArrived;
        CameraManager.Instance!.OnShopCameraSetting(isAnimation, _onShopCameraArrived);
    }

    /// <summary>
    /// Starts a run: the stats for it, the rider's start animation, the chase camera, course streaming and
    /// quieter music. The caller then fills the run timer.
    /// </summary>
    public void OnPlayGame()
    {
        OnPlayerStatSetting();
        PlayerScript.OnStartAnimationPlay();
        CameraManager.Instance!.OnChasingTarget(PlayerScript.CameraChasingPoint);
        MapManager.Instance!.OnStartMapSetting();
        SoundManager.Instance!.OnBGMSoundControl(false);
    }

    /// <summary>Computes the run's stats from the tables, the selected character and the ability levels; nothing is clamped.</summary>
    public void OnPlayerStatSetting()
    {
        var tables = TableManager.Instance!;
        var config = tables.ConfigData_Property;
        var character = tables.CharacterInfo_Dictionary[Player_CharacterIndex];

        PlayingGold = 0;

        Collision_RespawnTime = config.COLLISION_RESPAWN_TIME - character.COLLISION_RECOVERY
            - tables.Collision_Recovery_List[Player_RecoveryLevel - 1].DISCOUNT_RECOVERY_TIME;
        // Table rates are percentages.
        Reward_Rate = (character.REWARD_RATE + tables.Reward_List[Player_RewardLevel - 1].REWARD_RATE) * 0.01f;
        AdditionTime = character.ADDITION_TIME + tables.Addition_Time_List[Player_TimeLevel - 1].PLUS_TIME;
    }

    /// <summary>
    /// Ends the current run: the default reward is added, the rider stops for good (and falls, unless the
    /// stage was cleared) and the result screen opens.
    /// </summary>
    public void OnGameFailEnd(bool isClear)
    {
        PlayingGold += TableManager.Instance!.ConfigData_Property.DEFAULT_REWARD_GOLD;
        PlayerScript.GameOver = true;
        if (!isClear)
            PlayerScript.OnPlayerFallEvent(true, -1f);
        UIManager.Instance!.OpenResultPanel(isClear);
    }

    /// <summary>Start: no skipping of ads and no tutorial, then the ad network is started and the ad gate listens to it.</summary>
    protected override void OnFirstFrame()
    {
        AD_SkipMode = false;
        TutorialActive = false;
        QuillonLab.AdsManager.Instance!.AdsInitialize();
        OnAdsInit();
    }

    /// <inheritdoc />
    protected override void ReleaseFields()
    {
        base.ReleaseFields();
        PlayerScript = null!;
        SnowExplosionEffect = null!;
        AD_CALLBACK_SUCCESS = null;
        AD_CALLBACK_FAIL = null;
        adtype = default;
        _onShopCameraArrived = null;
        CourseLaying = null;
    }

    // The default character is always owned; any other must be in the table and stored as owned.
    private bool IsPlayable(int index, TableManager tables) =>
        tables.CharacterInfo_Dictionary.ContainsKey(index)
        && (index == tables.ConfigData_Property.DEFAULT_CHAR_INDEX || World.Store.GetInt(ShopManager.CharacterKey(index), -1) == 0);

    private void Keep(ref int field, int value, string key)
    {
        field = value;
        World.Store.SetInt(key, value);
    }

    private static float NormalizeAngle(float c)
    {
        // The remainder keeps the sign of the angle, as the platform's floating-point remainder does.
        c %= 360f;
        if (c < -180f)
            return c + 360f;
        if (c > 180f)
            return c - 360f;
        return c;
    }

    private void OnShopCameraArrived()
    {
        PlayerScript.OnCharacterSetting(false, false);
        PlayerScript.SnowBoard_RenderObject.SetActive(true);
    }
}
