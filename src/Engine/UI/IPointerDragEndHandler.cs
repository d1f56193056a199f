namespace Frostline.Engine;

/// <summary>A component told when a drag ends.</summary>
public interface IPointerDragEndHandler
{
    /// <summary>The dragging pointer came up.</summary>
    void OnPointerDragEnd(PointerEvent pointer);
}
