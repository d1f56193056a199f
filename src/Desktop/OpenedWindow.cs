namespace Frostline.Desktop;

/// <summary>A window opened ahead of the game, with its renderers made (fonts baked, shaders built) while the content loads.</summary>
internal sealed record OpenedWindow(UiRenderer Ui, SceneRenderer Scene)
{
    /// <summary>Gives the renderers back and closes the window, for a start that stops before the game runs.</summary>
    public void Close()
    {
        Ui.Dispose();
        Scene.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }
}
