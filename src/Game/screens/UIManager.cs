using System.Globalization;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The one screen manager: every widget of the title, the in-run HUD, the result screen and the pause
/// panel, and the screen state machine. Screens only show the state the game keeps elsewhere.
/// </summary>
public sealed partial class UIManager : MonoSingleton<UIManager>
{
    /// <summary>Receives the named screen triggers.</summary>
    public ScreenStateMachine UI_StateMachine = null!;

    /// <summary>The run timer.</summary>
    public TimeManager TimeWatch = null!;

    /// <summary>The touch-steering control.</summary>
    public UserInputManager JoyStick = null!;

    /// <summary>Parent of all floating texts and effects of the HUD.</summary>
    public Transform InGamePanel = null!;

    /// <summary>The rider's position on the HUD: anchor of floating texts and effects.</summary>
    public Transform PlayerCanvasPoint = null!;

    /// <summary>The player's total gold in the top bar.</summary>
    public Text Top_GoldText = null!;

    /// <summary>The run's gold counter.</summary>
    public Text InGame_PlayingGoldText = null!;

    /// <summary>The overlay shown while an ad is awaited.</summary>
    public SceneObject IndicatorPanel = null!;

    /// <summary>The swipe lesson of the tutorial.</summary>
    public SceneObject GO_SwipeTutorial = null!;

    /// <summary>The jump lesson of the tutorial.</summary>
    public SceneObject GO_JumpTutorial = null!;

    /// <summary>The panel that dims the run behind a lesson.</summary>
    public SceneObject GO_IngameDimPanel = null!;

    /// <summary>Colour of a checkpoint mark not yet reached.</summary>
    public Color CheckPointBlack = new(0.1f, 0.1f, 0.1f, 1f);

    /// <summary>Combo animations started since the rider was last reset or fell.</summary>
    public int RotateLayerCount { get; set; }

    /// <summary>The colour of a price the player cannot afford.</summary>
    public Color RedColor { get; private set; }

    /// <summary>The one number format of gold on every screen: "0", else digits with group separators.</summary>
    public static string GetCommaText(int data) => CommaTexts.Get(data);

    /// <summary>Creation step: registers the manager and sets the price colour before its first frame.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        RedColor = new Color(1f, 0.28627452f, 0.28627452f, 1f);
        UiSystem.Of(World).Navigation.BackRequested += OnBackWithoutBackButton;
    }

    /// <inheritdoc />
    protected override void ReleaseFields()
    {
        base.ReleaseFields();
        UnbindNumbers();
        UI_StateMachine = null!;
        TimeWatch = null!;
        JoyStick = null!;
        InGamePanel = null!;
        PlayerCanvasPoint = null!;
        Top_GoldText = null!;
        InGame_PlayingGoldText = null!;
        IndicatorPanel = null!;
        GO_SwipeTutorial = null!;
        GO_JumpTutorial = null!;
        GO_IngameDimPanel = null!;
        CheckPointBlack = default;
        RedColor = default;
        ReleaseHudFields();
        ReleaseTimerFields();
        ReleaseRefusalFields();
        ReleaseTitleFields();
        ReleaseResultFields();
        ReleasePauseFields();
        ReleaseShopFields();
        ReleaseTestPanelFields();
        ReleaseOverlayFields();
        ReleaseControlsFields();
    }
}
