namespace Frostline.Engine;

/// <summary>
/// A widget that acts when pressed and released on it: it shows normal, pressed and disabled states by
/// tinting its target visual. A non-interactable one still catches the pointer, so a press on a greyed-out
/// button does not fall through to what lies behind it.
/// </summary>
public abstract class PressableWidget : Widget, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private bool _held;
    private VisualWidget? _targetVisual;

    /// <summary>Whether presses act.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
                _held = false;
            ApplyState();
        }
    }

    /// <summary>The visual tinted by the state; the first visual on the same object when none is set.</summary>
    public VisualWidget? TargetVisual
    {
        get => _targetVisual is { IsDestroyed: false } target ? target : GetComponent<VisualWidget>();
        set
        {
            _targetVisual = value;
            ApplyState();
        }
    }

    /// <summary>Tint while normal.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while held.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether keys and a gamepad can focus it (a full-window tap zone, say, need not be).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The screen's main action: the focus starts here (START, PLAY, CLAIM, ...).</summary>
    public bool IsMainAction { get; set; }

    /// <summary>The screen's way back: Esc or the gamepad's east button press it.</summary>
    public bool IsBackAction { get; set; }

    /// <summary>The current look.</summary>
    public WidgetState State => !_interactable ? WidgetState.Disabled : _held ? WidgetState.Pressed : WidgetState.Normal;

    /// <summary>Holds the widget down.</summary>
    public virtual void OnPointerPress(PointerEvent pointer)
    {
        if (!_interactable)
            return;
        _held = true;
        ApplyState();
    }

    /// <summary>Lets the widget go.</summary>
    public virtual void OnPointerRelease(PointerEvent pointer)
    {
        _held = false;
        ApplyState();
    }

    /// <summary>Acts, when interactable.</summary>
    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (_interactable)
            Perform();
    }

    /// <summary>What a completed press does.</summary>
    protected abstract void Perform();

    /// <summary>Shows the state once enabled.</summary>
    protected internal override void OnEnable() => ApplyState();

    /// <summary>A widget switched off mid-press comes back unpressed.</summary>
    protected internal override void OnDisable()
    {
        _held = false;
        ApplyState();
    }

    private void ApplyState()
    {
        var target = TargetVisual;
        if (target == null)
            return;
        target.Tint = State switch
        {
            WidgetState.Pressed => PressedColor,
            WidgetState.Disabled => DisabledColor,
            _ => NormalColor,
        };
    }
}
