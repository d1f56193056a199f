using Frostline.Engine;

namespace Frostline;

/// <summary>
/// A hint that names the controls of the device the player used last: the pointer's gesture, the chosen
/// keys, or the gamepad's buttons. The text is written again only when the device or the keys change.
/// </summary>
public sealed class DeviceHint : Component
{
    /// <summary>The text that shows the hint.</summary>
    public Text Label = null!;

    /// <summary>The hint for the mouse or a touch.</summary>
    public string PointerText = "";

    /// <summary>The hint for the keys, given the current bindings.</summary>
    public Func<KeyBindings, string> KeysText = static _ => "";

    /// <summary>The hint for a gamepad.</summary>
    public string PadText = "";

    private InputDevice? _shownDevice;
    private int _shownKeys = -1;

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <inheritdoc />
    protected override void OnFrame() => Refresh();

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        Label = null!;
        KeysText = static _ => "";
    }

    private void Refresh()
    {
        if (Label is null)
            return;
        var device = World.Input.LastDevice;
        var keys = KeyBindings.Of(World);
        if (device == _shownDevice && (device != InputDevice.Keyboard || keys.Version == _shownKeys))
            return;
        _shownDevice = device;
        _shownKeys = keys.Version;
        Label.Content = device switch
        {
            InputDevice.Keyboard => KeysText(keys),
            InputDevice.Gamepad => PadText,
            _ => PointerText,
        };
    }
}
