using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The buttons that move a player between the screens. Whatever moves the game on without a pointer (the
/// demo, the headless runs, the previews) presses these, so what a press does stays written once, in the
/// handler the button raises.
/// </summary>
public sealed class ScreenButtons
{
    /// <summary>The first screen's start button.</summary>
    public Button AppStart { get; internal set; } = null!;

    /// <summary>The title's play button.</summary>
    public Button Play { get; internal set; } = null!;

    /// <summary>The title's shop button.</summary>
    public Button Shop { get; internal set; } = null!;

    /// <summary>The shop's way back to the title.</summary>
    public Button ShopBack { get; internal set; } = null!;

    /// <summary>Presses a button as a click on it would; one that a player could not press now is the caller's fault.</summary>
    public static void Press(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!button.Interactable || !button.IsActiveAndEnabled)
            throw new InvalidOperationException($"{button.SceneObject.Name} cannot be pressed now: it is not shown or not interactable.");
        button.Click();
    }
}
