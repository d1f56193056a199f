using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Makes a <see cref="Slider"/> on the same object draggable: a press or drag sets the value under the
/// pointer at once, and the release reports it as final, so a setting is applied while dragging and
/// saved once. Focused by the keys or a pad, left and right move it a tenth at a time.
/// </summary>
public sealed class SettingsSlider : PressableWidget, IPointerDragHandler, INavigationAdjustable
{
    private const float KeyStep = 0.1f;

    /// <summary>The slider that shows the value; it must take the pointer.</summary>
    public Slider Target = null!;

    /// <summary>Called with the new value and whether the drag is over.</summary>
    public Action<float, bool>? ValueChanged;

    /// <inheritdoc />
    public override void OnPointerPress(PointerEvent pointer)
    {
        base.OnPointerPress(pointer);
        Follow(pointer, final: false);
    }

    /// <inheritdoc />
    public void OnPointerDrag(PointerEvent pointer) => Follow(pointer, final: false);

    /// <inheritdoc />
    public override void OnPointerRelease(PointerEvent pointer)
    {
        base.OnPointerRelease(pointer);
        Follow(pointer, final: true);
    }

    /// <inheritdoc />
    public void Adjust(int direction)
    {
        // Rounded to the step, so ten presses from any value land on the ends and the percent reads clean.
        Target.Value = MathF.Round(Target.Value / KeyStep + direction) * KeyStep;
        ValueChanged?.Invoke(Target.Value, true);
    }

    /// <summary>A press on the bar itself is all a slider does; Enter on a focused one changes nothing.</summary>
    protected override void Perform()
    {
    }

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
