namespace Frostline.Engine;

/// <summary>How a canvas sits in front of the viewer.</summary>
public enum CanvasRenderMode
{
    /// <summary>Flat over the window: UI world space is window pixels with the origin at the lower left and +y up.</summary>
    ScreenSpaceOverlay,

    /// <summary>
    /// On a plane in the scene in front of a camera, filling its view, so scene objects and effects placed at
    /// UI positions line up with the UI. Without a camera the canvas falls back to the overlay.
    /// </summary>
    ScreenSpaceCamera,
}
