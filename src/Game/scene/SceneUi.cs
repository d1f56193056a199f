using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Builds the screens' canvas: the top bar, the app-start, title, shop, in-run and result panels with the
/// screen states that switch them, the run timer, the touch steering, the waiting indicator and the HUD's
/// floating texts and effects; and wires every widget into the screen manager.
/// </summary>
internal static class SceneUi
{
    /// <summary>The size the screens are laid out for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>Where the rider shows on the screen during a run, in canvas units from the centre.</summary>
    public static readonly Vector2 RiderOnScreen = new(0f, -90f);

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    private static readonly Color Panel = new(0.09f, 0.14f, 0.26f, 0.82f);
    private static readonly Color Gold = Color.FromHex("#F4C542");
    private static readonly Color TimeGreen = Color.FromHex("#7BE495");
    private static readonly Color Ice = Color.FromHex("#9EC3E6");
    private static readonly Color Go = Color.FromHex("#3B7DDD");
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    private static readonly Sprite Coin = new("coin");
    private static readonly Sprite Gauge = new("gauge");

    /// <summary>Builds the canvas and its screen manager, run timer and steering; <paramref name="stages"/> backgrounds are named per stage.</summary>
    public static UIManager Build(World world, int stages, RouletteTuning roulette)
    {
        var canvasObject = world.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        var ui = canvasObject.AddComponent<UIManager>();

        var topBar = UiParts.Rect(canvasObject, "TopBar", Top, Vector2.Zero, new Vector2(ReferenceResolution.X, 96f), new Vector2(0.5f, 1f)).SceneObject;
        var appStart = UiParts.Fill(canvasObject, "AppStartPanel").SceneObject;
        var title = UiParts.Fill(canvasObject, "TitlePanel").SceneObject;
        var shop = UiParts.Fill(canvasObject, "ShopPanel").SceneObject;
        var inGame = UiParts.Fill(canvasObject, "InGamePanel").SceneObject;
        var result = UiParts.Fill(canvasObject, "ResultPanel").SceneObject;

        BuildTopBar(ui, topBar, stages);
        UiParts.Text(appStart, "Headline", Centre, new Vector2(0f, 170f), new Vector2(900f, 120f), "FROSTLINE", 96f, Color.White);
        BuildTitle(ui, title);
        BuildInGame(ui, canvasObject, inGame);
        ResultScreenLayout.Build(ui, result, roulette);
        BuildIndicator(ui, canvasObject);

        var states = canvasObject.AddComponent<ScreenStateMachine>();
        states.AddState("AppStart").Show(appStart);
        states.AddState("Title").Show(topBar).Show(title);
        states.AddState("Shop").Show(topBar).Show(shop);
        states.AddState("InGame").Show(topBar).Show(inGame);
        states.AddState("Result").Show(topBar).Show(result);
        states.AddTransition("Title_FromAppStart", "Title", "AppStart");
        states.AddTransition("Shop_FromTitle", "Shop", "Title");
        states.AddTransition("Title_FromShop", "Title", "Shop");
        states.AddTransition("InGame_FromTitle", "InGame", "Title");
        states.AddTransition("Result_FromInGame", "Result", "InGame");
        states.AddTransition("Title_FromResult", "Title", "Result");
        states.InitialState = "AppStart";
        ui.UI_StateMachine = states;
        return ui;
    }

    private static void BuildTopBar(UIManager ui, SceneObject bar, int stages)
    {
        ui.Top_BG = UiParts.Fill(bar, "Top_BG").SceneObject.AddComponent<Image>();
        ui.Top_BG.Color = Panel;
        ui.Top_BG.RaycastTarget = false;
        ui.BG_Stage = new Sprite[stages];
        for (var s = 0; s < stages; s++)
            ui.BG_Stage[s] = new Sprite("BG_Stage" + (s + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

        var icon = UiParts.Image(bar, "Top_GoldIcon", new Vector2(1f, 0.5f), new Vector2(-250f, 0f), new Vector2(56f), Color.White, Coin);
        ui.Top_GoldIcon = icon.SceneObject;
        ui.Top_GoldIconPivot = UiParts.Rect(icon.SceneObject, "Top_GoldIconPivot", Centre, Vector2.Zero, new Vector2(8f)).SceneObject;
        ui.Top_GoldText = UiParts.Text(bar, "Top_GoldText", new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(190f, 56f), "0", 40f, Color.White, TextAlignment.Left);

        var distance = UiParts.Slider(bar, "TopDistanceSlider", Centre, new Vector2(-40f, 0f), new Vector2(520f, 16f), Ice, new Sprite("circle"));
        ui.TopDistanceSlider = distance;
        ui.Top_SliderHandle = distance.Handle!.SceneObject;
        // One mark per level: the stage's levels share the bar in sevenths.
        const int marks = 7;
        ui.CheckPointImgae = new Image[marks];
        for (var i = 0; i < marks; i++)
        {
            var mark = UiParts.Image(distance.SceneObject, "CheckPoint_" + i, new Vector2(i / (float)marks, 0.5f), Vector2.Zero, new Vector2(18f),
                ui.CheckPointBlack, new Sprite("circle"));
            ui.CheckPointImgae[i] = mark;
        }
    }

    private static void BuildTitle(UIManager ui, SceneObject title)
    {
        var card = UiParts.Rect(title, "AbilityCard", Bottom, new Vector2(0f, 36f), new Vector2(640f, 290f), new Vector2(0.5f, 0f)).SceneObject;
        var back = card.AddComponent<Image>();
        back.Color = Panel;
        back.RaycastTarget = false;

        ui.RecoveryLineSprite = new Sprite("ability_recovery");
        ui.RewardSprite = new Sprite("ability_reward");
        ui.TimeLineSprite = new Sprite("ability_time");
        ui.Title_LineImage = UiParts.Image(card, "Title_LineImage", TopLeft, new Vector2(60f, -44f), new Vector2(64f), Color.White, ui.RecoveryLineSprite);
        ui.Title_AbilityLevelText = UiParts.Text(card, "Title_AbilityLevelText", TopLeft, new Vector2(250f, -30f), new Vector2(280f, 40f), "Level : 1", 30f, Color.White, TextAlignment.Left);
        ui.Title_AbilityInfoText = UiParts.Text(card, "Title_AbilityInfoText", TopLeft, new Vector2(250f, -66f), new Vector2(280f, 32f), "", 22f, Ice, TextAlignment.Left);

        (ui.Title_RecoverySlider, ui.Title_RecoverySlider_OnlyChar, ui.Title_RecoveryEffect) = AbilityRow(card, "Recovery", 0, Color.FromHex("#5CBF60"));
        (ui.Title_RewardSlider, ui.Title_RewardSlider_OnlyChar, ui.Title_RewardEffect) = AbilityRow(card, "Reward", 1, Gold);
        (ui.Title_TimeSlider, ui.Title_TimeSlider_OnlyChar, ui.Title_TimeEffect) = AbilityRow(card, "Time", 2, TimeGreen);

        ui.Title_UpgradeBtn = UiParts.Button(card, "Title_UpgradeBtn", new Vector2(1f, 0.5f), new Vector2(-120f, -20f), new Vector2(190f, 78f), Color.FromHex("#5CBF60"), "UPGRADE", 24f);
        ui.Title_UpgradePriceText = UiParts.Text(ui.Title_UpgradeBtn.SceneObject, "Title_UpgradePriceText", Bottom, new Vector2(0f, 16f), new Vector2(180f, 30f), "0", 24f, Color.White);
        ui.Title_AdUpgradeBtn = UiParts.Button(card, "Title_AdUpgradeBtn", new Vector2(1f, 0.5f), new Vector2(-120f, -20f), new Vector2(190f, 78f), Go, "FREE (AD)", 24f);
        ui.Title_AdUpgradeText = UiParts.Text(ui.Title_AdUpgradeBtn.SceneObject, "Title_AdUpgradeText", Bottom, new Vector2(0f, 16f), new Vector2(180f, 30f), "0", 24f, Color.White);
        ui.Title_AdUpgradeBtn.SceneObject.SetActive(false);
    }

    private static (Slider Total, Slider OnlyChar, ParticleEffect Effect) AbilityRow(SceneObject card, string name, int row, Color color)
    {
        var at = new Vector2(-90f, 10f - row * 46f);
        var total = UiParts.Slider(card, "Title_" + name + "Slider", Centre, at, new Vector2(360f, 22f), color);
        var own = UiParts.Slider(card, "Title_" + name + "Slider_OnlyChar", Centre, at, new Vector2(360f, 22f), Color.Lerp(color, Color.White, 0.55f));
        // The character's share is drawn over the total without a track of its own.
        own.SceneObject.GetComponent<Image>()!.Color = Color.Clear;
        var effect = UiParts.Sparkle(total.SceneObject, "Title_" + name + "Effect", color);
        return (total, own, effect);
    }

    private static void BuildInGame(UIManager ui, SceneObject canvas, SceneObject inGame)
    {
        ui.InGamePanel = inGame.Transform;

        // The steering area first, so every other widget of the run lies above it for the pointer.
        var stickArea = UiParts.Fill(inGame, "JoyStick").SceneObject;
        var stick = stickArea.AddComponent<UserInputManager>();
        var ring = UiParts.Image(stickArea, "Background", Centre, Vector2.Zero, new Vector2(220f), new Color(1f, 1f, 1f, 0.8f), new Sprite("joystick_ring"));
        var knob = UiParts.Image(ring.SceneObject, "Handle", Centre, Vector2.Zero, new Vector2(96f), Color.White, new Sprite("joystick_knob"));
        stick.background = ring.Rect;
        stick.Handle = knob.Rect;
        stick.Trf_Handle = knob.Transform;
        stick.Axes = JoystickAxes.Horizontal;
        stick.GO_LeftActive = UiParts.Image(ring.SceneObject, "GO_LeftActive", Centre, new Vector2(-150f, 0f), new Vector2(64f), Color.White, new Sprite("arrow_left")).SceneObject;
        stick.GO_RightActive = UiParts.Image(ring.SceneObject, "GO_RightActive", Centre, new Vector2(150f, 0f), new Vector2(64f), Color.White, new Sprite("arrow_right")).SceneObject;
        stick.GO_LeftActive.SetActive(false);
        stick.GO_RightActive.SetActive(false);
        ui.JoyStick = stick;

        ui.PlayerCanvasPoint = UiParts.Rect(inGame, "PlayerCanvasPoint", Centre, RiderOnScreen, new Vector2(8f)).Transform;

        var timer = canvas.CreateChild("TimeWatch").AddComponent<TimeManager>();
        timer.LifeSlider = UiParts.Slider(inGame, "LifeSlider", TopLeft, new Vector2(230f, -134f), new Vector2(360f, 24f), TimeGreen);
        timer.LifeSlider.Value = 1f;
        UiParts.Image(timer.LifeSlider.SceneObject, "TimeIcon", new Vector2(0f, 0.5f), new Vector2(-28f, 0f), new Vector2(44f), Color.White, Gauge);
        timer.TimeIncreaseTextPos = UiParts.Rect(inGame, "TimeIncreaseTextPos", TopLeft, new Vector2(470f, -134f), new Vector2(8f)).Transform;
        ui.TimeWatch = timer;

        ui.InGame_StackCoinIcon = UiParts.Image(inGame, "InGame_StackCoinIcon", TopLeft, new Vector2(70f, -188f), new Vector2(44f), Color.White, Coin).Transform;
        ui.InGame_PlayingGoldText = UiParts.Text(inGame, "InGame_PlayingGoldText", TopLeft, new Vector2(190f, -188f), new Vector2(200f, 48f), "0", 36f, Gold, TextAlignment.Left);

        ui.GO_IngameDimPanel = UiParts.Image(inGame, "GO_IngameDimPanel", Centre, Vector2.Zero, ReferenceResolution * 2f, Dim).SceneObject;
        ui.GO_SwipeTutorial = UiParts.Text(inGame, "GO_SwipeTutorial", Centre, new Vector2(0f, 120f), new Vector2(900f, 80f), "Drag left and right to steer", 44f, Color.White).SceneObject;
        ui.GO_JumpTutorial = UiParts.Text(inGame, "GO_JumpTutorial", Centre, new Vector2(0f, 120f), new Vector2(900f, 80f), "Let go to jump", 44f, Color.White).SceneObject;
        ui.GO_IngameDimPanel.SetActive(false);
        ui.GO_SwipeTutorial.SetActive(false);
        ui.GO_JumpTutorial.SetActive(false);

        ui.Prefab_AddTimeText = FloatingText("AddTimeText", TimeGreen, 40f);
        ui.Prefab_CheckPointText = FloatingText("CheckPointText", Gold, 52f);
        ui.Prefab_CoinEffectObj = FlyingIcon("CoinEffect", Coin, 40f);
        ui.Prefab_GageEffect = FlyingIcon("GageEffect", Gauge, 44f);
    }

    private static void BuildIndicator(UIManager ui, SceneObject canvas)
    {
        var panel = UiParts.Fill(canvas, "IndicatorPanel").SceneObject;
        var shade = panel.AddComponent<Image>();
        shade.Color = Dim;
        // It takes the pointer, so nothing underneath is pressed while an ad is awaited.
        shade.RaycastTarget = true;
        UiParts.Text(panel, "Waiting", Centre, Vector2.Zero, new Vector2(600f, 80f), "Loading...", 44f, Color.White);
        panel.SetActive(false);
        ui.IndicatorPanel = panel;
    }

    private static ObjectTemplate FloatingText(string name, Color color, float size) => new(name, root =>
    {
        var rect = root.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(220f, 64f);
        var text = root.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Content = "+0";
    });

    private static ObjectTemplate FlyingIcon(string name, Sprite sprite, float size) => new(name, root =>
    {
        var rect = root.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(size);
        var image = root.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
    });
}
