using System.Numerics;

namespace Frostline.Desktop;

/// <summary>
/// Where the scene is seen from: a pose, a vertical field of view and the clip range. The game's world
/// has +x right, +y up and +z forward; the matrices here keep that, so −x lands on the screen's left when
/// the camera looks down +z.
/// </summary>
public readonly struct CameraView
{
    /// <summary>A view from a pose; angles in degrees, distances in metres.</summary>
    public CameraView(Vector3 position, Quaternion rotation, float fieldOfView = 60f, float near = 0.3f, float far = 500f)
    {
        Position = position;
        Rotation = Quaternion.Normalize(rotation);
        FieldOfView = fieldOfView;
        Near = near;
        Far = far;
    }

    /// <summary>The camera's position in the world.</summary>
    public Vector3 Position { get; }

    /// <summary>The camera's rotation: its +z looks forward, its +y is up.</summary>
    public Quaternion Rotation { get; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; }

    /// <summary>Distance of the near clip plane.</summary>
    public float Near { get; }

    /// <summary>Distance of the far clip plane.</summary>
    public float Far { get; }

    /// <summary>The direction the camera looks.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The camera's right on the screen, in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The camera's up on the screen, in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A view from <paramref name="position"/> looking at <paramref name="target"/> with +y kept up.</summary>
    public static CameraView LookAt(Vector3 position, Vector3 target, float fieldOfView = 60f, float near = 0.3f, float far = 500f) =>
        new(position, LookRotation(target - position, Vector3.UnitY), fieldOfView, near, far);

    /// <summary>The rotation whose +z points along <paramref name="forward"/> and whose +y leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
            x = Vector3.Cross(Vector3.UnitZ, z).LengthSquared() > 1e-12f ? Vector3.Cross(Vector3.UnitZ, z) : Vector3.UnitX;
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>World to camera space (x right, y up, z forward), row vectors as System.Numerics.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));

    /// <summary>
    /// Camera space to OpenGL clip space, row vectors. Camera z grows forward, so +x stays on the right
    /// and front faces come out clockwise on the screen (the renderer culls accordingly).
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        var range = Far - Near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (Far + Near) / range, 1,
            0, 0, -2f * Far * Near / range, 0);
    }

    /// <summary>
    /// Where a world point lands on the screen, as fractions of its width and height from the top left;
    /// false when the point is behind the camera.
    /// </summary>
    public bool TryWorldToViewport(Vector3 world, float aspect, out Vector2 viewport)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(aspect));
        if (clip.W <= 1e-6f)
        {
            viewport = default;
            return false;
        }
        viewport = new Vector2(clip.X / clip.W * 0.5f + 0.5f, 0.5f - clip.Y / clip.W * 0.5f);
        return true;
    }
}
