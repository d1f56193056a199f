namespace Frostline.Engine;

/// <summary>
/// Meshes whose GPU copies can be freed now (a streamed segment's merged meshes once it is gone).
/// One list per world, reached with <c>world.GetLocal&lt;MeshDiscards&gt;()</c>; the renderer drains it each frame.
/// </summary>
public sealed class MeshDiscards
{
    private readonly List<Mesh> _meshes = new();

    /// <summary>Meshes waiting to be freed.</summary>
    public int Count => _meshes.Count;

    /// <summary>Marks a mesh as no longer used by anything in the world.</summary>
    public void Add(Mesh mesh) => _meshes.Add(mesh);

    /// <summary>The waiting mesh at an index.</summary>
    public Mesh this[int index] => _meshes[index];

    /// <summary>Forgets every waiting mesh (after the renderer has freed them).</summary>
    public void Clear() => _meshes.Clear();
}
