using System.Globalization;
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

// The in-run HUD: the gold counter that grows with air-spin combos, the floating time texts, the distance
// slider with its checkpoint marks, and the stage background.
public sealed partial class UIManager
{
    // The coin flies to the counter after a second, the gauge to the timer sooner; both are gone soon after.
    private const float CoinDelay = 1f;
    private const float CoinFlight = 1f;
    private const float CoinLifetime = 2.1f;
    private const float GaugeDelay = 0.3f;
    private const float GaugeFlight = 1f;
    private const float GaugeLifetime = 1.4f;

    // Floating texts land this far around their anchor, in canvas units.
    private const float ScatterX = 5f;
    private const float ScatterY = 3f;

    // Written gains kept at most; past them a text is written each time.
    private const int MaxSecondsTexts = 256;

    private const string CheckPointLevelError = "UI접근한 level의 값이 맞지 않습니다. / Level {0}";

    // A floating text stays this long once it has settled, then is put away for the next one.
    private const float FloatingTextHold = 0.5f;

    private static readonly Action<object> DestroyNow = static o => ((SceneObject)o).World.Destroy((SceneObject)o);

    // A completion that carries its text as state, so a floating text makes no closure per use.
    private static readonly Action<object> PutAwayAfterHold = static o =>
        Tween.Wait(FloatingTextHold).For(((FloatingText)o).Root).WhenDone(HudTextPool.PutAway, o);

    private readonly Stack<HudFlight> _flights = new();

    // Coins and gauges that have landed wait off the HUD, under an inactive holder, for the next air turn.
    private readonly Stack<SceneObject> _idleCoins = new();
    private readonly Stack<SceneObject> _idleGauges = new();
    private SceneObject? _idleEffects;
    private Action<object>? _putAwayCoin;
    private Action<object>? _putAwayGauge;
    private HudTextPool? _addTimeTexts;
    private HudTextPool? _checkPointTexts;
    private HudTextPool? _decreaseTimeTexts;
    private HudTextPool? _badTexts;
    private HudTextPool? _goodTexts;
    private HudTextPool? _perfectTexts;
    private readonly Dictionary<int, string> _secondsTexts = new();

    /// <summary>Floating text for time gained from an air turn.</summary>
    public ObjectTemplate Prefab_AddTimeText = null!;

    /// <summary>Floating text for time gained at a checkpoint.</summary>
    public ObjectTemplate Prefab_CheckPointText = null!;

    /// <summary>Floating text for time lost.</summary>
    public ObjectTemplate Prefab_DecreaseTimeText = null!;

    /// <summary>Floating landing grade: bad.</summary>
    public ObjectTemplate Prefab_BadText = null!;

    /// <summary>Floating landing grade: good.</summary>
    public ObjectTemplate Prefab_GoodText = null!;

    /// <summary>Floating landing grade: perfect.</summary>
    public ObjectTemplate Prefab_PerfectText = null!;

    /// <summary>The coin that flies from the rider to the gold counter after an air turn.</summary>
    public ObjectTemplate Prefab_CoinEffectObj = null!;

    /// <summary>The time gauge that flies from the rider to the timer after an air turn.</summary>
    public ObjectTemplate Prefab_GageEffect = null!;

    /// <summary>The coin icon beside the run's gold counter.</summary>
    public Transform InGame_StackCoinIcon = null!;

    /// <summary>The top bar's gold icon.</summary>
    public SceneObject Top_GoldIcon = null!;

    /// <summary>The point gold animations fly to.</summary>
    public SceneObject Top_GoldIconPivot = null!;

    /// <summary>The top bar's background.</summary>
    public Image Top_BG = null!;

    /// <summary>One background per stage; the stage number is part of each sprite's name.</summary>
    public Sprite[] BG_Stage = [];

    /// <summary>Progress through the current stage, 0 to 1.</summary>
    public Slider TopDistanceSlider = null!;

    /// <summary>The distance slider's handle.</summary>
    public SceneObject Top_SliderHandle = null!;

    /// <summary>One mark per checkpoint level along the distance slider.</summary>
    public Image[] CheckPointImgae = [];

    /// <summary>
    /// The title's play button: the run's gold counter pops in, the screens switch to the run, the game
    /// starts the run and the timer is filled with the stage's start time and the addition-time stat.
    /// </summary>
    public void OnClickPlayGame()
    {
        Tween.KillByTarget(InGame_StackCoinIcon);
        InGame_StackCoinIcon.LocalScale = Vector3.One;
        Tween.Scale(Top_GoldIcon.Transform, 0.7f, 0.5f).Eased(Ease.InBack);
        var counter = InGame_PlayingGoldText.SceneObject;
        // The result screen's shrink may still be running, and its end would hide the counter again.
        Tween.KillByTarget(counter.Transform);
        counter.Transform.LocalScale = Vector3.Zero;
        counter.SetActive(true);
        Tween.Scale(counter.Transform, 1f, 0.5f).Eased(Ease.OutBack);
        PlayingGold_UI = 0;
        UI_StateMachine.SetTrigger(ScreenNames.InGame_FromTitle);
        var game = GameManager.Instance!;
        game.OnPlayGame();

        var timer = TimeWatch;
        var start = MapManager.Instance!.GetStartTime() + game.AdditionTime;
        timer.TotalTime = start;
        timer.RemainsTime = start;
        timer.LifeSlider.Value = 1f;
        timer.TimerSwitch = true;
        JoyStick.OnSetActiveBackground(false, false);
    }

    /// <summary>
    /// An air turn was counted, <paramref name="combo"/> being the rider's combo after it: its gold belongs to
    /// the run at once, a coin flies to the counter (which catches up when it lands) and a gauge to the
    /// timer, which gains the configured seconds when it lands.
    /// </summary>
    public void OnPlayRotateComboTextAnimation(int combo)
    {
        var game = GameManager.Instance!;
        var tables = TableManager.Instance!;
        game.PlayingGold += tables.GetRotateGold(combo);
        RotateLayerCount += 1;

        // Made under the HUD panel so the canvas draws them; their flight is in HUD space either way.
        var coin = TakeEffect(_idleCoins, Prefab_CoinEffectObj);
        var gauge = TakeEffect(_idleGauges, Prefab_GageEffect);
        var at = PlayerCanvasPoint.Position;
        gauge.Transform.Position = at;
        coin.Transform.Position = at + Scatter();

        Tween.Move(coin.Transform, InGame_StackCoinIcon.Position, CoinFlight).Delayed(CoinDelay)
            .WhenDone(HudFlight.CoinArrived, HudFlight.Rent(_flights, this, TimeWatch, combo, 0f));
        var seconds = tables.ConfigData_Property.ROTATE_INCREASE_TIME;
        var timer = TimeWatch;
        Tween.Move(gauge.Transform, timer.TimeIncreaseTextPos.Position, GaugeFlight).Delayed(GaugeDelay)
            .WhenDone(HudFlight.GaugeArrived, HudFlight.Rent(_flights, this, timer, 0, seconds));
        _putAwayGauge ??= o => PutAwayEffect(_idleGauges, (SceneObject)o);
        _putAwayCoin ??= o => PutAwayEffect(_idleCoins, (SceneObject)o);
        Tween.Wait(GaugeLifetime).For(gauge).WhenDone(_putAwayGauge, gauge);
        Tween.Wait(CoinLifetime).For(coin).WhenDone(_putAwayCoin, coin);
    }

    /// <summary>Shows time gained as "+" and seconds to a tenth ("+19.5s"), by the timer for a checkpoint, else by the time gauge's point.</summary>
    public void OnIncreaseTimeText(float value, bool isCheckPoint)
    {
        var shown = isCheckPoint
            ? TextPool(ref _checkPointTexts, Prefab_CheckPointText).Take(InGamePanel)
            : TextPool(ref _addTimeTexts, Prefab_AddTimeText).Take(InGamePanel);
        var t = shown.Root.Transform;
        t.LocalScale = new Vector3(1.5f);
        var anchor = isCheckPoint ? TimeWatch.LifeSlider.Transform.Position : TimeWatch.TimeIncreaseTextPos.Position;
        t.Position = anchor + Scatter();
        shown.Label.Content = CachedSecondsText('+', value);
        Tween.Scale(t, 1f, 0.3f).Eased(Ease.InBack).WhenDone(PutAwayAfterHold, shown);
    }

    /// <summary>Shows time lost as "-" and seconds to a tenth ("-2.5s") by the rider; it fades and shrinks away.</summary>
    public void OnDecreaseTimeText(float value)
    {
        var shown = TextPool(ref _decreaseTimeTexts, Prefab_DecreaseTimeText).Take(InGamePanel);
        var t = shown.Root.Transform;
        t.LocalScale = Vector3.One;
        t.Position = PlayerCanvasPoint.Position + Scatter();
        var label = shown.Label;
        label.Content = CachedSecondsText('-', value);
        Tween.Property(shown.GetColor, shown.SetColor, label.Color.WithAlpha(0.3f), 0.9f).For(label).Eased(Ease.Linear);
        Tween.Scale(t, 0.3f, 1f).Eased(Ease.OutBack).WhenDone(PutAwayAfterHold, shown);
    }

    /// <summary>Makes the time-loss text of <paramref name="value"/> seconds ahead, waiting off the HUD, so a crash makes none.</summary>
    public void PrepareDecreaseTimeText(float value) =>
        TextPool(ref _decreaseTimeTexts, Prefab_DecreaseTimeText).Prepare(InGamePanel, CachedSecondsText('-', value));

    /// <summary>Shows a landing grade by the rider: 0 bad, 1 good, anything else perfect.</summary>
    public void DrawSuperJumpText(int grade)
    {
        var pool = grade switch
        {
            0 => TextPool(ref _badTexts, Prefab_BadText),
            1 => TextPool(ref _goodTexts, Prefab_GoodText),
            _ => TextPool(ref _perfectTexts, Prefab_PerfectText),
        };
        var shown = pool.Take(InGamePanel);
        var t = shown.Root.Transform;
        t.Position = PlayerCanvasPoint.Position;
        t.LocalScale = new Vector3(1.5f);
        Tween.Scale(t, 1f, 0.3f).Eased(Ease.InBack).WhenDone(PutAwayAfterHold, shown);
    }

    /// <summary>Lights the first <paramref name="level"/> checkpoint marks; a level outside the marks is logged and the marks coloured all the same.</summary>
    public void CheckPointUIControl(int level)
    {
        if (level < 0 || level > CheckPointImgae.Length)
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, CheckPointLevelError, level));
        for (var i = 0; i < CheckPointImgae.Length; i++)
            CheckPointImgae[i].Color = i < level ? Color.White : CheckPointBlack;
    }

    /// <summary>A stage's end: every checkpoint mark lights, however many the bar has.</summary>
    public void LightAllCheckPoints() => CheckPointUIControl(CheckPointImgae.Length);

    /// <summary>Shows the stage progress; 0.99 and above shows a full slider.</summary>
    public void OnChangeDistanceSlider(float rate) => TopDistanceSlider.Value = rate >= 0.99f ? 1f : rate;

    /// <summary>Shows the stage's background (the last sprite whose name contains the stage number) and the stage's look in the world.</summary>
    public void OnChangeTopBG(int stage)
    {
        World.GetLocal<StageLook>().Show(stage);
        var number = stage.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < BG_Stage.Length; i++)
        {
            if (BG_Stage[i].Name.Contains(number, StringComparison.Ordinal))
                Top_BG.Sprite = BG_Stage[i];
        }
    }

    internal void OnCoinArrived(int combo)
    {
        PlayingGold_UI += TableManager.Instance!.GetRotateGold(combo);
        SoundManager.Instance!.OnPlaySound((int)SoundType.COIN);
        Tween.KillByTarget(InGame_StackCoinIcon);
        InGame_StackCoinIcon.LocalScale = new Vector3(1.2f);
        Tween.Scale(InGame_StackCoinIcon, 1f, 0.5f).Eased(Ease.OutBack);
    }

    /// <summary>Seconds with a sign, to a tenth floored, and a unit: 19.56 with '+' reads "+19.5s".</summary>
    public static string SecondsText(char sign, float seconds) => SecondsText(sign, (int)MathF.Floor(seconds * 10f));

    private static string SecondsText(char sign, int tenths) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}.{2}s", sign, tenths / 10, tenths % 10);

    // The same few gains come back run after run (a turn's seconds, a checkpoint's): each text is written once.
    private string CachedSecondsText(char sign, float seconds)
    {
        var tenths = (int)MathF.Floor(seconds * 10f);
        var key = sign == '-' ? -tenths - 1 : tenths;
        if (!_secondsTexts.TryGetValue(key, out var text))
        {
            text = SecondsText(sign, tenths);
            if (_secondsTexts.Count < MaxSecondsTexts)
                _secondsTexts.Add(key, text);
        }
        return text;
    }

    private HudTextPool TextPool(ref HudTextPool? pool, ObjectTemplate template) =>
        pool != null && pool.Template == template ? pool : pool = new HudTextPool(this, template);

    private Vector3 Scatter()
    {
        var random = World.Random;
        return new Vector3(random.Range(-ScatterX, ScatterX), random.Range(-ScatterY, ScatterY), 0f);
    }

    // An effect that has landed before, moved back last under the HUD panel so it draws over what is there, as a new one would.
    private SceneObject TakeEffect(Stack<SceneObject> idle, ObjectTemplate template)
    {
        while (idle.Count > 0)
        {
            var effect = idle.Pop();
            if (effect.IsDestroyed)
                continue;
            effect.Transform.SetParent(InGamePanel, keepWorldPose: false);
            return effect;
        }
        return World.Instantiate(template, InGamePanel.SceneObject);
    }

    private static void DestroyLater(SceneObject target, float seconds) =>
        Tween.Wait(seconds).For(target).WhenDone(DestroyNow, target);

    private void PutAwayEffect(Stack<SceneObject> idle, SceneObject effect)
    {
        effect.Transform.SetParent(IdleHudHolder(), keepWorldPose: false);
        idle.Push(effect);
    }

    /// <summary>The inactive holder that HUD effects and texts wait under until they are shown again.</summary>
    internal Transform IdleHudHolder()
    {
        if (_idleEffects == null || _idleEffects.IsDestroyed)
        {
            _idleEffects = World.CreateObject("IdleHudEffects");
            _idleEffects.SetActive(false);
        }
        return _idleEffects.Transform;
    }

    private void ReleaseHudFields()
    {
        Prefab_AddTimeText = null!;
        Prefab_CheckPointText = null!;
        Prefab_DecreaseTimeText = null!;
        Prefab_BadText = null!;
        Prefab_GoodText = null!;
        Prefab_PerfectText = null!;
        Prefab_CoinEffectObj = null!;
        Prefab_GageEffect = null!;
        InGame_StackCoinIcon = null!;
        Top_GoldIcon = null!;
        Top_GoldIconPivot = null!;
        Top_BG = null!;
        Array.Clear(BG_Stage);
        BG_Stage = null!;
        TopDistanceSlider = null!;
        Top_SliderHandle = null!;
        Array.Clear(CheckPointImgae);
        CheckPointImgae = null!;
        _addTimeTexts = null;
        _checkPointTexts = null;
        _decreaseTimeTexts = null;
        _badTexts = null;
        _goodTexts = null;
        _perfectTexts = null;
        _idleEffects = null;
    }
}
