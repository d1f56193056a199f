using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// Menus without a mouse: arrows, the gamepad's D-pad or left stick move a focus to the nearest interactive
/// widget in the pressed direction, Enter, Space or the south button press it, Esc or the east button press
/// the screen's back widget. Only widgets a pointer could press are candidates: interactable, active, and
/// topmost at their centre, so an overlay's widgets take the focus from the screen under it. Moving or
/// pressing the pointer hides the focus ring until a navigation input comes again.
/// </summary>
public sealed class UiNavigation
{
    // Held directions repeat like a key held in a text field.
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.12f;
    private const float StickThreshold = 0.5f;

    private readonly UiSystem _ui;
    private readonly List<PressableWidget> _candidates = new();
    private PressableWidget? _focused;
    private Vector2 _heldDirection;
    private float _repeatTimer;

    internal UiNavigation(UiSystem ui) => _ui = ui;

    /// <summary>Whether navigation inputs act; the game switches it off while the same keys steer a run.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Holds the navigation while the game reads keys for a purpose of its own (a key being chosen).</summary>
    public bool Suspended { get; set; }

    /// <summary>The widget that the next press acts on, if any is still a candidate.</summary>
    public PressableWidget? Focused => _focused is { IsDestroyed: false } focused ? focused : null;

    /// <summary>Whether the focus ring is to be drawn: after a navigation input, until the pointer moves.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>Raised by the back input on a screen without a back widget (the title asks to quit, say).</summary>
    public event Action? BackRequested;

    /// <summary>Puts the focus on a widget, or on the screen's main action when given none.</summary>
    public void Focus(PressableWidget? widget) => _focused = widget ?? FindDefault();

    /// <summary>The widgets that can take the focus now, in reading order (top to bottom, then left to right).</summary>
    public IReadOnlyList<PressableWidget> Candidates()
    {
        CollectCandidates();
        return _candidates;
    }

    internal void Run(World world)
    {
        var input = world.Input;
        if (input.PointerPressed || input.PointerDelta != Vector2.Zero)
            RingVisible = false;
        if (!Enabled || Suspended)
        {
            // While a run's keys steer, no ring marks a button of the screen left behind.
            if (!Enabled)
                RingVisible = false;
            _heldDirection = Vector2.Zero;
            return;
        }
        if (RingVisible && !IsCandidate(Focused))
            _focused = FindDefault();

        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasButtonPressed(GamepadButton.South))
        {
            Activate();
            return;
        }
        if (input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(GamepadButton.East))
        {
            Back();
            return;
        }
        if (input.WasKeyPressed(Key.Tab))
        {
            Step(input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift) ? -1 : 1);
            return;
        }
        var direction = ReadDirection(input);
        if (direction == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return;
        }
        if (direction == _heldDirection)
        {
            _repeatTimer -= world.Time.UnscaledDeltaTime;
            if (_repeatTimer > 0f)
                return;
            _repeatTimer = RepeatInterval;
        }
        else
        {
            _heldDirection = direction;
            _repeatTimer = RepeatDelay;
        }
        Move(direction);
    }

    private void Activate()
    {
        if (!ShowRing())
            return;
        _ui.Activate(_focused!);
    }

    private void Back()
    {
        CollectCandidates();
        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            if (_candidates[i].IsBackAction)
            {
                _ui.Activate(_candidates[i]);
                return;
            }
        }
        BackRequested?.Invoke();
    }

    private void Move(Vector2 direction)
    {
        // The first input only shows where the focus is.
        var wasVisible = RingVisible && IsCandidate(Focused);
        if (!ShowRing() || !wasVisible)
            return;
        if (direction.Y == 0f && _focused is INavigationAdjustable adjustable)
        {
            adjustable.Adjust(direction.X > 0f ? 1 : -1);
            return;
        }
        var from = Centre(_focused!);
        PressableWidget? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            if (candidate == _focused)
                continue;
            var offset = Centre(candidate) - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
                continue;
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Straight ahead beats diagonal: a widget off to the side counts as twice as far.
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best != null)
            _focused = best;
    }

    private void Step(int by)
    {
        var wasVisible = RingVisible && IsCandidate(Focused);
        if (!ShowRing() || !wasVisible)
            return;
        var index = _candidates.IndexOf(_focused!);
        var count = _candidates.Count;
        _focused = _candidates[((index + by) % count + count) % count];
    }

    // Shows the ring on a valid focus, defaulting to the main action; false when the screen has nothing to focus.
    private bool ShowRing()
    {
        CollectCandidates();
        if (!_candidates.Contains(Focused!))
            _focused = FindDefault();
        RingVisible = _focused != null;
        return RingVisible;
    }

    private PressableWidget? FindDefault()
    {
        CollectCandidates();
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].IsMainAction)
                return _candidates[i];
        }
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    private bool IsCandidate(PressableWidget? widget) => widget != null && IsReachable(widget);

    private bool IsReachable(PressableWidget widget)
    {
        if (!widget.IsActiveAndEnabled || !widget.Interactable || !widget.RaycastTarget || !widget.Navigable)
            return false;
        return _ui.HandlerAt<IPointerClickHandler>(Centre(widget)) == widget.SceneObject;
    }

    private void CollectCandidates()
    {
        _candidates.Clear();
        var canvases = _ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && !canvas.IsNested)
                Collect(canvas.Transform);
        }
        _candidates.Sort(ReadingOrder);
    }

    private void Collect(Transform node)
    {
        if (!node.SceneObject.ActiveSelf || node.SceneObject.IsDestroyed)
            return;
        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is PressableWidget widget && IsReachable(widget))
            {
                _candidates.Add(widget);
                break;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i]);
    }

    private static readonly Comparison<PressableWidget> ReadingOrder = (a, b) =>
    {
        var pa = Centre(a);
        var pb = Centre(b);
        // Widgets whose centres lie within a few pixels of each other's height share a row.
        if (MathF.Abs(pa.Y - pb.Y) > 8f)
            return pa.Y.CompareTo(pb.Y);
        return pa.X.CompareTo(pb.X);
    };

    private static Vector2 Centre(PressableWidget widget) => widget.Rect.GetScreenPoint(new Vector2(0.5f));

    private static Vector2 ReadDirection(InputState input)
    {
        if (input.IsKeyHeld(Key.Up) || input.IsButtonHeld(GamepadButton.DPadUp) || input.LeftStick.Y >= StickThreshold)
            return new Vector2(0f, -1f);
        if (input.IsKeyHeld(Key.Down) || input.IsButtonHeld(GamepadButton.DPadDown) || input.LeftStick.Y <= -StickThreshold)
            return new Vector2(0f, 1f);
        if (input.IsKeyHeld(Key.Left) || input.IsButtonHeld(GamepadButton.DPadLeft) || input.LeftStick.X <= -StickThreshold)
            return new Vector2(-1f, 0f);
        if (input.IsKeyHeld(Key.Right) || input.IsButtonHeld(GamepadButton.DPadRight) || input.LeftStick.X >= StickThreshold)
            return new Vector2(1f, 0f);
        return Vector2.Zero;
    }
}
