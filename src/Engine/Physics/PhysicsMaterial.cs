namespace Frostline.Engine;

/// <summary>
/// The surface of a collider: friction at rest and while sliding, and how it combines with the other
/// surface of a contact. Shared by reference; a change reaches contacts already touching at the next step.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>The surface colliders without a material have.</summary>
    internal static readonly PhysicsMaterial Default = new("Default");

    private float _staticFriction = 0.6f;
    private float _dynamicFriction = 0.6f;

    /// <summary>Creates a material with friction 0.6 at rest and sliding, combined by average.</summary>
    public PhysicsMaterial(string name = "Material")
    {
        Name = name;
    }

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; }

    /// <summary>Friction while the surfaces do not slide over each other (0 and up).</summary>
    public float StaticFriction
    {
        get => _staticFriction;
        set => _staticFriction = Sanitise(value);
    }

    /// <summary>Friction while the surfaces slide (0 and up).</summary>
    public float DynamicFriction
    {
        get => _dynamicFriction;
        set => _dynamicFriction = Sanitise(value);
    }

    /// <summary>How this friction combines with the other surface's.</summary>
    public FrictionCombine FrictionCombine { get; set; } = FrictionCombine.Average;

    /// <summary>The friction of a contact between two materials, at rest or sliding.</summary>
    public static float Combine(PhysicsMaterial a, PhysicsMaterial b, bool sliding)
    {
        var fa = sliding ? a._dynamicFriction : a._staticFriction;
        var fb = sliding ? b._dynamicFriction : b._staticFriction;
        var rule = (FrictionCombine)Math.Max((int)a.FrictionCombine, (int)b.FrictionCombine);
        return rule switch
        {
            FrictionCombine.Minimum => MathF.Min(fa, fb),
            FrictionCombine.Multiply => fa * fb,
            FrictionCombine.Maximum => MathF.Max(fa, fb),
            _ => (fa + fb) * 0.5f,
        };
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    // The solver has no use for negative or undefined friction.
    private static float Sanitise(float value) => float.IsNaN(value) || value < 0f ? 0f : value;
}
