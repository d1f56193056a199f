namespace Frostline.Engine;

/// <summary>
/// A UI component drawn or touched within its object's <see cref="UiRect"/>. The pointer goes to the
/// topmost widget under it that is a raycast target; its object, or the nearest parent with a handler
/// for the event, takes the event.
/// </summary>
public abstract class Widget : Component
{
    private UiRect? _rect;

    /// <summary>Whether the widget catches the pointer (a widget that does not lets it through to what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rectangle, added when it has none.</summary>
    public UiRect Rect => _rect is { IsDestroyed: false } rect ? rect : _rect = UiRect.Of(SceneObject);

    /// <summary>The canvas the widget is drawn on.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();
}
