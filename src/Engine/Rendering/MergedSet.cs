namespace Frostline.Engine;

/// <summary>The meshes one set of parts merged into, shared by every root placed with the same parts.</summary>
internal sealed class MergedSet
{
    public MergedSet(int hash, MergeInput[] inputs, Mesh[] meshes)
    {
        Hash = hash;
        Inputs = inputs;
        Meshes = meshes;
    }

    public int Hash { get; }

    public MergeInput[] Inputs { get; }

    public Mesh[] Meshes { get; }

    /// <summary>Roots drawn with these meshes now; at none, the GPU copies can go.</summary>
    public int Users { get; set; }
}
