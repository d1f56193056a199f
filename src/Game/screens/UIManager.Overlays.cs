using Frostline.Engine;

namespace Frostline;

// The panels a desktop player opens over the title or the pause panel: the settings, the how-to-play card
// and the quit question. Esc closes the top one; on the title with none open it asks whether to quit.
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

    // Esc goes to the top overlay first; on the title with nothing open it asks to quit. Returns whether
    // it took the key, so the pause panel does not also see it.
    private bool OnOverlayEscape()
    {
        if (Settings_Panel is { IsOpen: true } settings)
        {
            settings.Close();
            return true;
        }
        if (HowToPlay_Card is { ActiveSelf: true })
        {
            OnCloseHowToPlay();
            return true;
        }
        if (Quit_Question is { ActiveSelf: true })
        {
            OnCancelQuit();
            return true;
        }
        if (UI_StateMachine.CurrentName == ScreenNames.Title)
        {
            OnClickQuit();
            return true;
        }
        return false;
    }

    private void ReleaseOverlayFields()
    {
        Settings_Panel = null;
        HowToPlay_Card = null;
        Quit_Question = null;
    }
}
