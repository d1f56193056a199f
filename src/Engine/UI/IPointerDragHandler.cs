namespace Frostline.Engine;

/// <summary>A component that follows a pointer held down after a press on its object.</summary>
public interface IPointerDragHandler
{
    /// <summary>The held pointer moved.</summary>
    void OnPointerDrag(PointerEvent pointer);
}
