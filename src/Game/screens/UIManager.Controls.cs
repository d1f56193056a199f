namespace Frostline;

// The controls card, opened from the settings; the run keys it changes are read by the steering.
public sealed partial class UIManager
{
    /// <summary>The card that lists the controls and changes the run keys.</summary>
    public ControlsPanel ControlsPanel = null!;

    private void ReleaseControlsFields() => ControlsPanel = null!;
}
