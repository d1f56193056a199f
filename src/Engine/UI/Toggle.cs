namespace Frostline.Engine;

/// <summary>
/// A pressable on/off switch with a checkmark visual shown while on. Made to be derived from: a toggle
/// bound to some other state overrides <see cref="IsOn"/>.
/// </summary>
public class Toggle : PressableWidget
{
    private bool _isOn;
    private VisualWidget? _checkmark;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Whether the switch is on.</summary>
    public virtual bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            ShowCheckmark();
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>The visual shown exactly while the switch is on; none shows nothing.</summary>
    public VisualWidget? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>Flips the switch.</summary>
    protected override void Perform() => IsOn = !IsOn;

    /// <summary>Shows or hides the checkmark for the current state.</summary>
    protected void ShowCheckmark()
    {
        if (_checkmark is { IsDestroyed: false } checkmark)
            checkmark.Enabled = IsOn;
    }
}
