using System.Numerics;
using Frostline.Engine;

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

    private int RewardGold;
    private Vector3 HandlePos;
    private Action? _bobHandle;

    /// <summary>The reward of the current result: the run's gold, the bonus and a clear's stage reward.</summary>
    public int ResultRewardGold => RewardGold;

    /// <summary>Where the distance slider's handle rests while it bobs on the result screen.</summary>
    public Vector3 SliderHandleRestPosition => HandlePos;

    /// <summary>
    /// Opens the result of a run that ended (<paramref name="isClear"/>: at the stage's end point): computes
    /// and shows the reward, and plays the distance slider back.
    /// </summary>
    public void OpenResultPanel(bool isClear)
    {
        var game = GameManager.Instance!;
        var tables = TableManager.Instance!;
        var gold = game.PlayingGold;

        Result_TitleText.Content = isClear ? "STAGE CLEAR!" : "REWARD!";
        Result_GoldText.SceneObject.SetActive(!isClear);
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
            RewardGold += tables.StageClearRewardList[cleared - 1].REWARD;
        }

        Tween.Scale(Top_GoldIcon.Transform, 1f, 0.5f).Eased(Ease.OutBack);
        var runGold = InGame_PlayingGoldText.SceneObject;
        Tween.Scale(runGold.Transform, 0f, 0.5f).Eased(Ease.InBack).WhenDone(() => runGold.SetActive(false));

        UI_StateMachine.SetTrigger("Result_FromInGame");

        Result_ClaimButton.SceneObject.SetActive(true);
        Result_ClaimButton.Interactable = true;
        AnimationText_Gold.SceneObject.SetActive(false);
        Result_RewardPanel.SetActive(false);

        var bonus = (int)MathF.Floor(game.Reward_Rate * gold);
        RewardGold += bonus;
        Result_GoldText.Content = GetCommaText(gold) + " GOLD";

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
        _bobHandle ??= BobSliderHandle;
        TopDistanceSlider.TweenValue(reached, 1.5f).Delayed(0.5f).Eased(Ease.OutBack).WhenDone(_bobHandle);
    }

    private void BobSliderHandle()
    {
        var handle = Top_SliderHandle.Transform;
        HandlePos = handle.Position;
        Tween.MoveY(handle, HandlePos.Y + 1.5f, 0.5f).Eased(Ease.InBounce).Looped(-1, LoopType.Yoyo);
    }

    private void ReleaseResultFields()
    {
        Result_TitleText = null!;
        Result_GoldText = null!;
        Result_AbilityGoldText = null!;
        ClearGiftBox = null!;
        Result_ClaimButton = null!;
        Result_RewardPanel = null!;
        AnimationText = null!;
        AnimationText_Gold = null!;
        HandlePos = default;
        _bobHandle = null;
    }
}
