using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// Merges the static meshes under a root (a placed course segment) into a few vertex-coloured meshes that
/// are drawn instead of the parts: every separate draw costs far more than its triangles, so a segment of
/// a hundred props becomes two or three draws. Roots with the same parts in the same places (segments of
/// one template) share the merged meshes. Destroying the last root that uses them (or its batch) hands
/// them to <see cref="MeshDiscards"/> so the renderer frees their GPU copies.
/// </summary>
/// <remarks>
/// Merged: renderers under the root that are active, visible, static, and opaque and lit (no material, or
/// a material with full opacity that is not unlit) and without a far stand-in of their own (those switch
/// by their own distance); the material's tint is baked into the colours. Anything
/// that moves, blinks, hides or is removed on its own (a snowman that bursts) must not be marked static.
/// </remarks>
public sealed class StaticBatch : Component
{
    /// <summary>
    /// Late frames after <see cref="BuildSoon"/> at which a worker's merge is taken over: a second at 60 frames a
    /// second, long after the worker is done; only runs far faster than real time may wait for it there.
    /// </summary>
    public const int TakeOverFrames = 60;

    /// <summary>Name of the child object that carries the merged meshes.</summary>
    public const string ChildName = "StaticBatch";

    /// <summary>Half the width of the middle band; parts farther out to the sides are merged per side.</summary>
    public const float BandHalfWidth = 12f;

    private readonly List<Mesh> _meshes = new();
    private readonly List<MeshRenderer> _parts = new();
    private SceneObject? _child;
    private MergedSet? _set;
    private MeshBuilder[]? _merging;
    private int _lateFramesLeft;

    /// <summary>The merged meshes, in the root's own space.</summary>
    public IReadOnlyList<Mesh> Meshes => _meshes;

    /// <summary>The renderers drawn through the merged meshes.</summary>
    public IReadOnlyList<MeshRenderer> Parts => _parts;

    /// <summary>Whether the merge runs on a worker and the parts are still drawn on their own until it is taken over.</summary>
    public bool IsMerging => _merging != null;

    /// <summary>Merges the static meshes under <paramref name="root"/> (again, if it was batched before).</summary>
    public static StaticBatch Build(SceneObject root)
    {
        var batch = root.GetComponent<StaticBatch>() ?? root.AddComponentNow<StaticBatch>();
        batch.Rebuild();
        return batch;
    }

    /// <summary>
    /// As <see cref="Build"/>, but parts not merged before are merged on a worker thread, out of the frame,
    /// and the batch takes the meshes over in its <see cref="TakeOverFrames"/>th late frame (waiting there if
    /// the worker is not done), so what the world holds on each frame does not depend on how fast the worker was.
    /// </summary>
    public static StaticBatch BuildSoon(SceneObject root)
    {
        var batch = root.GetComponent<StaticBatch>() ?? root.AddComponentNow<StaticBatch>();
        batch.Rebuild(soon: true);
        return batch;
    }

    /// <summary>
    /// Forgets the kept merges no root is drawn with, and with them the meshes they were merged from: for
    /// when the parts of the old ones will not come back soon.
    /// </summary>
    public static void ForgetUnusedMerges(World world) => world.GetLocal<StaticBatchCache>().RemoveUnused();

    /// <summary>Undoes the merge and merges what is under the root now.</summary>
    public void Rebuild() => Rebuild(soon: false);

    private void Rebuild(bool soon)
    {
        Release();
        var root = SceneObject;
        var cache = World.GetLocal<StaticBatchCache>();
        var candidates = cache.Candidates;
        candidates.Clear();
        root.GetComponentsInChildren(candidates);
        var inputs = cache.Inputs;
        inputs.Clear();
        var hash = new HashCode();
        for (var c = 0; c < candidates.Count; c++)
        {
            var part = candidates[c];
            if (!CanMerge(part))
                continue;
            var mesh = part.Mesh!;
            // A part too big for one mesh on its own stays a draw of its own.
            if (mesh.Indices.Length > Mesh.MaxVertices)
                continue;
            // Through the local matrices only, so every placement of a template gives the same numbers.
            var toRoot = ToRoot(part.Transform, root.Transform);
            // Three bands across the course (left, middle, right), so the renderer can still skip what is out of view.
            var x = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, toRoot).X;
            var input = new MergeInput(mesh, toRoot, part.SharedMaterial?.Tint ?? Color.White, x < -BandHalfWidth ? 0 : x > BandHalfWidth ? 2 : 1);
            inputs.Add(input);
            hash.Add(input);
            _parts.Add(part);
        }
        candidates.Clear();
        if (inputs.Count == 0)
            return;

        var code = hash.ToHashCode();
        var found = cache.Find(code);
        if (found == null && soon)
        {
            var bands = cache.RentBands();
            var work = inputs.ToArray();
            var name = root.Name;
            _merging = bands;
            _lateFramesLeft = TakeOverFrames;
            found = new MergedSet(code, work, Task.Run(() => Merge(work, bands, name)));
            cache.Add(found);
        }
        _set = found ?? new MergedSet(code, inputs.ToArray(), Merge(inputs, cache.Bands, root.Name));
        if (found == null)
            cache.Add(_set);
        _set.Users++;
        if (_merging == null)
            TakeOver();
    }

    /// <summary>Takes over a merge the worker has made.</summary>
    protected internal override void OnLateFrame()
    {
        if (_merging != null && --_lateFramesLeft <= 0)
            TakeOver();
    }

    protected internal override void OnDestroyed() => Release();

    // The parts are drawn through the merged meshes from here on.
    private void TakeOver()
    {
        _meshes.AddRange(_set!.Meshes);
        if (_merging != null)
        {
            World.GetLocal<StaticBatchCache>().ReturnBands(_merging);
            _merging = null;
        }
        for (var i = 0; i < _parts.Count; i++)
            _parts[i].IsBatched = true;
        _child = World.CreateObject(ChildName, SceneObject);
        for (var i = 0; i < _meshes.Count; i++)
        {
            var renderer = _child.AddComponentNow<MeshRenderer>();
            renderer.Mesh = _meshes[i];
            renderer.IsStatic = true;
        }
    }

    private void Release()
    {
        for (var i = 0; i < _parts.Count; i++)
            _parts[i].IsBatched = false;
        _parts.Clear();
        // The meshes are shared with other roots of the same parts; the GPU copies go with the last of them.
        if (_set != null && --_set.Users == 0)
        {
            var discards = World.GetLocal<MeshDiscards>();
            var meshes = _set.Meshes;
            for (var i = 0; i < meshes.Length; i++)
                discards.Add(meshes[i]);
        }
        if (_merging != null)
        {
            // Gone before the take-over: the builders come back once the worker is done with them.
            _ = _set?.Meshes;
            World.GetLocal<StaticBatchCache>().ReturnBands(_merging);
            _merging = null;
        }
        _set = null;
        _meshes.Clear();
        if (_child != null && !_child.IsDestroyed)
            World.DestroyImmediate(_child);
        _child = null;
    }

    // Pure: reads the parts' meshes, writes only the builders it is given, so it can run on a worker.
    private static Mesh[] Merge(IReadOnlyList<MergeInput> inputs, MeshBuilder[] bands, string rootName)
    {
        for (var i = 0; i < bands.Length; i++)
            bands[i].Clear();
        var meshes = new List<Mesh>();
        for (var i = 0; i < inputs.Count; i++)
        {
            var input = inputs[i];
            var builder = bands[input.Band];
            if (!builder.HasRoomFor(input.Mesh.Indices.Length))
                Flush(builder, meshes, rootName);
            AppendPart(builder, input.Mesh, input.ToRoot, input.Tint);
        }
        for (var i = 0; i < bands.Length; i++)
            Flush(bands[i], meshes, rootName);
        return meshes.ToArray();
    }

    private static Matrix4x4 ToRoot(Transform part, Transform root)
    {
        if (part == root)
            return Matrix4x4.Identity;
        var matrix = part.LocalMatrix;
        for (var t = part.Parent; t != null && t != root; t = t.Parent)
            matrix *= t.LocalMatrix;
        return matrix;
    }

    private bool CanMerge(MeshRenderer part)
    {
        if (part.IsBatched || !part.IsStatic || !part.Visible || part.Mesh == null || part.Mesh.TriangleCount == 0 || part.FarMesh != null)
            return false;
        if (!part.SceneObject.ActiveInHierarchy || part.SceneObject.Name == ChildName)
            return false;
        var material = part.SharedMaterial;
        return material == null || (material.Opacity >= 1f && !material.Unlit);
    }

    private static void AppendPart(MeshBuilder builder, Mesh mesh, Matrix4x4 toRoot, Color tint)
    {
        // A mirroring transform turns the triangles inside out; swapping two corners puts them right.
        var mirrored = toRoot.GetDeterminant() < 0f;
        builder.Transform = toRoot;
        var indices = mesh.Indices;
        var positions = mesh.Positions;
        var tinted = tint != Color.White;
        for (var i = 0; i < indices.Length; i += 3)
        {
            // Untinted parts keep their bytes as they are; a tint rounds once more.
            var color = mesh.Colors[indices[i]];
            if (tinted)
                color = Color32.From(color.ToColor() * tint);
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            if (mirrored)
                builder.Triangle(a, c, b, color);
            else
                builder.Triangle(a, b, c, color);
        }
        builder.Transform = Matrix4x4.Identity;
    }

    private static void Flush(MeshBuilder builder, List<Mesh> meshes, string rootName)
    {
        if (builder.VertexCount == 0)
            return;
        meshes.Add(builder.Build($"{rootName} batch {meshes.Count + 1}"));
        builder.Clear();
    }
}
