using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// What a desktop player finds beside the game's own screens: the title's buttons for the settings, the
/// how-to-play card, the achievements, the leaderboards and quitting; the stage's best on the title and
/// "NEW BEST" on the result; the settings button of the pause panel; the "Quit?" question and the toast
/// of a first unlock.
/// </summary>
internal static class PlayerScreensLayout
{
    private const float SideButtonWidth = 262f;
    private const float SideButtonHeight = 56f;
    private const float SideButtonStep = 68f;

    /// <summary>The overlays' card: the title's widgets must not show through it.</summary>
    public static readonly Color SolidCard = ScreenKit.Card.WithAlpha(0.97f);

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Builds the overlays and buttons and wires them into the screens, the records and the achievements.</summary>
    public static void Build(UIManager ui, SettingsManager settings, PlayerRecords records, AchievementReporter achievements)
    {
        var canvas = ui.SceneObject;
        var title = canvas.Transform.Find("TitlePanel")!.SceneObject;
        var result = canvas.Transform.Find("ResultPanel")!.SceneObject;

        SideButton(title, "SettingsButton", 0, SpriteNames.Gear, "SETTINGS", ScreenKit.CardLight).Clicked += ui.OnClickSettings;
        SideButton(title, "HowToPlayButton", 1, SpriteNames.Help, "HOW TO PLAY", ScreenKit.CardLight).Clicked += ui.OnClickHowToPlay;
        SideButton(title, "AchievementsButton", 2, SpriteNames.Trophy, "ACHIEVEMENTS", ScreenKit.CardLight).Clicked += () => achievements.Social?.ShowAchievementsUI();
        SideButton(title, "LeaderboardsButton", 3, SpriteNames.Ranks, "LEADERBOARDS", ScreenKit.CardLight).Clicked += () => achievements.Social?.ShowLeaderboardUI();
        SideButton(title, "QuitButton", 4, SpriteNames.Quit, "QUIT", ScreenKit.Danger).Clicked += ui.OnClickQuit;

        var best = ScreenKit.Card_(title, "StageBestCard", Bottom, new Vector2(50f, 30f), new Vector2(466f, 44f), ScreenKit.Card).SceneObject;
        records.TitleBestText = UiParts.Text(best, "StageBestText", Centre, Vector2.Zero, new Vector2(456f, 36f), "", 17f, ScreenKit.Gold);

        // Between the run's gold and the claim button, over the burst behind them.
        var badge = ScreenKit.Card_(result, "NewBestBadge", Centre, new Vector2(0f, -30f), new Vector2(520f, 78f), ScreenKit.Play).SceneObject;
        UiParts.Text(badge, "NewBestText", Top, new Vector2(0f, -24f), new Vector2(540f, 40f), PlayerRecords.NewBestText, 34f, Color.White);
        records.NewBestDetail = UiParts.Text(badge, "NewBestDetail", Bottom, new Vector2(0f, 16f), new Vector2(540f, 26f), "", 19f, Color.White);
        records.NewBestBadge = badge;

        AddPauseSettingsButton(ui);
        SettingsScreenLayout.Build(ui, canvas, settings);
        ui.ControlsPanel = ControlsLayout.Build(canvas, settings.Store);
        HowToPlayLayout.Build(ui, canvas);
        BuildQuitQuestion(ui, canvas);
        achievements.Toast = BuildToast(canvas);
    }

    /// <summary>A full-screen dimmed layer that takes the pointer, so nothing underneath is pressed while it is up.</summary>
    public static SceneObject DimmedPanel(SceneObject canvas, string name)
    {
        var panel = UiParts.Fill(canvas, name).SceneObject;
        var dim = panel.AddComponent<Image>();
        dim.Color = ScreenKit.Dim;
        dim.RaycastTarget = true;
        return panel;
    }

    private static Button SideButton(SceneObject title, string name, int index, string icon, string label, Color face)
    {
        var at = new Vector2(-SideButtonWidth * 0.5f - 34f, -138f - index * SideButtonStep);
        var button = ScreenKit.RaisedButton(title, name, TopRight, at, new Vector2(SideButtonWidth, SideButtonHeight), face, "", 24f, ScreenKit.PillSprite);
        var faceObject = ScreenKit.FaceOf(button);
        UiParts.Image(faceObject, "Icon", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(34f), Color.White, new Sprite(icon));
        ScreenKit.LeftText(faceObject, "Label", new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(190f, 40f), label, 24f, Color.White);
        return button;
    }

    // A gear in the pause card's corner; it takes part in the panel's interactable switch like its buttons.
    private static void AddPauseSettingsButton(UIManager ui)
    {
        var card = ui.PausePanel.Transform.Find("PauseCard")!.SceneObject;
        var (button, _) = ScreenKit.IconButton(card, "PauseSettingsButton", TopRight, new Vector2(-40f, -40f), 46f, new Sprite(SpriteNames.Gear));
        button.Clicked += ui.OnClickSettings;
        var buttons = new Button[ui.PauseButtons.Length + 1];
        ui.PauseButtons.CopyTo(buttons, 0);
        buttons[^1] = button;
        ui.PauseButtons = buttons;
    }

    private static void BuildQuitQuestion(UIManager ui, SceneObject canvas)
    {
        var panel = PlayerScreensLayout.DimmedPanel(canvas, "QuitQuestion");
        var card = ScreenKit.Card_(panel, "QuitCard", Centre, Vector2.Zero, new Vector2(480f, 280f), SolidCard).SceneObject;
        UiParts.Text(card, "Question", Top, new Vector2(0f, -76f), new Vector2(440f, 80f), "Quit?", 60f, Color.White);
        var yes = ScreenKit.RaisedButton(card, "QuitYesButton", Bottom, new Vector2(-110f, 70f), new Vector2(190f, 74f), ScreenKit.Danger, "YES", 34f,
            ScreenKit.PillSprite);
        yes.Clicked += ui.OnConfirmQuit;
        var no = ScreenKit.RaisedButton(card, "QuitNoButton", Bottom, new Vector2(110f, 70f), new Vector2(190f, 74f), ScreenKit.Go, "NO", 34f,
            ScreenKit.PillSprite);
        no.Clicked += ui.OnCancelQuit;
        no.IsMainAction = true;
        no.IsBackAction = true;
        panel.SetActive(false);
        ui.Quit_Question = panel;
    }

    private static AchievementToast BuildToast(SceneObject canvas)
    {
        var holder = UiParts.Fill(canvas, "AchievementToast").SceneObject;
        var toast = holder.AddComponent<AchievementToast>();
        var card = ScreenKit.Card_(holder, "ToastCard", Top, new Vector2(0f, 80f), new Vector2(620f, 70f), ScreenKit.CardLight);
        UiParts.Image(card.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(46f), Color.White, new Sprite(SpriteNames.Trophy));
        toast.Message = UiParts.Text(card.SceneObject, "ToastText", Centre, new Vector2(26f, 0f), new Vector2(540f, 40f), "", 24f, ScreenKit.Gold);
        toast.Card = card.Rect;
        toast.ShownAt = new Vector2(0f, -128f);
        toast.HiddenAt = new Vector2(0f, 80f);
        card.SceneObject.SetActive(false);
        return toast;
    }
}
