using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// The world's UI: its canvases in drawing order, and the pointer's press, drag, release and click
/// delivered to the topmost widget under it. Runs after the components' per-frame hooks, whatever the
/// time scale; lays camera canvases out again after the late hooks have moved the camera.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly PointerEvent _pointer = new();
    private bool _pressActive;
    private SceneObject? _pressTarget;
    private SceneObject? _releaseTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;

    private UiSystem(World world)
    {
        _world = world;
        Navigation = new UiNavigation(this);
    }

    /// <summary>Keyboard and gamepad focus over the widgets a pointer could press.</summary>
    public UiNavigation Navigation { get; }

    /// <summary>The canvases that are enabled, in drawing order (lowest sort order first, then the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Window pixels a held pointer must move from its press before it drags; 0 drags on any movement.</summary>
    public float DragThreshold { get; set; }

    /// <summary>Whether the screens are handling this frame's pointer and navigation input right now.</summary>
    public bool HandlingInput { get; private set; }

    /// <summary>Raised each frame once the screens have handled the pointer and navigation input.</summary>
    public event Action? InputHandled;

    /// <summary>The pointer as handlers last saw it.</summary>
    public PointerEvent Pointer => _pointer;

    /// <summary>The UI of a world, made and added to its frame on first use.</summary>
    public static UiSystem Of(World world)
    {
        var system = world.GetSystem<UiSystem>();
        if (system != null)
            return system;
        system = new UiSystem(world);
        world.AddSystem(FramePhase.Frame, system);
        world.AddSystem(FramePhase.LateFrame, system);
        return system;
    }

    /// <summary>The topmost raycast-target widget under a window pixel, or none.</summary>
    public Widget? Raycast(Vector2 screenPoint)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.IsNested)
                continue;
            canvas.GetPointerRay(screenPoint, out var origin, out var direction, out var bothWays);
            var root = canvas.Transform;
            var hit = RaycastNode(root, root.LocalToWorld, origin, direction, bothWays);
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <inheritdoc />
    public void Run(World world, FramePhase phase)
    {
        for (var i = 0; i < _canvases.Count; i++)
            _canvases[i].Refresh();
        if (phase != FramePhase.Frame)
            return;
        HandlingInput = true;
        try
        {
            ProcessPointer();
            Navigation.Run(world);
        }
        finally
        {
            HandlingInput = false;
        }
        InputHandled?.Invoke();
    }

    /// <summary>Clicks a widget as a pointer's press and release on its centre would, through the same click handlers.</summary>
    public void Activate(PressableWidget widget)
    {
        var centre = widget.Rect.GetScreenPoint(new Vector2(0.5f));
        _pointer.Clear();
        _pointer.Position = centre;
        _pointer.PressPosition = centre;
        _pointer.PressedWidget = widget;
        _pointer.Canvas = widget.Canvas;
        _pointer.EventCamera = _pointer.Canvas?.EventCamera;
        Deliver<IPointerClickHandler>(widget.SceneObject, static (h, e) => h.OnPointerClick(e));
    }

    /// <summary>The object that would take an event of type <typeparamref name="T"/> from a pointer at a window pixel.</summary>
    public SceneObject? HandlerAt<T>(Vector2 screenPoint) where T : class =>
        FindHandler<T>(Raycast(screenPoint)?.SceneObject);

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        var index = _canvases.Count;
        while (index > 0 && _canvases[index - 1].SortOrder > canvas.SortOrder)
            index--;
        _canvases.Insert(index, canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Reorder(Canvas canvas)
    {
        if (!_canvases.Remove(canvas))
            return;
        Add(canvas);
    }

    private void ProcessPointer()
    {
        var input = _world.Input;
        var position = input.PointerPosition;
        if (input.PointerPressed)
        {
            Press(position);
            return;
        }
        if (!_pressActive)
            return;
        if (input.PointerDelta != Vector2.Zero)
            Drag(position, input.PointerDelta);
        if (input.PointerReleased)
            Release(position);
    }

    private void Press(Vector2 position)
    {
        _pointer.Clear();
        _pointer.Position = position;
        _pointer.PressPosition = position;
        var hit = Raycast(position);
        var hitObject = hit?.SceneObject;
        _pointer.PressedWidget = hit;
        _pointer.Canvas = hit?.Canvas;
        _pointer.EventCamera = _pointer.Canvas?.EventCamera;
        _pressTarget = FindHandler<IPointerPressHandler>(hitObject);
        _releaseTarget = FindHandler<IPointerReleaseHandler>(hitObject);
        _clickTarget = FindHandler<IPointerClickHandler>(hitObject);
        _dragTarget = FindHandler<IPointerDragHandler>(hitObject);
        _pressActive = true;
        Deliver<IPointerPressHandler>(_pressTarget, static (h, e) => h.OnPointerPress(e));
    }

    private void Drag(Vector2 position, Vector2 delta)
    {
        _pointer.Position = position;
        _pointer.Delta = delta;
        if (_dragTarget == null)
            return;
        if (!_pointer.IsDragging)
        {
            if (Vector2.Distance(position, _pointer.PressPosition) < DragThreshold)
                return;
            _pointer.IsDragging = true;
            Deliver<IPointerDragStartHandler>(_dragTarget, static (h, e) => h.OnPointerDragStart(e));
        }
        Deliver<IPointerDragHandler>(_dragTarget, static (h, e) => h.OnPointerDrag(e));
    }

    private void Release(Vector2 position)
    {
        _pointer.Position = position;
        _pointer.Delta = Vector2.Zero;
        Deliver<IPointerReleaseHandler>(_releaseTarget, static (h, e) => h.OnPointerRelease(e));
        // A click needs the release over the same taker as the press.
        if (_clickTarget != null && FindHandler<IPointerClickHandler>(Raycast(position)?.SceneObject) == _clickTarget)
            Deliver<IPointerClickHandler>(_clickTarget, static (h, e) => h.OnPointerClick(e));
        if (_pointer.IsDragging)
            Deliver<IPointerDragEndHandler>(_dragTarget, static (h, e) => h.OnPointerDragEnd(e));
        _pressActive = false;
        _pressTarget = null;
        _releaseTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        _pointer.IsDragging = false;
    }

    // Depth first from the last child: later siblings and children are drawn over earlier ones and their parent.
    private static Widget? RaycastNode(Transform node, in Matrix4x4 toWorld, Vector3 origin, Vector3 direction, bool bothWays)
    {
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.SceneObject.ActiveSelf || child.SceneObject.IsDestroyed)
                continue;
            var hit = RaycastNode(child, child.LocalMatrix * toWorld, origin, direction, bothWays);
            if (hit != null)
                return hit;
        }
        return HitOwnWidget(node.SceneObject, toWorld, origin, direction, bothWays);
    }

    private static Widget? HitOwnWidget(SceneObject target, in Matrix4x4 toWorld, Vector3 origin, Vector3 direction, bool bothWays)
    {
        Widget? candidate = null;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { RaycastTarget: true } widget && widget.IsActiveAndEnabled)
            {
                candidate = widget;
                break;
            }
        }
        if (candidate == null)
            return null;
        var rect = candidate.Rect;
        return UiRect.IntersectPlane(toWorld, origin, direction, bothWays, out var local) && rect.ContainsLocalPoint(local)
            ? candidate
            : null;
    }

    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                    return o;
            }
        }
        return null;
    }

    private void Deliver<T>(SceneObject? target, Action<T, PointerEvent> call) where T : class
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        _pointer.Target = target;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsActiveAndEnabled)
                continue;
            try
            {
                call(handler, _pointer);
            }
            catch (Exception e) when (!_world.FailFast)
            {
                _world.Log.Error($"UI {typeof(T).Name} on '{target.Name}' failed: {e}");
            }
        }
    }
}
