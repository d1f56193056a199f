namespace Frostline.Engine;

/// <summary>Draws a mesh at its object's world pose with a shared material; the renderer only reads it.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>How much nearer than <see cref="FarFrom"/> the camera must come before the near mesh is drawn again.</summary>
    public const float FarHysteresis = 4f;

    /// <summary>The geometry to draw.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A lower-detail stand-in for <see cref="Mesh"/> (in the same place, the same size) drawn once the camera is
    /// farther than <see cref="FarFrom"/> from the mesh's box; null draws the mesh at every distance. A part
    /// with one is drawn on its own, never merged into a <see cref="StaticBatch"/>.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>Distance from the camera to the nearest point of the mesh's box past which <see cref="FarMesh"/> is drawn.</summary>
    public float FarFrom { get; set; }

    /// <summary>Kept by the renderer: whether it drew <see cref="FarMesh"/> last, so a camera at the switch does not flicker between the two.</summary>
    public bool ShowingFar { get; set; }

    /// <summary>The shared material; null draws the vertex colours as they are.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>Whether the mesh is drawn (the object must also be active).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Whether the mesh darkens the ground below it.</summary>
    public bool CastsShadow { get; set; }

    /// <summary>Whether this mesh never moves, so a renderer may merge it with its neighbours.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Whether a <see cref="StaticBatch"/> draws this mesh inside a merged one, so the renderer skips it.</summary>
    public bool IsBatched { get; internal set; }

    /// <summary>
    /// Whether a renderer that showed the far mesh (or not) before should show it at <paramref name="distance"/>:
    /// out past <paramref name="farFrom"/>, back only nearer than <see cref="FarHysteresis"/> inside it.
    /// </summary>
    public static bool PicksFar(bool showingFar, float distance, float farFrom) =>
        showingFar ? distance > farFrom - FarHysteresis : distance > farFrom;
}
