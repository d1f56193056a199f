using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Pays a result's gold with a show: a burst, coins flying to the top-bar icon and the gold counter counting
/// up. The gold is credited only when the count ends, so the counter and the purse always agree.
/// </summary>
public sealed class GoldEffectController : Component
{
    /// <summary>The burst played as the coins leave.</summary>
    public ParticleEffect EffectGroup = null!;

    /// <summary>The coins that fly, in the order they land.</summary>
    public Transform[] GoldObjects = [];

    private readonly List<Vector3> StartPosition = new();
    private bool IncreaseGoldSwitch;
    private float AccumTime;
    private readonly float IncreaseTime = 3f;
    private readonly float RandomDelayTime = 1.5f;
    private Action? CallBack;
    private Text? Text_Increase;
    private int RewardValue;
    private float StartGold;
    private float DestGold;
    private int ActiveOffIndex;
    private bool _recorded;
    private int _shownGold = int.MinValue;
    private Action? _onCoinArrived;

    /// <summary>Whether a payout is running.</summary>
    public bool IsPaying => IncreaseGoldSwitch;

    /// <summary>Seconds from the start of a payout to the gold being credited.</summary>
    public float PayoutTime => IncreaseTime;

    /// <summary>
    /// Bursts the coins, flies them to <paramref name="destPos"/> and counts <paramref name="increaseText"/>
    /// from the player's gold up by <paramref name="rewardGold"/>, crediting it at the end before
    /// <paramref name="callBack"/>. A request while one runs is dropped, callback and all.
    /// </summary>
    public void GoldExpandStart(Vector3 destPos, Text increaseText, int rewardGold, bool textAni, float delay, Action? callBack)
    {
        if (IncreaseGoldSwitch)
            return;
        var game = GameManager.Instance!;
        ActiveOffIndex = 0;
        Text_Increase = increaseText;
        RewardValue = rewardGold;
        StartGold = game.Player_Gold;
        DestGold = game.Player_Gold + rewardGold;

        if (EffectGroup != null)
        {
            EffectGroup.Stop(true);
            EffectGroup.SceneObject.SetActive(true);
        }
        SoundManager.Instance?.OnPlaySound(SoundType.COIN_EXPLOSION, 1f);

        var coins = GoldObjects;
        for (var i = 0; i < coins.Length; i++)
            coins[i].SceneObject.SetActive(true);
        EffectGroup?.Play(true);

        _onCoinArrived ??= OnCoinArrived;
        var n = coins.Length;
        // Every coin flies the same time, so they land in the order they left.
        var flight = Math.Max(0f, IncreaseTime - (RandomDelayTime + delay));
        for (var b = 0; b < n; b++)
        {
            var coin = coins[b];
            Tween.KillByTarget(coin);
            if (b < StartPosition.Count)
                coin.LocalPosition = StartPosition[b];
            Tween.Move(coin, destPos, flight).Delayed(RandomDelayTime / n * b + delay).Eased(Ease.Linear).WhenDone(_onCoinArrived);
        }

        AccumTime = 0f;
        CallBack = callBack;
        IncreaseGoldSwitch = true;

        if (textAni && UIManager.Instance is { } ui && ui.AnimationText_Gold != null)
        {
            ui.AnimationText_Gold.SceneObject.SetActive(true);
            ui.AnimationText_Gold.Restart();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_recorded)
            return;
        _recorded = true;
        for (var i = 0; i < GoldObjects.Length; i++)
            StartPosition.Add(GoldObjects[i].LocalPosition);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IncreaseGoldSwitch)
            return;
        AccumTime += World.Time.DeltaTime;
        var t = Math.Clamp(AccumTime / IncreaseTime, 0f, 1f);
        var shown = (int)MathF.Round(StartGold + (DestGold - StartGold) * t, MidpointRounding.ToEven);
        // Formatted only when the number on the counter changes.
        if (shown != _shownGold && Text_Increase != null)
        {
            _shownGold = shown;
            Text_Increase.Content = UIManager.GetCommaText(shown);
        }
        if (AccumTime > IncreaseTime)
        {
            IncreaseGoldSwitch = false;
            EndPayout();
        }
    }

    /// <summary>A payout still counting when the game quits is credited, so a pressed claim is never lost.</summary>
    protected override void OnAppQuit()
    {
        if (!IncreaseGoldSwitch)
            return;
        IncreaseGoldSwitch = false;
        GameManager.Instance!.Player_Gold += RewardValue;
    }

    private void EndPayout()
    {
        GameManager.Instance!.Player_Gold += RewardValue;
        if (EffectGroup != null)
        {
            EffectGroup.Stop(false);
            EffectGroup.SceneObject.SetActive(false);
        }
        AccumTime = 0f;
        _shownGold = int.MinValue;
        var callBack = CallBack;
        callBack?.Invoke();
    }

    private void OnCoinArrived()
    {
        SoundManager.Instance?.OnPlaySound(SoundType.COIN, 0.5f);
        var coins = GoldObjects;
        if (coins.Length == 0)
            return;
        if (ActiveOffIndex < coins.Length)
        {
            coins[ActiveOffIndex].SceneObject.SetActive(false);
            ActiveOffIndex++;
        }
        else
        {
            coins[^1].SceneObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        EffectGroup = null!;
        GoldObjects = [];
        CallBack = null;
        Text_Increase = null;
        _onCoinArrived = null;
    }
}
