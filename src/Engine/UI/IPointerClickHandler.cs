namespace Frostline.Engine;

/// <summary>A component that takes a press and release on the same object.</summary>
public interface IPointerClickHandler
{
    /// <summary>The pointer went down and came up on the object.</summary>
    void OnPointerClick(PointerEvent pointer);
}
