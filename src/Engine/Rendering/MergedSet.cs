namespace Frostline.Engine;

/// <summary>The meshes one set of parts merged into, shared by every root placed with the same parts.</summary>
internal sealed class MergedSet
{
    private Mesh[]? _meshes;
    private Task<Mesh[]>? _merging;

    public MergedSet(int hash, MergeInput[] inputs, Mesh[] meshes)
    {
        Hash = hash;
        Inputs = inputs;
        _meshes = meshes;
    }

    /// <summary>A set whose meshes a worker is still merging.</summary>
    public MergedSet(int hash, MergeInput[] inputs, Task<Mesh[]> merging)
    {
        Hash = hash;
        Inputs = inputs;
        _merging = merging;
    }

    public int Hash { get; }

    public MergeInput[] Inputs { get; }

    /// <summary>The merged meshes; waits for the worker if it has not finished.</summary>
    public Mesh[] Meshes
    {
        get
        {
            if (_meshes == null)
            {
                _meshes = _merging!.GetAwaiter().GetResult();
                _merging = null;
            }
            return _meshes;
        }
    }

    /// <summary>Roots drawn with these meshes now; at none, the GPU copies can go.</summary>
    public int Users { get; set; }
}
