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
        // From 4:3 to 21:9 the screens keep at least the reference's room: extra space only widens the gaps.
        canvas.Expand = true;
        var ui = canvasObject.AddComponent<UIManager>();

        var topBar = TopBarLayout.Build(ui, canvasObject, stages);
        var appStart = UiParts.Fill(canvasObject, "AppStartPanel").SceneObject;
        var title = UiParts.Fill(canvasObject, "TitlePanel").SceneObject;
        var shop = UiParts.Fill(canvasObject, "ShopPanel").SceneObject;
        var inGame = UiParts.Fill(canvasObject, "InGamePanel").SceneObject;
        var result = UiParts.Fill(canvasObject, "ResultPanel").SceneObject;

        AppStartLayout.Build(ui, appStart);
        TitleScreenLayout.Build(ui, title);
        HudLayout.Build(ui, canvasObject, inGame);
        ResultScreenLayout.Build(ui, result, roulette);
        PauseLayout.Build(ui, canvasObject);
        BuildIndicator(ui, canvasObject);

        // The shop and the testers' panel have layouts of their own.
        ShopScreenLayout.Build(ui, shop);
        TestPanelLayout.Build(ui, canvasObject);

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
