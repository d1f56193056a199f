using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Makes a <see cref="Slider"/> on the same object draggable: a press or drag sets the value under the
/// pointer at once, and the release reports it as final, so a setting is applied while dragging and
/// saved once.
/// </summary>
public sealed class SettingsSlider : Component, IPointerPressHandler, IPointerDragHandler, IPointerReleaseHandler
{
    /// <summary>The slider that shows the value; it must take the pointer.</summary>
    public Slider Target = null!;

    /// <summary>Called with the new value and whether the drag is over.</summary>
    public Action<float, bool>? ValueChanged;

    /// <inheritdoc />
    public void OnPointerPress(PointerEvent pointer) => Follow(pointer, final: false);

    /// <inheritdoc />
    public void OnPointerDrag(PointerEvent pointer) => Follow(pointer, final: false);

    /// <inheritdoc />
    public void OnPointerRelease(PointerEvent pointer) => Follow(pointer, final: true);

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        Target = null!;
        ValueChanged = null;
    }

    private void Follow(PointerEvent pointer, bool final)
    {
        var rect = Target.Rect;
        if (!rect.ScreenPointToLocalPoint(pointer.Position, out var local) || rect.Size.X <= 0f)
            return;
        Target.Value = (local.X - rect.LocalMin.X) / rect.Size.X;
        ValueChanged?.Invoke(Target.Value, final);
    }
}
