using System.Globalization;
using System.Numerics;
using Frostline.Engine;

namespace QuillonLab;

/// <summary>
/// A longer gold reward: a gift box drops, shakes and bursts open, its coins spread, fly to the gold icon and
/// count a text up. It only counts; crediting the gold is the caller's business.
/// </summary>
public sealed class RewardGoldController : Component
{
    /// <summary>The gift box.</summary>
    public Transform GO_GiftBox = null!;

    /// <summary>The box's lid.</summary>
    public Transform GO_GiftBox_Top = null!;

    /// <summary>The coins, in the order they land.</summary>
    public Transform[] GoldObjects = [];

    /// <summary>Where each coin spreads to, one per coin.</summary>
    public Transform[] CoinRandomPos = [];

    /// <summary>The effect that carries the coins out of the box.</summary>
    public ParticleEffect CoinGroup = null!;

    /// <summary>The burst as the box opens.</summary>
    public ParticleEffect BoxExplosionEffect = null!;

    /// <summary>Seconds the box takes to drop.</summary>
    public readonly float BoxDropTime = 0.5f;

    /// <summary>Seconds the lid takes to fly off.</summary>
    public readonly float BoxOpenTime = 0.5f;

    /// <summary>Seconds the box shakes.</summary>
    public readonly float BoxShakeTime = 1f;

    /// <summary>Seconds the coins take to spread.</summary>
    public readonly float CoinSpreadTime = 0.5f;

    /// <summary>Seconds each coin flies to the icon.</summary>
    public readonly float CoinMoveTime = 1f;

    /// <summary>Seconds the coins hang in the air before flying.</summary>
    public readonly float CoinMoveDelayTime = 1.5f;

    /// <summary>Spread of the coins' start delays.</summary>
    public readonly float RandomDelayTime = 1.5f;

    /// <summary>Seconds of the count-up: a coin's flight plus the spread of the starts.</summary>
    public float TextIncreaseTime { get; private set; }

    private bool AnimationPlaySwitch;
    private bool TextIncreaseSwitch;
    private int ActiveOffIndex;
    private float StartGold;
    private float DestGold;
    private float AccumTime;
    private UiRect? Rect_GoldIcon;
    private Vector3 BoxDownPosition;
    private Text? Text_Increase;
    private Action? CallBack;
    private int Reward;
    private ITweenAnimation? GoldInfoAnimation;
    private int _shown = int.MinValue;
    private int _spreadsLeft;
    private Action? _onLanded;
    private Action? _onShaken;
    private Action? _onCoinGroupOut;
    private Action? _onSpread;
    private Action? _onCoinArrived;

    /// <summary>Whether an animation is running.</summary>
    public bool IsPlaying => AnimationPlaySwitch;

    /// <summary>The reward being counted.</summary>
    public int CurrentReward => Reward;

    /// <summary>
    /// Plays the box, the coins and the count from <paramref name="current"/> to <paramref name="current"/> +
    /// <paramref name="reward"/> on <paramref name="increaseText"/>, then <paramref name="callBack"/>. A
    /// request while one runs is dropped.
    /// </summary>
    public void GoldExpandStart(UiRect destIcon_Rect, UiRect boxDown_Rect, Text increaseText, Canvas uiCanvas, int reward, int current,
        ITweenAnimation? textAni, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(destIcon_Rect);
        ArgumentNullException.ThrowIfNull(boxDown_Rect);
        ArgumentNullException.ThrowIfNull(uiCanvas);
        if (AnimationPlaySwitch)
            return;
        AnimationPlaySwitch = true;

        Rect_GoldIcon = destIcon_Rect;
        BoxDownPosition = LandingPoint(boxDown_Rect, uiCanvas);
        Reward = reward;
        GoldInfoAnimation = textAni;
        StartGold = current;
        DestGold = current + (float)reward;
        Text_Increase = increaseText;
        CallBack = callBack;

        var box = GO_GiftBox;
        Tween.KillByTarget(box);
        box.LocalPosition = new Vector3(0f, 5f, 0f);
        box.EulerAngles = new Vector3(0f, 45f, 0f);
        box.LocalScale = Vector3.One;
        GO_GiftBox_Top.LocalPosition = Vector3.Zero;
        CoinGroup.Transform.LocalPosition = new Vector3(0f, -1.6f, 0f);
        for (var i = 0; i < GoldObjects.Length; i++)
        {
            GoldObjects[i].SceneObject.SetActive(true);
            GoldObjects[i].LocalPosition = Vector3.Zero;
        }
        box.SceneObject.SetActive(false);
        CoinGroup.SceneObject.SetActive(false);
        ActiveOffIndex = 0;
        AccumTime = 0f;

        box.SceneObject.SetActive(true);
        _onLanded ??= OnLanded;
        Tween.MoveY(box, BoxDownPosition.Y, BoxDropTime).Eased(Ease.OutBounce).WhenDone(_onLanded);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (TextIncreaseTime <= 0f)
            TextIncreaseTime = CoinMoveTime + RandomDelayTime;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!TextIncreaseSwitch)
            return;
        AccumTime += World.Time.DeltaTime;
        var t = Math.Clamp(AccumTime / TextIncreaseTime, 0f, 1f);
        var shown = (int)MathF.Round(StartGold + (DestGold - StartGold) * t, MidpointRounding.ToEven);
        if (shown != _shown && Text_Increase != null)
        {
            _shown = shown;
            Text_Increase.Content = shown.ToString(CultureInfo.InvariantCulture);
        }
        if (AccumTime <= TextIncreaseTime)
            return;
        TextIncreaseSwitch = false;
        AnimationPlaySwitch = false;
        _shown = int.MinValue;
        GO_GiftBox.SceneObject.SetActive(false);
        CoinGroup.SceneObject.SetActive(false);
        CallBack?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        GO_GiftBox = null!;
        GO_GiftBox_Top = null!;
        GoldObjects = [];
        CoinRandomPos = [];
        CoinGroup = null!;
        BoxExplosionEffect = null!;
        Rect_GoldIcon = null;
        Text_Increase = null;
        CallBack = null;
        GoldInfoAnimation = null;
    }

    // The screen point of the landing rectangle, taken back into the world halfway between camera and canvas;
    // an overlay canvas has no camera and lands on the rectangle itself.
    private static Vector3 LandingPoint(UiRect rect, Canvas canvas)
    {
        var camera = canvas.WorldCamera;
        var at = rect.Transform.Position;
        if (camera == null)
            return at;
        var screen = camera.WorldToScreenPoint(at);
        var depth = (canvas.Transform.Position.Z - camera.Transform.Position.Z) * 0.5f;
        return camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }

    private void OnLanded()
    {
        var box = GO_GiftBox;
        Tween.ShakeRotation(box, BoxShakeTime, new Vector3(20f, 0f, 20f), 5, 45f, true).Eased(Ease.InQuart);
        _onShaken ??= OnShaken;
        Tween.ShakeScale(box, BoxShakeTime, new Vector3(0.5f, 0.5f, 0f), 5, 45f, true).Eased(Ease.InQuart).WhenDone(_onShaken);
    }

    private void OnShaken()
    {
        BoxExplosionEffect.Play(true);
        Tween.MoveLocal(GO_GiftBox_Top, new Vector3(0f, 7f, 0f), BoxOpenTime);
        CoinGroup.SceneObject.SetActive(true);
        CoinGroup.Play(true);
        _onCoinGroupOut ??= OnCoinGroupOut;
        Tween.MoveLocalY(CoinGroup.Transform, -0.5f, 0.3f).Eased(Ease.Linear).WhenDone(_onCoinGroupOut);
    }

    private void OnCoinGroupOut()
    {
        if (CoinRandomPos.Length < GoldObjects.Length)
            throw new InvalidOperationException("RewardGoldController needs one spread target in CoinRandomPos for each of its coins.");
        _onSpread ??= OnSpread;
        _spreadsLeft = GoldObjects.Length;
        for (var i = 0; i < GoldObjects.Length; i++)
            Tween.MoveLocal(GoldObjects[i], CoinRandomPos[i].LocalPosition, CoinSpreadTime).Eased(Ease.Linear).WhenDone(_onSpread);
        if (GoldInfoAnimation != null)
        {
            GoldInfoAnimation.SceneObject.SetActive(true);
            GoldInfoAnimation.Restart();
        }
        if (GoldObjects.Length == 0)
            TextIncreaseSwitch = true;
    }

    private void OnSpread()
    {
        // The coins fly once the last one has spread.
        if (--_spreadsLeft > 0)
            return;
        var n = GoldObjects.Length;
        var to = Rect_GoldIcon!.Transform.Position;
        _onCoinArrived ??= OnCoinArrived;
        for (var i = 0; i < n; i++)
        {
            Tween.Move(GoldObjects[i], to, CoinMoveTime).Delayed(CoinMoveDelayTime + RandomDelayTime * i / n).Eased(Ease.Linear)
                .WhenDone(_onCoinArrived);
        }
    }

    private void OnCoinArrived()
    {
        if (ActiveOffIndex < GoldObjects.Length)
        {
            // The first arrival starts the count.
            TextIncreaseSwitch = true;
            GoldObjects[ActiveOffIndex].SceneObject.SetActive(false);
            ActiveOffIndex++;
        }
        else if (GoldObjects.Length > 0)
        {
            GoldObjects[^1].SceneObject.SetActive(false);
        }
    }
}
