using System.Numerics;
using Frostline.Engine;
using QuillonLab;

namespace Frostline;

// The result screen as a run ends: the headline, the run's gold and the reward-rate bonus, the gift box of a
// stage clear, and the distance slider played back to where the run got.
public sealed partial class UIManager
{
    /// <summary>The result headline.</summary>
    public Text Result_TitleText = null!;

    /// <summary>The run's gold followed by the word GOLD.</summary>
    public Text Result_GoldText = null!;

    /// <summary>The reward-rate bonus, with a plus sign and the word GOLD.</summary>
    public Text Result_AbilityGoldText = null!;

    /// <summary>The base reward every run that is not left earns, with a plus sign and the word GOLD.</summary>
    public Text Result_BaseRewardText = null!;

    /// <summary>A clear's stage reward, with a plus sign and the word GOLD.</summary>
    public Text Result_StageRewardText = null!;

    /// <summary>What the claim pays: the sum of the lines above it.</summary>
    public Text Result_TotalText = null!;

    /// <summary>The gift box shown on a stage clear.</summary>
    public SceneObject ClearGiftBox = null!;

    /// <summary>Claims the reward.</summary>
    public Button Result_ClaimButton = null!;

    /// <summary>The multiplier roulette's panel.</summary>
    public SceneObject Result_RewardPanel = null!;

    /// <summary>The amount being paid, risen by <see cref="AnimationText_Gold"/> during a payout.</summary>
    public Text AnimationText = null!;

    /// <summary>The rise-and-fade of <see cref="AnimationText"/>.</summary>
    public TweenAnimation AnimationText_Gold = null!;

    /// <summary>The multiplier roulette.</summary>
    public QuillonTweenRoulette RouletteController = null!;

    /// <summary>Watches an ad for the multiplied reward.</summary>
    public Button Roulette_RewardBtn = null!;

    /// <summary>The label of <see cref="Roulette_RewardBtn"/>, "REWARD x{0}".</summary>
    public Text Roulette_Btn_Text = null!;

    /// <summary>Tinted with the colour of the sector under the needle.</summary>
    public Image Roulette_RewardImage = null!;

    /// <summary>Declines the multiplied reward and goes to the title.</summary>
    public Button Result_NoThaksBtn = null!;

    /// <summary>The coin burst and count-up that pays the result's gold.</summary>
    public GoldEffectController GoldEffectMng = null!;

    private int RewardGold;
    private Vector3 HandlePos;
    private Action? _bobHandle;
    private Action? _claimReward;
    private Action? _claimeCallback;
    private Action? _goTitle;
    private Action? _onAdRewardSuccess;
    private Action? _onAdRewardFail;
    private Action? _openGiftBox;
    private Action<int, Color>? _onRouletteSplit;
    private Action? _openAfterTimeUp;
    private bool _handleBobbing;
    private int _adMultiplier = 1;
    private int _shownMultiplier = int.MinValue;

    /// <summary>The reward of the current result: the run's gold, the bonus and a clear's stage reward.</summary>
    public int ResultRewardGold => RewardGold;

    /// <summary>The reward-rate bonus of the current result.</summary>
    public int RewardBonus { get; private set; }

    /// <summary>The base reward of the current result: none for a run the player left.</summary>
    public int RewardBase { get; private set; }

    /// <summary>The stage reward of the current result: a clear's only.</summary>
    public int RewardStage { get; private set; }

    /// <summary>Where the distance slider's handle rests while it bobs on the result screen.</summary>
    public Vector3 SliderHandleRestPosition => HandlePos;

    /// <summary>
    /// Opens the result of a run that ended (<paramref name="isClear"/>: at the stage's end point): computes
    /// and shows the reward line by line, and plays the distance slider back. After a time-up the result
    /// waits for the "TIME UP!" moment to pass.
    /// </summary>
    public void OpenResultPanel(bool isClear)
    {
        LastRunEnding = TakeEnding(isClear);
        if (_timeUpShowing && !isClear)
        {
            _openAfterTimeUp ??= OpenAfterTimeUp;
            Tween.Wait(TimeUpMoment).WhenDone(_openAfterTimeUp);
            return;
        }
        ShowResult(isClear);
    }

    /// <summary>The claim button: a due interstitial first, then the claim whatever the ad does.</summary>
    public void OnClickClaimButton()
    {
        // One claim per result: a second press while the ad, the box or the coins play would ask again.
        if (!Result_ClaimButton.Interactable)
            return;
        Result_ClaimButton.Interactable = false;
        _claimReward ??= ClaimReward;
        if (QuillonInterstitialAdsController.Instance is { } pacing && pacing.IsInterstitialAds())
        {
            var game = GameManager.Instance!;
            game.AD_CALLBACK_SUCCESS = _claimReward;
            game.AD_CALLBACK_FAIL = _claimReward;
            game.OnInterstitialAd();
            return;
        }
        ClaimReward();
    }

    /// <summary>
    /// The rewarded-ad button: the needle stops and its sector's multiplier is final for this press; a
    /// watched ad pays that many times the reward on top of the claim, a failed one offers the roulette again.
    /// </summary>
    public void OnClickADReward()
    {
        Result_NoThaksBtn.Interactable = false;
        Roulette_RewardBtn.Interactable = false;
        var split = RouletteController.GetCurrRouletteSplit(true);
        _adMultiplier = split.MultipleValue;
        AnimationText.Content = "+" + GetCommaText(RewardGold * _adMultiplier) + " GOLD";

        _onAdRewardSuccess ??= OnAdRewardSuccess;
        _onAdRewardFail ??= OnAdRewardFail;
        var game = GameManager.Instance!;
        game.AD_CALLBACK_SUCCESS = _onAdRewardSuccess;
        game.AD_CALLBACK_FAIL = _onAdRewardFail;
        game.OnRewardedAd();
    }

    /// <summary>The no-thanks button: keeps what the claim paid and goes to the title.</summary>
    public void OnClickNoThanksBtn()
    {
        Result_NoThaksBtn.Interactable = false;
        Roulette_RewardBtn.Interactable = false;
        OnClickGoTitle_FromResult();
    }

    /// <summary>Leaves the result for the title: the course laid out again, progress stored, the music back up.</summary>
    public void OnClickGoTitle_FromResult()
    {
        InGame_PlayingGoldText.SceneObject.SetActive(false);
        // A replay cut short must not start the bob later, on the title; the handle only moved if it bobbed.
        Tween.KillByTarget(TopDistanceSlider);
        var handle = Top_SliderHandle.Transform;
        Tween.KillByTarget(handle);
        if (_handleBobbing)
            handle.Position = HandlePos;
        _handleBobbing = false;
        UI_StateMachine.SetTrigger(ScreenNames.Title_FromResult);
        var game = GameManager.Instance!;
        game.StartInitialize(false);
        game.TitleStateSetting(false);
        SoundManager.Instance!.OnBGMSoundControl(true);
    }

    private void OpenAfterTimeUp() => ShowResult(false);

    private void ShowResult(bool isClear)
    {
        HideTimeUp();
        var game = GameManager.Instance!;
        var tables = TableManager.Instance!;
        var gold = game.PlayingGold;

        Result_TitleText.Content = LastRunEnding switch
        {
            RunEnding.Clear => "STAGE CLEAR!",
            RunEnding.Left => "LEFT THE RUN",
            _ => "TIME UP!",
        };
        // A left run gave its base reward back before the end added it, so the run's own gold is what stays.
        RewardBase = LastRunEnding == RunEnding.Left ? 0 : tables.ConfigData_Property.DEFAULT_REWARD_GOLD;
        RewardStage = 0;
        Result_GoldText.SceneObject.SetActive(!isClear);
        Result_BaseRewardText.SceneObject.SetActive(!isClear && RewardBase > 0);
        Result_StageRewardText.SceneObject.SetActive(false);
        Result_TotalText.SceneObject.SetActive(!isClear);
        Result_AbilityGoldText.SceneObject.SetActive(!isClear);
        ClearGiftBox.SetActive(isClear);

        RewardGold = gold;
        if (isClear)
        {
            var box = ClearGiftBox.Transform;
            box.LocalRotation = Quaternion.Identity;
            box.LocalScale = Vector3.One;
            // The end point has already moved the course on to the next stage, wrapping after the last.
            var stages = tables.Stage_List.Count;
            var cleared = MapManager.Instance!.Player_Map_Stage - 1;
            if (cleared <= 0)
                cleared = stages;
            RewardStage = tables.StageClearRewardList[cleared - 1].REWARD;
            RewardGold += RewardStage;
        }

        Tween.Scale(Top_GoldIcon.Transform, 1f, 0.5f).Eased(Ease.OutBack);
        var runGold = InGame_PlayingGoldText.SceneObject;
        Tween.Scale(runGold.Transform, 0f, 0.5f).Eased(Ease.InBack).WhenDone(() => runGold.SetActive(false));

        UI_StateMachine.SetTrigger(ScreenNames.Result_FromInGame);

        Result_ClaimButton.SceneObject.SetActive(true);
        Result_ClaimButton.Interactable = true;
        AnimationText_Gold.SceneObject.SetActive(false);
        Result_RewardPanel.SetActive(false);

        var bonus = (int)MathF.Floor(game.Reward_Rate * gold);
        RewardBonus = bonus;
        RewardGold += bonus;
        Result_GoldText.Content = GetCommaText(gold - RewardBase) + " GOLD";
        Result_BaseRewardText.Content = "+" + GetCommaText(RewardBase) + " GOLD";
        Result_StageRewardText.Content = "+" + GetCommaText(RewardStage) + " GOLD";
        Result_TotalText.Content = GetCommaText(RewardGold) + " GOLD";

        var bonusText = Result_AbilityGoldText.SceneObject;
        if (bonus <= 0)
        {
            bonusText.SetActive(false);
        }
        else
        {
            bonusText.Transform.LocalScale = Vector3.Zero;
            Result_AbilityGoldText.Content = "+" + GetCommaText(bonus) + " GOLD";
            // On a clear the bonus shows when the gift box opens.
            if (!isClear)
            {
                bonusText.SetActive(true);
                Tween.Scale(bonusText.Transform, 1f, 1f).Eased(Ease.OutBack).Delayed(1f);
            }
        }

        // The run is over: the course stops driving the slider, or it would overwrite the replay every frame.
        MapManager.Instance!.OnEndMapSetting();
        var reached = TopDistanceSlider.Value;
        TopDistanceSlider.Value = 0f;
        _handleBobbing = false;
        _bobHandle ??= BobSliderHandle;
        TopDistanceSlider.TweenValue(reached, 1.5f).Delayed(0.5f).Eased(Ease.OutBack).WhenDone(_bobHandle);
    }


    private void ClaimReward()
    {
        _claimeCallback ??= ClaimeCallback;
        if (RewardGold <= 0)
        {
            ClaimeCallback();
            return;
        }
        if (ClearGiftBox.ActiveInHierarchy)
        {
            var box = ClearGiftBox.Transform;
            _openGiftBox ??= OpenGiftBox;
            // The waiting pulse gives way to the shake.
            Tween.KillByTarget(box);
            box.LocalScale = Vector3.One;
            Tween.ShakeRotation(box, 1f, new Vector3(0f, 0f, 20f), 10, 90f, true).Eased(Ease.InBack);
            Tween.ShakeScale(box, 0.9f, new Vector3(0.5f, 0.5f, 0f), 10, 90f, true).Eased(Ease.InBack).WhenDone(_openGiftBox);
            return;
        }
        PayReward(RewardGold, _claimeCallback);
    }

    private void OpenGiftBox()
    {
        var boxObject = ClearGiftBox;
        var box = boxObject.Transform;
        Tween.KillByTarget(box);
        box.LocalRotation = Quaternion.Identity;
        box.LocalScale = Vector3.One;
        Tween.Scale(box, 0f, 0.5f).WhenDone(() => boxObject.SetActive(false));

        PopIn(Result_GoldText);
        if (RewardBase > 0)
            PopIn(Result_BaseRewardText);
        PopIn(Result_StageRewardText);
        PopIn(Result_TotalText);

        if (RewardBonus > 0)
        {
            var bonusText = Result_AbilityGoldText.SceneObject;
            bonusText.SetActive(true);
            Tween.Scale(bonusText.Transform, 1f, 0.5f).Eased(Ease.OutBack);
        }
        PayReward(RewardGold, _claimeCallback!);
    }

    private static void PopIn(Text line)
    {
        var shown = line.SceneObject;
        shown.Transform.LocalScale = Vector3.Zero;
        shown.SetActive(true);
        Tween.Scale(shown.Transform, 1f, 0.5f).Eased(Ease.OutBack);
    }

    private void PayReward(int amount, Action then)
    {
        AnimationText.Content = "+" + GetCommaText(amount) + " GOLD";
        GoldEffectMng.GoldExpandStart(Top_GoldIconPivot.Transform.Position, Top_GoldText, amount, true, 0f, then);
    }

    private void ClaimeCallback()
    {
        Result_ClaimButton.SceneObject.SetActive(false);
        Result_ClaimButton.Interactable = false;
        Result_NoThaksBtn.Interactable = true;
        Roulette_RewardBtn.Interactable = true;
        Result_RewardPanel.SetActive(true);
        RunRoulette();
    }

    private void RunRoulette()
    {
        _onRouletteSplit ??= OnRouletteSplit;
        RouletteController.RunRoulette(_onRouletteSplit);
        // The swing has put the needle at its start: the button shows that sector from this frame on, not
        // the sector the last roulette stopped in.
        var split = RouletteController.GetCurrRouletteSplit(false);
        OnRouletteSplit(split.MultipleValue, split.SplitColor);
    }

    private void OnRouletteSplit(int multiple, Color color)
    {
        // The label is formatted only when the multiplier it shows changes.
        if (multiple != _shownMultiplier)
        {
            _shownMultiplier = multiple;
            Roulette_Btn_Text.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "REWARD x{0}", multiple);
        }
        Roulette_RewardImage.Color = color;
    }

    private void OnAdRewardSuccess()
    {
        if (RewardGold <= 0)
        {
            OnClickGoTitle_FromResult();
            return;
        }
        _goTitle ??= OnClickGoTitle_FromResult;
        GoldEffectMng.GoldExpandStart(Top_GoldIconPivot.Transform.Position, Top_GoldText, RewardGold * _adMultiplier, true, 0f, _goTitle);
    }

    private void OnAdRewardFail()
    {
        Result_NoThaksBtn.Interactable = true;
        Roulette_RewardBtn.Interactable = true;
        RunRoulette();
    }

    private void BobSliderHandle()
    {
        var handle = Top_SliderHandle.Transform;
        HandlePos = handle.Position;
        _handleBobbing = true;
        Tween.MoveY(handle, HandlePos.Y + 1.5f, 0.5f).Eased(Ease.InBounce).Looped(-1, LoopType.Yoyo);
    }

    private void ReleaseResultFields()
    {
        Result_TitleText = null!;
        Result_GoldText = null!;
        Result_AbilityGoldText = null!;
        Result_BaseRewardText = null!;
        Result_StageRewardText = null!;
        Result_TotalText = null!;
        ClearGiftBox = null!;
        Result_ClaimButton = null!;
        Result_RewardPanel = null!;
        AnimationText = null!;
        AnimationText_Gold = null!;
        RouletteController = null!;
        Roulette_RewardBtn = null!;
        Roulette_Btn_Text = null!;
        Roulette_RewardImage = null!;
        Result_NoThaksBtn = null!;
        GoldEffectMng = null!;
        HandlePos = default;
        _bobHandle = null;
        _claimReward = null;
        _claimeCallback = null;
        _goTitle = null;
        _onAdRewardSuccess = null;
        _onAdRewardFail = null;
        _openGiftBox = null;
        _onRouletteSplit = null;
        _openAfterTimeUp = null;
    }
}
