/*
 * Each handler appends one string tagged with the component's name, so a test can compare the
 * order in which several objects received pointer events with a single expected list.
 */
namespace Frostline.Engine.Tests.UI;

/// <summary>Writes every pointer event its object takes into a shared journal as "name:event".</summary>
internal sealed class PointerRecorder : Component,
    IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler,
    IPointerDragHandler, IPointerDragStartHandler, IPointerDragEndHandler
{
    /// <summary>
    /// A new recorder starts with its own list; assigning one list to several recorders interleaves
    /// their entries in call order.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public void OnPointerPress(PointerEvent pointer) => Journal.Add($"{Name}:press");

    public void OnPointerRelease(PointerEvent pointer) => Journal.Add($"{Name}:release");

    public void OnPointerClick(PointerEvent pointer) => Journal.Add($"{Name}:click");

    public void OnPointerDrag(PointerEvent pointer) => Journal.Add($"{Name}:drag");

    public void OnPointerDragStart(PointerEvent pointer) => Journal.Add($"{Name}:dragstart");

    public void OnPointerDragEnd(PointerEvent pointer) => Journal.Add($"{Name}:dragend");
}
