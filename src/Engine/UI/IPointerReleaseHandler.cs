namespace Frostline.Engine;

/// <summary>A component told when a press it took ends, wherever the pointer is then.</summary>
public interface IPointerReleaseHandler
{
    /// <summary>The pointer that went down on the object came up.</summary>
    void OnPointerRelease(PointerEvent pointer);
}
