using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// A named description that builds an object hierarchy: the root it is given gets the template's
/// name, then <see cref="Build"/> adds children and components. Hooks run once the whole hierarchy exists.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> _build;

    /// <summary>Creates a template from a name and the code that fills a root object.</summary>
    public ObjectTemplate(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The name every instance's root gets.</summary>
    public string Name { get; }

    /// <summary>The local pose an instance root starts with before placement.</summary>
    public Vector3 Position { get; init; }

    /// <summary>The rotation an instance root starts with before placement.</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>The scale an instance root starts with.</summary>
    public Vector3 Scale { get; init; } = Vector3.One;

    internal void Build(SceneObject root) => _build(root);

    /// <inheritdoc />
    public override string ToString() => Name;
}
