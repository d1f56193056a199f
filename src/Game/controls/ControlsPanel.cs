using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The controls card: what the pointer, the keys and a gamepad do, and the three run keys a player can
/// change. Pressing a key's button waits for the next key; Esc gives up, a key the menus or another action
/// use is refused with the reason in red, and a taken key is stored at once.
/// </summary>
public sealed class ControlsPanel : Component
{
    private static readonly Color Refused = Color.FromHex("#FF6B6B");
    private static readonly Color Calm = new(0.75f, 0.84f, 0.96f, 1f);

    /// <summary>The button of each bindable action, in the order of <see cref="BindableAction"/>.</summary>
    public Button[] KeyButtons = [];

    /// <summary>The label on each key button.</summary>
    public Text[] KeyTexts = [];

    /// <summary>The line under the rows: what to do, or why a key was refused.</summary>
    public Text MessageText = null!;

    /// <summary>Where the bindings are stored.</summary>
    public KeyValueStore Store = null!;

    private BindableAction? _capturing;
    private bool _releaseNavigation;

    /// <summary>Whether the card is up.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>The action waiting for its new key, if any.</summary>
    public BindableAction? Capturing => _capturing;

    /// <summary>Shows the card with the current keys.</summary>
    public void Open()
    {
        SceneObject.SetActive(true);
        _capturing = null;
        ShowKeys();
        Say("Choose a key to change it", Calm);
    }

    /// <summary>Hides the card.</summary>
    public void Close()
    {
        _capturing = null;
        _releaseNavigation = false;
        UiSystem.Of(World).Navigation.Suspended = false;
        SceneObject.SetActive(false);
    }

    /// <summary>Waits for the next key for an action.</summary>
    public void BeginCapture(BindableAction action)
    {
        _capturing = action;
        _releaseNavigation = false;
        UiSystem.Of(World).Navigation.Suspended = true;
        KeyTexts[(int)action].Content = "...";
        Say($"Press a key for {KeyBindings.NameOf(action).ToLowerInvariant()} (Esc to keep it)", Calm);
    }

    /// <summary>Back to A, D and W, stored.</summary>
    public void ResetKeys()
    {
        EndCapture();
        var keys = KeyBindings.Of(World);
        keys.Reset();
        keys.Save(Store);
        ShowKeys();
        Say("Keys reset", Calm);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var navigation = UiSystem.Of(World).Navigation;
        // The navigation stays held through the frame that ended a capture, so its Esc does not also close the card.
        if (_releaseNavigation)
        {
            _releaseNavigation = false;
            navigation.Suspended = false;
        }
        if (_capturing is not { } action)
            return;
        var input = World.Input;
        if (input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(GamepadButton.East))
        {
            EndCapture();
            Say("Choose a key to change it", Calm);
            return;
        }
        var pressed = FirstPressedKey(input);
        if (pressed == Key.None)
            return;
        var keys = KeyBindings.Of(World);
        if (keys.TryBind(action, pressed, out var refusal))
        {
            keys.Save(Store);
            EndCapture();
            Say($"{KeyBindings.NameOf(action)}: {KeyBindings.KeyName(pressed)}", Calm);
        }
        else
        {
            Say(refusal, Refused);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        KeyButtons = null!;
        KeyTexts = null!;
        MessageText = null!;
        Store = null!;
    }

    private void EndCapture()
    {
        _capturing = null;
        _releaseNavigation = true;
        ShowKeys();
    }

    private void ShowKeys()
    {
        var keys = KeyBindings.Of(World);
        for (var i = 0; i < KeyTexts.Length; i++)
        {
            var action = (BindableAction)i;
            var key = keys.KeyOf(action);
            var arrow = KeyBindings.KeyName(KeyBindings.ArrowOf(action));
            KeyTexts[i].Content = key == Key.None ? arrow : $"{KeyBindings.KeyName(key)}  /  {arrow}";
        }
    }

    private void Say(string message, Color color)
    {
        MessageText.Content = message;
        MessageText.Color = color;
    }

    private static Key FirstPressedKey(InputState input)
    {
        for (var key = Key.None + 1; key <= Key.F12; key++)
        {
            if (input.WasKeyPressed(key))
                return key;
        }
        return Key.None;
    }
}
