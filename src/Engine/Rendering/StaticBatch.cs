using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// Merges the static meshes under a root (a placed course segment) into a few vertex-coloured meshes that
/// are drawn instead of the parts: every separate draw costs far more than its triangles, so a segment of
/// a hundred props becomes two or three draws. Destroying the root (or this component) hands the merged
/// meshes to <see cref="MeshDiscards"/> so the renderer frees their GPU copies.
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
        var candidates = new List<MeshRenderer>();
        root.GetComponentsInChildren(candidates);
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var worldToRoot);

        // Three bands across the course (left, middle, right), so the renderer can still skip what is out of view.
        var bands = new[] { new MeshBuilder(), new MeshBuilder(), new MeshBuilder() };
        foreach (var part in candidates)
        {
            if (!CanMerge(part))
                continue;
            var mesh = part.Mesh!;
            // A part too big for one mesh on its own stays a draw of its own.
            if (mesh.Indices.Length > Mesh.MaxVertices)
                continue;
            var toRoot = part.Transform.LocalToWorld * worldToRoot;
            var x = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, toRoot).X;
            var builder = bands[x < -BandHalfWidth ? 0 : x > BandHalfWidth ? 2 : 1];
            if (!builder.HasRoomFor(mesh.Indices.Length))
                Flush(builder);
            AppendPart(builder, mesh, toRoot, part.SharedMaterial?.Tint ?? Color.White);
            part.IsBatched = true;
            _parts.Add(part);
        }
        foreach (var builder in bands)
            Flush(builder);

        if (_meshes.Count == 0)
            return;
        _child = World.CreateObject(ChildName, root);
        foreach (var merged in _meshes)
        {
            var renderer = _child.AddComponentNow<MeshRenderer>();
            renderer.Mesh = merged;
            renderer.IsStatic = true;
        }
    }

    protected internal override void OnDestroyed() => Release();

    private void Release()
    {
        foreach (var part in _parts)
            part.IsBatched = false;
        _parts.Clear();
        var discards = World.GetLocal<MeshDiscards>();
        foreach (var mesh in _meshes)
            discards.Add(mesh);
        _meshes.Clear();
        if (_child != null && !_child.IsDestroyed)
            World.DestroyImmediate(_child);
        _child = null;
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

    private void Flush(MeshBuilder builder)
    {
        if (builder.VertexCount == 0)
            return;
        _meshes.Add(builder.Build($"{SceneObject.Name} batch {_meshes.Count + 1}"));
        builder.Clear();
    }
}
