namespace Frostline.Engine;

/// <summary>The window the world is shown in: its size in pixels and whether it has the focus.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; } = 720;

    /// <summary>Whether the window has the focus.</summary>
    public bool Focused { get; set; } = true;
}
