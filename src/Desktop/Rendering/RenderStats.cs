namespace Frostline.Desktop;

/// <summary>What the renderer did in one frame.</summary>
public struct RenderStats
{
    /// <summary>Separate mesh draws sent to the GPU (each costs CPU time of its own).</summary>
    public int DrawCalls;

    /// <summary>Mesh renderers drawn.</summary>
    public int MeshesDrawn;

    /// <summary>Mesh renderers skipped because they lay outside the view.</summary>
    public int MeshesCulled;

    /// <summary>Triangles sent in mesh draws.</summary>
    public int Triangles;

    /// <summary>Shadows drawn.</summary>
    public int Shadows;

    /// <summary>Meshes uploaded to the GPU during the frame.</summary>
    public int Uploads;

    /// <summary>GPU meshes freed during the frame.</summary>
    public int Frees;
}
