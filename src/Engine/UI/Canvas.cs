using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// The root of a UI: a rectangle laid out for a reference resolution and scaled to fill the window.
/// Canvas points are canvas units from the canvas's centre with +y up; screen points are window pixels
/// from the top left, as the pointer. UI objects are scene objects below the canvas, each with a <see cref="UiRect"/>.
/// </summary>
/// <remarks>
/// A canvas under another canvas does not lay itself out: it is an ordinary rectangle of the outer one.
/// </remarks>
public sealed class Canvas : Component
{
    private UiRect? _rect;
    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _matchWidthOrHeight = 0.5f;
    private bool _expand;
    private float _scaleFactor = 1f;
    private int _sortOrder;
    private CanvasRenderMode _renderMode;
    private Camera? _worldCamera;
    private float _planeDistance = 100f;
    private int _laidOutWidth = -1;
    private int _laidOutHeight = -1;
    private bool _layoutDirty = true;

    /// <summary>The window size the layout is authored for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            Relayout();
        }
    }

    /// <summary>0 scales with the window's width, 1 with its height, between blends the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            Relayout();
        }
    }

    /// <summary>
    /// Scales so the whole reference rectangle fits the window and the canvas grows along the other axis,
    /// instead of blending by <see cref="MatchWidthOrHeight"/>: a layout made for the reference never gets narrower or shorter.
    /// </summary>
    public bool Expand
    {
        get => _expand;
        set
        {
            _expand = value;
            Relayout();
        }
    }

    /// <summary>Whether the canvas lies over the window or on a plane in front of <see cref="WorldCamera"/>.</summary>
    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            Relayout();
        }
    }

    /// <summary>The camera a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas sits in front of.</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set
        {
            _worldCamera = value;
            Relayout();
        }
    }

    /// <summary>Distance in metres from the camera to the canvas plane in camera mode.</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set
        {
            _planeDistance = value;
            Relayout();
        }
    }

    /// <summary>Canvases with a higher order are drawn over lower ones and take the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
                return;
            _sortOrder = value;
            if (IsActiveAndEnabled)
                UiSystem.Of(World).Reorder(this);
        }
    }

    /// <summary>Window pixels per canvas unit (the outermost canvas's, for a nested one).</summary>
    public float ScaleFactor
    {
        get
        {
            var root = Root;
            root.Refresh();
            return root._scaleFactor;
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return Rect.Size;
        }
    }

    /// <summary>The canvas's own rectangle, the parent of its top-level UI objects.</summary>
    public UiRect Rect => _rect ??= UiRect.Of(SceneObject);

    /// <summary>The camera pointer rays come from, or none for an overlay.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = Root;
            return root.RenderMode == CanvasRenderMode.ScreenSpaceCamera && root.WorldCamera is { IsDestroyed: false } camera
                ? camera
                : null;
        }
    }

    /// <summary>Whether another canvas lies above this one.</summary>
    public bool IsNested
    {
        get
        {
            for (var p = Transform.Parent; p != null; p = p.Parent)
            {
                if (p.SceneObject.GetComponent<Canvas>() != null)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The outermost canvas this one belongs to (itself when it is not nested).</summary>
    public Canvas Root
    {
        get
        {
            var root = this;
            for (var p = Transform.Parent; p != null; p = p.Parent)
            {
                var canvas = p.SceneObject.GetComponent<Canvas>();
                if (canvas != null)
                    root = canvas;
            }
            return root;
        }
    }

    /// <summary>The canvas point under a window pixel.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint)
    {
        var root = Root;
        root.Refresh();
        var screen = World.Screen;
        var s = root._scaleFactor;
        return new Vector2((screenPoint.X - screen.Width * 0.5f) / s, (screen.Height * 0.5f - screenPoint.Y) / s);
    }

    /// <summary>The window pixel of a canvas point.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint)
    {
        var root = Root;
        root.Refresh();
        var screen = World.Screen;
        var s = root._scaleFactor;
        return new Vector2(screen.Width * 0.5f + canvasPoint.X * s, screen.Height * 0.5f - canvasPoint.Y * s);
    }

    /// <summary>The UI world point on the canvas plane under a window pixel (where to put a UI object's position).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screenPoint)
    {
        var root = Root;
        var canvasPoint = ScreenToCanvasPoint(screenPoint);
        return root.Transform.TransformPoint(new Vector3(canvasPoint, 0f));
    }

    /// <summary>The window pixel where a UI world point shows.</summary>
    public Vector2 WorldToScreenPoint(Vector3 worldPoint)
    {
        var root = Root;
        root.Refresh();
        var camera = EventCamera;
        if (camera != null)
        {
            var p = camera.WorldToScreenPoint(worldPoint);
            return new Vector2(p.X, p.Y);
        }
        return new Vector2(worldPoint.X, World.Screen.Height - worldPoint.Y);
    }

    /// <summary>The canvas point where a UI world point shows.</summary>
    public Vector2 WorldToCanvasPoint(Vector3 worldPoint) => ScreenToCanvasPoint(WorldToScreenPoint(worldPoint));

    /// <summary>Enables the canvas: it joins the world's UI and lays itself out.</summary>
    protected internal override void OnEnable()
    {
        UiSystem.Of(World).Add(this);
        Refresh();
    }

    /// <summary>Disables the canvas: it leaves the world's UI.</summary>
    protected internal override void OnDisable() => UiSystem.Of(World).Remove(this);

    // The pointer's ray in UI world space; an overlay is flat, so the whole line counts.
    internal void GetPointerRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction, out bool bothWays)
    {
        var root = Root;
        root.Refresh();
        var camera = EventCamera;
        if (camera != null)
        {
            var ray = camera.ScreenPointToRay(screenPoint);
            origin = ray.Origin;
            direction = ray.Direction;
            bothWays = false;
            return;
        }
        origin = new Vector3(screenPoint.X, World.Screen.Height - screenPoint.Y, 0f);
        direction = Vector3.UnitZ;
        bothWays = true;
    }

    // Fits the canvas to the window (and to its camera); cheap when nothing changed.
    internal void Refresh()
    {
        if (IsNested)
            return;
        var screen = World.Screen;
        var width = screen.Width;
        var height = screen.Height;
        if (width <= 0 || height <= 0)
            return; // a minimised window keeps the last layout
        if (_layoutDirty || width != _laidOutWidth || height != _laidOutHeight)
        {
            _scaleFactor = ComputeScaleFactor(width, height);
            _laidOutWidth = width;
            _laidOutHeight = height;
            _layoutDirty = false;
            Rect.SizeDelta = new Vector2(width / _scaleFactor, height / _scaleFactor);
        }
        Place(width, height);
    }

    // Settings take effect at once on a live canvas, so what is built next is placed for them.
    private void Relayout()
    {
        _layoutDirty = true;
        if (IsActiveAndEnabled)
            Refresh();
    }

    private float ComputeScaleFactor(int width, int height)
    {
        if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f)
            return 1f;
        if (_expand)
            return MathF.Min(width / _referenceResolution.X, height / _referenceResolution.Y);
        // Blend in log space so that a window twice as wide and half as high keeps the scale at 1.
        var byWidth = MathF.Log2(width / _referenceResolution.X);
        var byHeight = MathF.Log2(height / _referenceResolution.Y);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * _matchWidthOrHeight);
    }

    private void Place(int width, int height)
    {
        var camera = EventCamera;
        Vector3 position;
        Quaternion rotation;
        float scale;
        if (camera != null)
        {
            var distance = _planeDistance;
            var cameraRotation = camera.Transform.Rotation;
            position = camera.Transform.Position + Vector3.Transform(Vector3.UnitZ, cameraRotation) * distance;
            rotation = cameraRotation;
            var viewHeight = 2f * distance * MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179.9f) * 0.5f * Angles.Deg2Rad);
            scale = viewHeight / (height / _scaleFactor);
        }
        else
        {
            position = new Vector3(width * 0.5f, height * 0.5f, 0f);
            rotation = Quaternion.Identity;
            scale = _scaleFactor;
        }
        Transform.SetPositionAndRotation(position, rotation);
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        Transform.LocalScale = new Vector3(Divide(scale, parentScale.X), Divide(scale, parentScale.Y), Divide(scale, parentScale.Z));
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
