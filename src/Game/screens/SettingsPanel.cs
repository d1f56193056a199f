using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The settings panel over the title or the pause panel: a list of <see cref="SettingsRow"/>s that grows
/// by adding rows, and the controls shown for mouse, keys and gamepad. Every change applies at once.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The object shown while the panel is open.</summary>
    public SceneObject Panel = null!;

    /// <summary>The rows, top to bottom.</summary>
    public List<SettingsRow> Rows = new();

    /// <summary>Whether the panel is open.</summary>
    public bool IsOpen => Panel.ActiveSelf;

    /// <summary>Opens the panel with every row up to date.</summary>
    public void Open()
    {
        Panel.SetActive(true);
        Refresh();
    }

    /// <summary>Closes the panel.</summary>
    public void Close() => Panel.SetActive(false);

    /// <summary>Brings every row up to date (after a change, or when something else changed a setting).</summary>
    public void Refresh()
    {
        if (!IsOpen)
            return;
        for (var i = 0; i < Rows.Count; i++)
            Rows[i].Refresh();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        Panel = null!;
        Rows.Clear();
    }
}
