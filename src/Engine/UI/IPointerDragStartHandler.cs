namespace Frostline.Engine;

/// <summary>A component told when a held pointer starts to drag.</summary>
public interface IPointerDragStartHandler
{
    /// <summary>The held pointer moved far enough to count as a drag.</summary>
    void OnPointerDragStart(PointerEvent pointer);
}
