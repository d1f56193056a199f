namespace Frostline.Engine;

/// <summary>A component that takes the pointer going down on its object (or on a child that does not take it).</summary>
public interface IPointerPressHandler
{
    /// <summary>The pointer went down on the object.</summary>
    void OnPointerPress(PointerEvent pointer);
}
