using Frostline.Engine;

namespace Frostline;

/// <summary>
/// One line of the settings panel: a label, a control (a draggable slider or a switch button) and the
/// text of the value it holds. The panel refreshes every row when it opens and after any change.
/// </summary>
public sealed class SettingsRow : Component
{
    /// <summary>The row's name on screen.</summary>
    public Text Label = null!;

    /// <summary>Shows the current value ("80%", "ON").</summary>
    public Text ValueText = null!;

    /// <summary>The slider of a volume row; none for a switch.</summary>
    public Slider? Slider;

    /// <summary>The button of a switch row; none for a slider.</summary>
    public Button? Button;

    /// <summary>The value's text now.</summary>
    public Func<string> Describe = static () => "";

    /// <summary>The slider's value now (0 to 1), for a slider row.</summary>
    public Func<float>? Read;

    private string _shown = "";

    /// <summary>Brings the control and the value's text up to date.</summary>
    public void Refresh()
    {
        if (Slider != null && Read != null)
            Slider.Value = Read();
        var text = Describe();
        if (text == _shown)
            return;
        _shown = text;
        ValueText.Content = text;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        Label = null!;
        ValueText = null!;
        Slider = null;
        Button = null;
        Read = null;
    }
}
