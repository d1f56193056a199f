using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// A perspective view from its object's transform: it looks down its own +z with +y up, so world −x
/// shows on the left of the screen. Screen points are window pixels with the origin at the top left
/// (as the pointer), plus a depth in metres along the view where one is needed.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the scene's main camera.</summary>
    public const string MainTag = "MainCamera";

    private const float MinDepth = 1e-6f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane in metres.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane in metres.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Width over height of the window the view fills.</summary>
    public float Aspect
    {
        get
        {
            var screen = World.Screen;
            return screen.Width > 0 && screen.Height > 0 ? screen.Width / (float)screen.Height : 1f;
        }
    }

    /// <summary>The active camera tagged <see cref="MainTag"/> in the current world, else its first active camera.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.Current;
            if (world == null)
                return null;
            return world.FindWithTag(MainTag)?.GetComponent<Camera>() ?? world.FindObjectOfType<Camera>();
        }
    }

    /// <summary>Where a world point shows: window pixels (top-left origin) and its depth in metres along the view (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var view = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        var depth = view.Z;
        // A point in the camera's own plane has no projection; keep the sign and let it land far off screen.
        var safeDepth = MathF.Abs(depth) < MinDepth ? (depth < 0f ? -MinDepth : MinDepth) : depth;
        var tanHalf = TanHalfFieldOfView();
        var ndcX = view.X / (safeDepth * tanHalf * Aspect);
        var ndcY = view.Y / (safeDepth * tanHalf);
        var screen = World.Screen;
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (1f - ndcY) * 0.5f * screen.Height, depth);
    }

    /// <summary>The world point under a window pixel at a depth in metres along the view (the z of <paramref name="screenPoint"/>).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var view = ViewDirection(new Vector2(screenPoint.X, screenPoint.Y)) * screenPoint.Z;
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a window pixel, into the scene.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var view = ViewDirection(screenPoint);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(view * NearClip, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(view, rotation)));
    }

    // The view-space vector with z = 1 that a window pixel looks along.
    private Vector3 ViewDirection(Vector2 screenPoint)
    {
        var screen = World.Screen;
        var width = Math.Max(screen.Width, 1);
        var height = Math.Max(screen.Height, 1);
        var ndcX = screenPoint.X / width * 2f - 1f;
        var ndcY = 1f - screenPoint.Y / height * 2f;
        var tanHalf = TanHalfFieldOfView();
        return new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
    }

    private float TanHalfFieldOfView() => MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179.9f) * 0.5f * Angles.Deg2Rad);
}
