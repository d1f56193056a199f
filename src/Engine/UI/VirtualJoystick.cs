using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// An on-screen stick: a touch on the control's area places the <see cref="background"/> under the finger
/// (when floating) and dragging moves the <see cref="Handle"/> within the background's radius, giving a
/// deflection of at most 1 on each axis. Made to be derived from: a subclass extends the steps
/// (<see cref="OnFirstFrame"/>, <see cref="OnPointerPress"/>, <see cref="OnPointerDrag"/>,
/// <see cref="ApplyInput"/>, <see cref="OnPointerRelease"/>) and calls the base step where it wants it.
/// </summary>
/// <remarks>
/// The handle is a child of the background anchored at its centre. The radius is half the background's size.
/// </remarks>
public class VirtualJoystick : Widget, IPointerPressHandler, IPointerDragHandler, IPointerReleaseHandler
{
    private float _deadZone;
    private Vector2 _deflection;

    // Lower case on purpose: the steering code that derives from the stick uses this name.
    /// <summary>The stick's base: shown, hidden and placed under the touch.</summary>
    public UiRect? background { get; set; }

    /// <summary>The knob that follows the finger inside the background.</summary>
    public UiRect? Handle { get; set; }

    /// <summary>How far the handle travels at full deflection, as a fraction of the radius.</summary>
    public float HandleTravel { get; set; } = 1f;

    /// <summary>Deflections up to this length read as none (0 to 1).</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Which axes the stick reads.</summary>
    public JoystickAxes Axes { get; set; } = JoystickAxes.Both;

    /// <summary>Whether the background appears at the touch and hides on release, rather than staying where it is.</summary>
    public bool Floating { get; set; } = true;

    /// <summary>Half the background's size, in the background's units.</summary>
    public Vector2 Radius => background is { IsDestroyed: false } b ? b.Size * 0.5f : Vector2.Zero;

    /// <summary>The deflection, each axis in −1..1 (+x right, +y up), within the unit circle.</summary>
    public Vector2 Deflection => _deflection;

    /// <summary>The horizontal deflection, −1 (left) to 1 (right).</summary>
    public float Horizontal => _deflection.X;

    /// <summary>The vertical deflection, −1 (down) to 1 (up).</summary>
    public float Vertical => _deflection.Y;

    /// <summary>Start step: no deflection, the handle centred, and a floating background hidden.</summary>
    protected internal override void OnFirstFrame()
    {
        _deflection = Vector2.Zero;
        CentreHandle();
        if (Floating && background is { IsDestroyed: false } b)
            b.SceneObject.SetActive(false);
    }

    /// <summary>Touch-down step: a floating background moves under the touch and shows, then the touch counts as a drag.</summary>
    public virtual void OnPointerPress(PointerEvent pointer)
    {
        if (Floating && background is { IsDestroyed: false } b)
        {
            b.AnchoredPosition = ScreenPointToAnchoredPosition(pointer.Position);
            b.SceneObject.SetActive(true);
        }
        UpdateDeflection(pointer);
    }

    /// <summary>Drag step: the deflection follows the touch, then <see cref="ApplyInput"/> runs.</summary>
    public virtual void OnPointerDrag(PointerEvent pointer) => UpdateDeflection(pointer);

    /// <summary>Touch-up step: no deflection, the handle centred, and a floating background hidden.</summary>
    public virtual void OnPointerRelease(PointerEvent pointer)
    {
        _deflection = Vector2.Zero;
        CentreHandle();
        if (Floating && background is { IsDestroyed: false } b)
            b.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Input step, on every touch-down and drag once <see cref="Deflection"/> holds this touch's value (dead zone
    /// and unit limit applied): the base places the handle. <paramref name="magnitude"/> and
    /// <paramref name="direction"/> describe the touch's offset from the centre in radii, before the limits.
    /// </summary>
    protected virtual void ApplyInput(float magnitude, Vector2 direction, Vector2 radius, Camera? camera)
    {
        if (Handle is { IsDestroyed: false } handle)
            handle.AnchoredPosition = _deflection * radius * HandleTravel;
    }

    /// <summary>The background's anchored position that puts its centre under a window pixel.</summary>
    protected Vector2 ScreenPointToAnchoredPosition(Vector2 screenPoint) =>
        background is { IsDestroyed: false } b ? b.ScreenPointToAnchoredPosition(screenPoint) : Vector2.Zero;

    private void UpdateDeflection(PointerEvent pointer)
    {
        if (background is not { IsDestroyed: false } b || !b.ScreenPointToLocalPoint(pointer.Position, out var local))
            return;
        var radius = Radius;
        var offset = local - b.LocalCenter;
        var raw = new Vector2(radius.X > 0f ? offset.X / radius.X : 0f, radius.Y > 0f ? offset.Y / radius.Y : 0f);
        if (Axes == JoystickAxes.Horizontal)
            raw.Y = 0f;
        else if (Axes == JoystickAxes.Vertical)
            raw.X = 0f;
        var magnitude = raw.Length();
        var direction = magnitude > 0f ? raw / magnitude : Vector2.Zero;
        _deflection = magnitude <= _deadZone ? Vector2.Zero : magnitude > 1f ? direction : raw;
        ApplyInput(magnitude, direction, radius, pointer.EventCamera);
    }

    private void CentreHandle()
    {
        if (Handle is { IsDestroyed: false } handle)
            handle.AnchoredPosition = Vector2.Zero;
    }
}
