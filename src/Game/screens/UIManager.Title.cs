using System.Globalization;
using Frostline.Engine;

namespace Frostline;

// The title screen's gold and ability panel: the selected ability's level, price and description, and the
// sliders that show each ability's strength, the character's own share apart from the upgrade's.
public sealed partial class UIManager
{
    // Slider targets this close to full are shown full; a change smaller than this does not flash.
    private const float FullSlider = 0.99f;
    private const float SliderFlashChange = 0.005f;
    private const float SliderTime = 0.5f;

    /// <summary>Character share plus upgrade of collision recovery.</summary>
    public Slider Title_RecoverySlider = null!;

    /// <summary>Character share plus upgrade of the reward rate.</summary>
    public Slider Title_RewardSlider = null!;

    /// <summary>Character share plus upgrade of the addition time.</summary>
    public Slider Title_TimeSlider = null!;

    /// <summary>The character's own share of collision recovery.</summary>
    public Slider Title_RecoverySlider_OnlyChar = null!;

    /// <summary>The character's own share of the reward rate.</summary>
    public Slider Title_RewardSlider_OnlyChar = null!;

    /// <summary>The character's own share of the addition time.</summary>
    public Slider Title_TimeSlider_OnlyChar = null!;

    /// <summary>Shows the sprite of the selected ability.</summary>
    public Image Title_LineImage = null!;

    /// <summary>The collision-recovery tab's sprite.</summary>
    public Sprite RecoveryLineSprite = null!;

    /// <summary>The reward tab's sprite.</summary>
    public Sprite RewardSprite = null!;

    /// <summary>The addition-time tab's sprite.</summary>
    public Sprite TimeLineSprite = null!;

    /// <summary>The ability's description with its percentage.</summary>
    public Text Title_AbilityInfoText = null!;

    /// <summary>"Level : {0}" or "MAX".</summary>
    public Text Title_AbilityLevelText = null!;

    /// <summary>Price of the next level, or "-".</summary>
    public Text Title_UpgradePriceText = null!;

    /// <summary>Price shown on the ad-upgrade button.</summary>
    public Text Title_AdUpgradeText = null!;

    /// <summary>Where the next run starts: "STAGE {0} · LEVEL {1}".</summary>
    public Text Title_StartPointText = null!;

    /// <summary>Buy the next level with gold.</summary>
    public Button Title_UpgradeBtn = null!;

    /// <summary>Buy the next level with a rewarded ad.</summary>
    public Button Title_AdUpgradeBtn = null!;

    /// <summary>Played when the collision-recovery slider grows.</summary>
    public ParticleEffect Title_RecoveryEffect = null!;

    /// <summary>Played when the reward slider grows.</summary>
    public ParticleEffect Title_RewardEffect = null!;

    /// <summary>Played when the addition-time slider grows.</summary>
    public ParticleEffect Title_TimeEffect = null!;

    private AbilityType UpgradeButtonType = AbilityType.COLLISION_RECOVERY;
    private bool UpgradeAD_Active;
    private int UpgradePriceGold;
    private Action? _flashRecovery;
    private Action? _flashReward;
    private Action? _flashTime;
    private Action? _adUpgradeSucceeded;
    private Action? _adUpgradeFailed;

    /// <summary>The selected ability tab.</summary>
    public AbilityType SelectedAbility => UpgradeButtonType;

    /// <summary>Price of the selected ability's next level.</summary>
    public int SelectedUpgradePrice => UpgradePriceGold;

    /// <summary>Whether the ad-upgrade offer is armed.</summary>
    public bool IsAdUpgradeOffered => UpgradeAD_Active;

    /// <summary>The first screen's start button: on to the title.</summary>
    public void OnClickAppStartBtn()
    {
        UI_StateMachine.SetTrigger(ScreenNames.Title_FromAppStart);
        GameManager.Instance!.TitleStateSetting(true);
    }

    /// <summary>The upgrade buttons: with gold (false) or with a rewarded ad (true).</summary>
    public void OnClickUpgradeButton(bool isWatchAD) => AbilityUpgrade(isWatchAD, false);

    /// <summary>Refreshes the title: the start of the next run, and the first tab when entering (<paramref name="isInit"/>), else the selected one.</summary>
    public void OnTitleUISetting(bool isInit)
    {
        var map = MapManager.Instance!;
        Title_StartPointText.Content = string.Format(CultureInfo.InvariantCulture, "STAGE {0} · LEVEL {1}", map.Player_Map_Stage, map.Player_Map_Level);
        OnAbilityTabUpdate(isInit ? 1 : (int)UpgradeButtonType);
    }

    /// <summary>Shows an ability tab (1, 2 or 3; −1 means 1): level, price, description, buttons and sliders.</summary>
    public void OnAbilityTabUpdate(int type)
    {
        var t = type == -1 ? 1 : type;
        if (t != (int)UpgradeButtonType)
            UpgradeAD_Active = false;
        UpgradeButtonType = (AbilityType)t;

        var game = GameManager.Instance!;
        var tables = TableManager.Instance!;
        int level, count;
        string info;
        switch (t)
        {
            case 3:
                level = game.Player_TimeLevel;
                count = tables.Addition_Time_List.Count;
                UpgradePriceGold = tables.Addition_Time_List[level - 1].PRICE;
                Title_LineImage.Sprite = TimeLineSprite;
                info = string.Format(CultureInfo.InvariantCulture, "Extra time + {0}%", Percent(level, count));
                break;
            case 2:
                level = game.Player_RewardLevel;
                count = tables.Reward_List.Count;
                UpgradePriceGold = tables.Reward_List[level - 1].PRICE;
                Title_LineImage.Sprite = RewardSprite;
                info = string.Format(CultureInfo.InvariantCulture, "Get more reward + {0}%", Percent(level, count));
                break;
            case 1:
                level = game.Player_RecoveryLevel;
                count = tables.Collision_Recovery_List.Count;
                UpgradePriceGold = tables.Collision_Recovery_List[level - 1].PRICE;
                Title_LineImage.Sprite = RecoveryLineSprite;
                info = string.Format(CultureInfo.InvariantCulture, "Reduce the debuff time {0}%", Percent(level, count));
                break;
            default:
                level = -1;
                count = -1;
                info = "";
                break;
        }

        OnAbilitySliderUpdate();

        if (level >= count)
        {
            Title_AbilityLevelText.Content = "MAX";
            Title_AbilityInfoText.Content = info;
            Title_AdUpgradeBtn.SceneObject.SetActive(false);
            Title_UpgradeBtn.SceneObject.SetActive(true);
            Title_UpgradeBtn.Interactable = false;
            Title_UpgradePriceText.Content = "-";
            Title_UpgradePriceText.Color = Color.White;
            return;
        }

        Title_AbilityLevelText.Content = string.Format(CultureInfo.InvariantCulture, "Level : {0}", level);
        Title_AbilityInfoText.Content = info;
        var gold = game.Player_Gold;
        if (UpgradeAD_Active && gold < UpgradePriceGold)
        {
            Title_AdUpgradeBtn.SceneObject.SetActive(true);
            Title_AdUpgradeText.Content = GetCommaText(UpgradePriceGold);
            Title_AdUpgradeBtn.Interactable = true;
            Title_UpgradeBtn.SceneObject.SetActive(false);
        }
        else
        {
            Title_AdUpgradeBtn.SceneObject.SetActive(false);
            Title_UpgradePriceText.Content = GetCommaText(UpgradePriceGold);
            Title_UpgradePriceText.Color = gold < UpgradePriceGold ? RedColor : Color.White;
            // Live even when the gold is short, so the press is told why it buys nothing.
            Title_UpgradeBtn.Interactable = true;
            Title_UpgradeBtn.SceneObject.SetActive(true);
        }
    }

    /// <summary>Moves the six ability sliders to the selected character's shares, flashing those that grow.</summary>
    public void OnAbilitySliderUpdate()
    {
        Tween.KillByTarget(Title_RecoverySlider);
        Tween.KillByTarget(Title_RewardSlider);
        Tween.KillByTarget(Title_TimeSlider);
        Tween.KillByTarget(Title_RecoverySlider_OnlyChar);
        Tween.KillByTarget(Title_RewardSlider_OnlyChar);
        Tween.KillByTarget(Title_TimeSlider_OnlyChar);

        var game = GameManager.Instance!;
        var tables = TableManager.Instance!;
        var c = tables.CharacterInfo_Dictionary[game.Player_CharacterIndex];
        _flashRecovery ??= () => OnPlaySliderEffect(AbilityType.COLLISION_RECOVERY);
        _flashReward ??= () => OnPlaySliderEffect(AbilityType.REWARD);
        _flashTime ??= () => OnPlaySliderEffect(AbilityType.ADDITION_TIME);

        MoveSliders(Title_RecoverySlider_OnlyChar, Title_RecoverySlider, c.COLLISION_RECOVERY,
            tables.Collision_Recovery_List[game.Player_RecoveryLevel - 1].DISCOUNT_RECOVERY_TIME, tables.COLLISION_RECOVERY_MAX, _flashRecovery);
        MoveSliders(Title_RewardSlider_OnlyChar, Title_RewardSlider, c.REWARD_RATE,
            tables.Reward_List[game.Player_RewardLevel - 1].REWARD_RATE, tables.REWARD_MAX, _flashReward);
        MoveSliders(Title_TimeSlider_OnlyChar, Title_TimeSlider, c.ADDITION_TIME,
            tables.Addition_Time_List[game.Player_TimeLevel - 1].PLUS_TIME, tables.ADDITION_TIME_MAX, _flashTime);
    }

    /// <summary>Flashes the effect of an ability's slider.</summary>
    public void OnPlaySliderEffect(AbilityType type)
    {
        var effect = type switch
        {
            AbilityType.REWARD => Title_RewardEffect,
            AbilityType.COLLISION_RECOVERY => Title_RecoveryEffect,
            _ => Title_TimeEffect,
        };
        effect.Stop(withChildren: true);
        effect.Play(withChildren: true);
    }

    private void AbilityUpgrade(bool isWatchAD, bool adUpgrade)
    {
        var game = GameManager.Instance!;
        if (isWatchAD)
        {
            Title_AdUpgradeBtn.SceneObject.SetActive(false);
            _adUpgradeSucceeded ??= OnAdUpgradeSucceeded;
            _adUpgradeFailed ??= OnAdUpgradeFailed;
            game.AD_CALLBACK_SUCCESS = _adUpgradeSucceeded;
            game.AD_CALLBACK_FAIL = _adUpgradeFailed;
            game.OnRewardedAd();
            return;
        }

        // A press the gold cannot pay is refused; it arms nothing, as the ad is offered only after a purchase.
        if (game.Player_Gold < UpgradePriceGold)
        {
            RefusePrice(Title_UpgradePriceText);
            return;
        }
        // Every gold purchase arms the ad offer for when the next level is out of reach; the ad path disarms it.
        UpgradeAD_Active = !adUpgrade;
        game.Player_Gold -= UpgradePriceGold;
        switch (UpgradeButtonType)
        {
            case AbilityType.ADDITION_TIME:
                game.Player_TimeLevel += 1;
                break;
            case AbilityType.REWARD:
                game.Player_RewardLevel += 1;
                break;
            case AbilityType.COLLISION_RECOVERY:
                game.Player_RecoveryLevel += 1;
                break;
        }
        OnTitleUISetting(false);
        game.OnSet_PrefsData();
    }

    // The ad pays the price, then the purchase goes the gold way.
    private void OnAdUpgradeSucceeded()
    {
        GameManager.Instance!.Player_Gold += UpgradePriceGold;
        UpgradeAD_Active = false;
        AbilityUpgrade(false, true);
    }

    private void OnAdUpgradeFailed() => Title_AdUpgradeBtn.SceneObject.SetActive(true);

    // The share is the progress through the levels, not the stat: level 1 of 10 reads 10 %.
    private static int Percent(int level, int count) => (int)MathF.Floor((float)level / count * 100f);

    private static void MoveSliders(Slider onlyChar, Slider total, float own, float upgrade, float max, Action flash)
    {
        var ownShare = own / max;
        onlyChar.TweenValue(ownShare >= FullSlider ? 1f : ownShare, SliderTime).Eased(Ease.OutBack);
        var totalShare = (own + upgrade) / max;
        var tween = total.TweenValue(totalShare >= FullSlider ? 1f : totalShare, SliderTime).Eased(Ease.OutBack);
        if (MathF.Abs(totalShare - total.Value) > SliderFlashChange)
            tween.WhenDone(flash);
    }

    private void ReleaseTitleFields()
    {
        Title_RecoverySlider = null!;
        Title_RewardSlider = null!;
        Title_TimeSlider = null!;
        Title_RecoverySlider_OnlyChar = null!;
        Title_RewardSlider_OnlyChar = null!;
        Title_TimeSlider_OnlyChar = null!;
        Title_LineImage = null!;
        RecoveryLineSprite = null!;
        RewardSprite = null!;
        TimeLineSprite = null!;
        Title_AbilityInfoText = null!;
        Title_AbilityLevelText = null!;
        Title_UpgradePriceText = null!;
        Title_AdUpgradeText = null!;
        Title_StartPointText = null!;
        Title_UpgradeBtn = null!;
        Title_AdUpgradeBtn = null!;
        Title_RecoveryEffect = null!;
        Title_RewardEffect = null!;
        Title_TimeEffect = null!;
        UpgradeButtonType = default;
        _flashRecovery = null;
        _flashReward = null;
        _flashTime = null;
        _adUpgradeSucceeded = null;
        _adUpgradeFailed = null;
    }
}
