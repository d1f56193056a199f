using Frostline.Engine;

namespace Frostline;

// The panels a desktop player opens over the title or the pause panel: the settings, the how-to-play card
// and the quit question. Esc presses the top one's back button; on the title with none open it asks whether to quit.
public sealed partial class UIManager
{
    /// <summary>The settings panel.</summary>
    public SettingsPanel? Settings_Panel;

    /// <summary>The how-to-play card.</summary>
    public SceneObject? HowToPlay_Card;

    /// <summary>The "Quit?" question.</summary>
    public SceneObject? Quit_Question;

    /// <summary>Whether one of the overlays is open (it takes Esc from the pause panel).</summary>
    public bool IsOverlayOpen =>
        (Settings_Panel?.IsOpen ?? false) || (HowToPlay_Card?.ActiveSelf ?? false) || (Quit_Question?.ActiveSelf ?? false);

    /// <summary>The title's and the pause panel's settings buttons.</summary>
    public void OnClickSettings() => Settings_Panel?.Open();

    /// <summary>The title's how-to-play button.</summary>
    public void OnClickHowToPlay() => HowToPlay_Card?.SetActive(true);

    /// <summary>Closes the how-to-play card.</summary>
    public void OnCloseHowToPlay() => HowToPlay_Card?.SetActive(false);

    /// <summary>The title's quit button and Esc on the title: asks first.</summary>
    public void OnClickQuit() => Quit_Question?.SetActive(true);

    /// <summary>The question's No (and Esc again): back to the title.</summary>
    public void OnCancelQuit() => Quit_Question?.SetActive(false);

    /// <summary>The question's Yes: the game ends through the host's quit path, which saves.</summary>
    public void OnConfirmQuit()
    {
        Quit_Question?.SetActive(false);
        World.RequestQuit();
    }

    // Esc or the pad's back button on a screen with no back button of its own (the overlays have one each):
    // on the title it asks whether to quit.
    private void OnBackWithoutBackButton()
    {
        if (UI_StateMachine.CurrentName == ScreenNames.Title && !IsOverlayOpen)
            OnClickQuit();
    }

    private void ReleaseOverlayFields()
    {
        UiSystem.Of(World).Navigation.BackRequested -= OnBackWithoutBackButton;
        Settings_Panel = null;
        HowToPlay_Card = null;
        Quit_Question = null;
    }
}
