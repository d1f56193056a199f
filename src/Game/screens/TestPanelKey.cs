using Frostline.Engine;

namespace Frostline;

/// <summary>Opens the testers' panel on Ctrl+Shift+T, a combination players do not press by chance.</summary>
public sealed class TestPanelKey : Component
{
    /// <summary>The screens, whose panel opens.</summary>
    public UIManager Ui = null!;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var input = World.Input;
        if (!input.WasKeyPressed(Key.T))
            return;
        var control = input.IsKeyHeld(Key.LeftControl) || input.IsKeyHeld(Key.RightControl);
        var shift = input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift);
        if (control && shift && !Ui.Cheat_Panel.ActiveSelf)
            Ui.Cheat_Panel_Control(true);
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => Ui = null!;
}
