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

    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// Builds the canvas and its screen manager, run timer and steering; <paramref name="stages"/> backgrounds
    /// are named per stage, and the buttons between the screens go into <paramref name="buttons"/>.
    /// </summary>
    public static UIManager Build(World world, int stages, RouletteTuning roulette, HudTuning hud, ScreenButtons buttons)
    {
        var canvasObject = world.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        var ui = canvasObject.AddComponent<UIManager>();

        var steering = HudLayout.BuildSteering(ui, canvasObject);
        var topBar = TopBarLayout.Build(ui, canvasObject, stages);
        var appStart = UiParts.Fill(canvasObject, "AppStartPanel").SceneObject;
        var title = UiParts.Fill(canvasObject, "TitlePanel").SceneObject;
        var shop = UiParts.Fill(canvasObject, "ShopPanel").SceneObject;
        var inGame = UiParts.Fill(canvasObject, "InGamePanel").SceneObject;
        var result = UiParts.Fill(canvasObject, "ResultPanel").SceneObject;

        buttons.AppStart = AppStartLayout.Build(ui, appStart);
        TitleScreenLayout.Build(ui, title, buttons);
        HudLayout.Build(ui, canvasObject, inGame, hud);
        ResultScreenLayout.Build(ui, result, roulette);
        PauseLayout.Build(ui, canvasObject);
        BuildIndicator(ui, canvasObject);

        // The shop and the testers' panel have layouts of their own.
        ShopScreenLayout.Build(ui, shop, buttons);
        TestPanelLayout.Build(ui, canvasObject);
        BuildSaveFailureNotice(canvasObject);

        var states = canvasObject.AddComponent<ScreenStateMachine>();
        states.AddState(ScreenNames.AppStart).Show(appStart);
        states.AddState(ScreenNames.Title).Show(topBar).Show(title);
        states.AddState(ScreenNames.Shop).Show(topBar).Show(shop);
        states.AddState(ScreenNames.InGame).Show(steering).Show(topBar).Show(inGame);
        states.AddState(ScreenNames.Result).Show(topBar).Show(result);
        states.AddTransition(ScreenNames.Title_FromAppStart, ScreenNames.Title, ScreenNames.AppStart);
        states.AddTransition(ScreenNames.Shop_FromTitle, ScreenNames.Shop, ScreenNames.Title);
        states.AddTransition(ScreenNames.Title_FromShop, ScreenNames.Title, ScreenNames.Shop);
        states.AddTransition(ScreenNames.InGame_FromTitle, ScreenNames.InGame, ScreenNames.Title);
        states.AddTransition(ScreenNames.Result_FromInGame, ScreenNames.Result, ScreenNames.InGame);
        states.AddTransition(ScreenNames.Title_FromResult, ScreenNames.Title, ScreenNames.Result);
        states.InitialState = ScreenNames.AppStart;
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

    // Over everything, below the title and the top bar, never in the pointer's way.
    private static void BuildSaveFailureNotice(SceneObject canvas)
    {
        var holder = UiParts.Fill(canvas, nameof(SaveFailureNotice)).SceneObject;
        var notice = holder.AddComponent<SaveFailureNotice>();
        var card = ScreenKit.Card_(holder, "Card", new Vector2(0.5f, 1f), new Vector2(0f, -228f), new Vector2(900f, 56f), ScreenKit.Card).SceneObject;
        UiParts.Text(card, "Text", Centre, Vector2.Zero, new Vector2(870f, 44f), SaveFailureNotice.Message, 21f, ScreenKit.Gold);
        card.SetActive(false);
        notice.Card = card;
    }
}
