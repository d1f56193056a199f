using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle: anchors, pivot, anchored position and size,
/// in canvas units with +y up.
/// </summary>
/// <remarks>
/// The object's transform stays the truth for where the rectangle is, so moving, scaling or turning the
/// transform (as tweens do) moves the rectangle with it. The rectangle re-places the transform only when
/// the layout itself changes (its anchors or pivot, or its parent's size), and then it keeps the anchored
/// position: a rectangle anchored to a corner stays the same distance from that corner when the window
/// changes shape. A parent without a rectangle counts as an empty rectangle at its origin.
/// </remarks>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);

    // The anchor reference point in the parent's space that the transform's local position was last laid out against.
    private Vector2 _reference;
    private Vector2 _size;
    private Transform? _boundParent;
    private bool _bound;

    /// <summary>The rectangle of an object, added when it has none.</summary>
    public static UiRect Of(SceneObject target) => target.GetComponent<UiRect>() ?? target.AddComponent<UiRect>();

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayout(value, _anchorMax, _pivot);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayout(_anchorMin, value, _pivot);
    }

    /// <summary>The point of the rectangle, as a fraction of its size, that the anchored position places.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLayout(_anchorMin, _anchorMax, value);
    }

    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            EnsureBound();
            if (_sizeDelta == value)
                return;
            _sizeDelta = value;
            RefreshSize();
        }
    }

    /// <summary>The rectangle's size in canvas units; setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get
        {
            EnsureBound();
            return _size;
        }
        set
        {
            EnsureBound();
            SizeDelta = value - ParentSize() * (_anchorMax - _anchorMin);
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's space.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureBound();
            var local = Transform.LocalPosition;
            return new Vector2(local.X - _reference.X, local.Y - _reference.Y);
        }
        set
        {
            EnsureBound();
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(_reference.X + value.X, _reference.Y + value.Y, local.Z);
        }
    }

    /// <summary>Lower-left corner in the object's own space.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>Upper-right corner in the object's own space.</summary>
    public Vector2 LocalMax => LocalMin + Size;

    /// <summary>Centre of the rectangle in the object's own space.</summary>
    public Vector2 LocalCenter => LocalMin + Size * 0.5f;

    /// <summary>The parent's rectangle, or none.</summary>
    public UiRect? ParentRect => Transform.Parent?.SceneObject.GetComponent<UiRect>();

    /// <summary>The canvas this rectangle is drawn on: the nearest one on the object or above it.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Sets both anchors at once, keeping the anchored position.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) => SetLayout(min, max, _pivot);

    /// <summary>A new child object with a rectangle, centred in this one.</summary>
    public UiRect CreateChild(string name) => World.CreateObject(name, SceneObject).AddComponent<UiRect>();

    /// <summary>Whether a point of the object's own space lies in the rectangle (edges included).</summary>
    public bool ContainsLocalPoint(Vector2 localPoint)
    {
        var min = LocalMin;
        var max = min + _size;
        return localPoint.X >= min.X && localPoint.X <= max.X && localPoint.Y >= min.Y && localPoint.Y <= max.Y;
    }

    /// <summary>Fills four corners in UI world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var min = LocalMin;
        var max = min + _size;
        var toWorld = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(min.X, min.Y, 0f), toWorld);
        corners[1] = Vector3.Transform(new Vector3(min.X, max.Y, 0f), toWorld);
        corners[2] = Vector3.Transform(new Vector3(max.X, max.Y, 0f), toWorld);
        corners[3] = Vector3.Transform(new Vector3(max.X, min.Y, 0f), toWorld);
    }

    /// <summary>The window pixel of a point of the rectangle given as a fraction of it ((0.5, 0.5) is the centre).</summary>
    public Vector2 GetScreenPoint(Vector2 fraction)
    {
        var local = LocalMin + Size * fraction;
        var world = Vector3.Transform(new Vector3(local, 0f), Transform.LocalToWorld);
        var canvas = Canvas;
        return canvas != null ? canvas.WorldToScreenPoint(world) : new Vector2(world.X, World.Screen.Height - world.Y);
    }

    /// <summary>Whether a window pixel falls on the rectangle as it is drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && ContainsLocalPoint(local);

    /// <summary>The point of the object's own space under a window pixel; false when the rectangle is seen edge-on or flattened.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        GetPointerRay(screenPoint, out var origin, out var direction, out var bothWays);
        return IntersectPlane(Transform.LocalToWorld, origin, direction, bothWays, out localPoint);
    }

    /// <summary>The anchored position that would put this rectangle's pivot under a window pixel.</summary>
    public Vector2 ScreenPointToAnchoredPosition(Vector2 screenPoint)
    {
        EnsureBound();
        GetPointerRay(screenPoint, out var origin, out var direction, out var bothWays);
        var parent = Transform.Parent;
        var toParentSpace = parent?.LocalToWorld ?? Matrix4x4.Identity;
        return IntersectPlane(toParentSpace, origin, direction, bothWays, out var inParent)
            ? inParent - _reference
            : AnchoredPosition;
    }

    /// <summary>
    /// Where a pointer ray meets the z = 0 plane of a space given by its local-to-world matrix.
    /// <paramref name="bothWays"/> takes the whole line (a flat canvas has no eye to be behind).
    /// </summary>
    internal static bool IntersectPlane(in Matrix4x4 localToWorld, Vector3 origin, Vector3 direction, bool bothWays, out Vector2 localPoint)
    {
        localPoint = default;
        if (!Matrix4x4.Invert(localToWorld, out var toLocal))
            return false;
        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        if (MathF.Abs(d.Z) < 1e-9f)
            return false;
        var t = -o.Z / d.Z;
        if (!bothWays && t < 0f)
            return false;
        localPoint = new Vector2(o.X + d.X * t, o.Y + d.Y * t);
        return true;
    }

    // Called by the parent when its rectangle changed: keep the anchored position against the new reference.
    internal void Relayout()
    {
        if (!_bound || Transform.Parent != _boundParent)
        {
            Bind();
            return;
        }
        var local = Transform.LocalPosition;
        var anchored = new Vector2(local.X - _reference.X, local.Y - _reference.Y);
        _reference = ComputeReference();
        Transform.LocalPosition = new Vector3(_reference.X + anchored.X, _reference.Y + anchored.Y, local.Z);
        RefreshSize();
    }

    private void GetPointerRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction, out bool bothWays)
    {
        var canvas = Canvas;
        if (canvas != null)
        {
            canvas.GetPointerRay(screenPoint, out origin, out direction, out bothWays);
            return;
        }
        origin = new Vector3(screenPoint.X, World.Screen.Height - screenPoint.Y, 0f);
        direction = Vector3.UnitZ;
        bothWays = true;
    }

    private void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        EnsureBound();
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && pivot == _pivot)
            return;
        var anchored = AnchoredPosition;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _reference = ComputeReference();
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(_reference.X + anchored.X, _reference.Y + anchored.Y, local.Z);
        RefreshSize();
    }

    // A rectangle binds to its parent lazily, on first use and after it was moved to another parent;
    // the local position it has then is taken as it is.
    private void EnsureBound()
    {
        if (_bound && Transform.Parent == _boundParent)
            return;
        ParentRect?.EnsureBound();
        if (_bound && Transform.Parent == _boundParent)
            return; // binding the parent laid this one out already
        Bind();
    }

    private void Bind()
    {
        _bound = true;
        _boundParent = Transform.Parent;
        _reference = ComputeReference();
        RefreshSize();
    }

    private void RefreshSize()
    {
        var size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
        if (size == _size)
            return;
        _size = size;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponent<UiRect>()?.Relayout();
    }

    private Vector2 ComputeReference()
    {
        var parent = ParentRect;
        if (parent == null)
            return Vector2.Zero;
        var parentSize = parent._size;
        var parentMin = -parent._pivot * parentSize;
        return parentMin + parentSize * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private Vector2 ParentSize() => ParentRect?._size ?? Vector2.Zero;
}
