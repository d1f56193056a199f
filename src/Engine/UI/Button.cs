namespace Frostline.Engine;

/// <summary>A widget that raises <see cref="Clicked"/> when pressed and released on it while interactable.</summary>
public sealed class Button : PressableWidget
{
    /// <summary>Raised by a click; the screens hang their handlers here.</summary>
    public event Action? Clicked;

    /// <summary>Clicks the button from code, as a pointer would: nothing happens unless it is interactable and active.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            Perform();
    }

    /// <summary>Raises <see cref="Clicked"/>.</summary>
    protected override void Perform() => Clicked?.Invoke();
}
