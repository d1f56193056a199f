namespace Frostline.Engine;

/// <summary>The look of a button or toggle.</summary>
public enum WidgetState
{
    /// <summary>Interactable and not held.</summary>
    Normal,

    /// <summary>Held down by the pointer.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}
