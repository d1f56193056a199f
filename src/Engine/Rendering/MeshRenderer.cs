namespace Frostline.Engine;

/// <summary>Draws a mesh at its object's world pose with a shared material; the renderer only reads it.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The geometry to draw.</summary>
    public Mesh? Mesh { get; set; }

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
}
