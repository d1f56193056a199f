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
/// a material with full opacity that is not unlit); the material's tint is baked into the colours. Anything
/// that moves, blinks, hides or is removed on its own (a snowman that bursts) must not be marked static.
/// </remarks>
public sealed class StaticBatch : Component
{
    /// <summary>Name of the child object that carries the merged meshes.</summary>
    public const string ChildName = "StaticBatch";

    /// <summary>Half the width of the middle band; parts farther out to the sides are merged per side.</summary>
    public const float BandHalfWidth = 12f;

    private readonly List<Mesh> _meshes = new();
    private readonly List<MeshRenderer> _parts = new();
    private SceneObject? _child;
    private MergedSet? _set;

    /// <summary>The merged meshes, in the root's own space.</summary>
    public IReadOnlyList<Mesh> Meshes => _meshes;

    /// <summary>The renderers drawn through the merged meshes.</summary>
    public IReadOnlyList<MeshRenderer> Parts => _parts;

    /// <summary>Merges the static meshes under <paramref name="root"/> (again, if it was batched before).</summary>
    public static StaticBatch Build(SceneObject root)
    {
        var batch = root.GetComponent<StaticBatch>() ?? root.AddComponentNow<StaticBatch>();
        batch.Rebuild();
        return batch;
    }

    /// <summary>Undoes the merge and merges what is under the root now.</summary>
    public void Rebuild()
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
            part.IsBatched = true;
            _parts.Add(part);
        }
        candidates.Clear();
        if (inputs.Count == 0)
            return;

        var code = hash.ToHashCode();
        _set = cache.Find(code) ?? Merge(cache, code);
        _set.Users++;
        _meshes.AddRange(_set.Meshes);
        _child = World.CreateObject(ChildName, root);
        for (var i = 0; i < _meshes.Count; i++)
        {
            var renderer = _child.AddComponentNow<MeshRenderer>();
            renderer.Mesh = _meshes[i];
            renderer.IsStatic = true;
        }
    }

    protected internal override void OnDestroyed() => Release();

    private void Release()
    {
        for (var i = 0; i < _parts.Count; i++)
            _parts[i].IsBatched = false;
        _parts.Clear();
        // The meshes are shared with other roots of the same parts; the GPU copies go with the last of them.
        if (_set != null && --_set.Users == 0)
        {
            var discards = World.GetLocal<MeshDiscards>();
            for (var i = 0; i < _meshes.Count; i++)
                discards.Add(_meshes[i]);
        }
        _set = null;
        _meshes.Clear();
        if (_child != null && !_child.IsDestroyed)
            World.DestroyImmediate(_child);
        _child = null;
    }

    private MergedSet Merge(StaticBatchCache cache, int hash)
    {
        var bands = cache.Bands;
        for (var i = 0; i < bands.Length; i++)
            bands[i].Clear();
        var inputs = cache.Inputs;
        var meshes = new List<Mesh>();
        for (var i = 0; i < inputs.Count; i++)
        {
            var input = inputs[i];
            var builder = bands[input.Band];
            if (!builder.HasRoomFor(input.Mesh.Indices.Length))
                Flush(builder, meshes);
            AppendPart(builder, input.Mesh, input.ToRoot, input.Tint);
        }
        for (var i = 0; i < bands.Length; i++)
            Flush(bands[i], meshes);
        var set = new MergedSet(hash, inputs.ToArray(), meshes.ToArray());
        cache.Add(set);
        return set;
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
        if (part.IsBatched || !part.IsStatic || !part.Visible || part.Mesh == null || part.Mesh.TriangleCount == 0)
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
        for (var i = 0; i < indices.Length; i += 3)
        {
            var color = mesh.Colors[indices[i]] * tint;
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

    private void Flush(MeshBuilder builder, List<Mesh> meshes)
    {
        if (builder.VertexCount == 0)
            return;
        meshes.Add(builder.Build($"{SceneObject.Name} batch {meshes.Count + 1}"));
        builder.Clear();
    }
}
