namespace Frostline.Engine;

/// <summary>
/// What <see cref="StaticBatch"/> keeps between placements, one per world: the builders and lists it
/// works in (their capacity stays), and the merges of the last few sets of parts, so a segment placed
/// again from the same template takes the meshes already built instead of building and uploading them anew.
/// </summary>
internal sealed class StaticBatchCache
{
    // A stage uses about a dozen templates; a few more cover a stage change.
    private const int MaxSets = 24;

    private readonly List<MergedSet> _sets = new();

    /// <summary>Left, middle and right band.</summary>
    public readonly MeshBuilder[] Bands = { new(), new(), new() };

    /// <summary>The renderers under the root being merged.</summary>
    public readonly List<MeshRenderer> Candidates = new();

    /// <summary>The parts of the root being merged, in order.</summary>
    public readonly List<MergeInput> Inputs = new();

    // Builders for merges on a worker: one set per merge in flight, back here once it is handed over.
    private readonly Stack<MeshBuilder[]> _workerBands = new();

    /// <summary>Builders for one merge on a worker, which only that merge touches until <see cref="ReturnBands"/>.</summary>
    public MeshBuilder[] RentBands() => _workerBands.Count > 0 ? _workerBands.Pop() : [new(), new(), new()];

    /// <summary>Takes back the builders of a merge that has finished.</summary>
    public void ReturnBands(MeshBuilder[] bands) => _workerBands.Push(bands);

    /// <summary>The merge of exactly <see cref="Inputs"/>, if one is kept.</summary>
    public MergedSet? Find(int hash)
    {
        for (var i = _sets.Count - 1; i >= 0; i--)
        {
            var set = _sets[i];
            if (set.Hash != hash || !SameInputs(set.Inputs))
                continue;
            // Most recently used last, so the oldest goes first.
            _sets.RemoveAt(i);
            _sets.Add(set);
            return set;
        }
        return null;
    }

    /// <summary>Keeps a new merge, letting the oldest one nobody draws go when there are too many.</summary>
    public void Add(MergedSet set)
    {
        _sets.Add(set);
        if (_sets.Count <= MaxSets)
            return;
        for (var i = 0; i < _sets.Count - 1; i++)
        {
            if (_sets[i].Users == 0)
            {
                _sets.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Lets go of every kept merge that no root is drawn with.</summary>
    public void RemoveUnused() => _sets.RemoveAll(static set => set.Users == 0);

    private bool SameInputs(MergeInput[] inputs)
    {
        if (inputs.Length != Inputs.Count)
            return false;
        for (var i = 0; i < inputs.Length; i++)
        {
            if (!inputs[i].Equals(Inputs[i]))
                return false;
        }
        return true;
    }
}
