using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// A named description that builds an object hierarchy: the root it is given gets the template's
/// name, then <see cref="Build"/> adds children and components. Hooks run once the whole hierarchy exists.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> _build;
    private readonly Func<bool>? _prepare;
    private readonly Action? _release;

    /// <summary>
    /// Creates a template from a name, the code that fills a root object and, optionally, the work an
    /// instance needs that can be done before the first one (such as making its meshes): it does that
    /// work, or a part of it, and says whether there was any left; and the code that lets go of what that
    /// work made, to be made again when needed.
    /// </summary>
    public ObjectTemplate(string name, Action<SceneObject> build, Func<bool>? prepare = null, Action? release = null)
    {
        Name = name;
        _build = build;
        _prepare = prepare;
        _release = release;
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

    /// <summary>
    /// Does ahead of need work the first instance would otherwise do while it is placed; false when there
    /// was none left. What the instances are is the same either way.
    /// </summary>
    public bool Prepare() => _prepare?.Invoke() ?? false;

    /// <summary>
    /// Lets go of what <see cref="Prepare"/> or the first instance made (instances keep theirs); the next
    /// instance or <see cref="Prepare"/> makes it again, the same.
    /// </summary>
    public void Release() => _release?.Invoke();

    /// <inheritdoc />
    public override string ToString() => Name;
}
