using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// The pointer as a UI handler sees it. One instance per world is reused for every event,
/// so a handler reads it during its call and keeps copies of the values it needs, not the object.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is, in window pixels from the top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>How far the pointer moved since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Whether the press has become a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The topmost widget that was under the pointer when it went down.</summary>
    public Widget? PressedWidget { get; internal set; }

    /// <summary>The object whose handlers are being called.</summary>
    public SceneObject? Target { get; internal set; }

    /// <summary>The canvas of the pressed widget.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The camera of that canvas, or none for an overlay.</summary>
    public Camera? EventCamera { get; internal set; }

    internal void Clear()
    {
        Delta = Vector2.Zero;
        IsDragging = false;
        PressedWidget = null;
        Target = null;
        Canvas = null;
        EventCamera = null;
    }
}
