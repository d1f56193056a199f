using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Snow thrown off the board's outer edge while it carves hard: the spray's rate follows the sideways speed
/// past <see cref="Threshold"/>, and only while the board is on the snow.
/// </summary>
public sealed class CarveSpray : Component
{
    /// <summary>The spray; moved to the outer edge of the turn.</summary>
    public ParticleEffect Effect = null!;

    /// <summary>The board's body, whose sideways speed is read.</summary>
    public Rigidbody Body = null!;

    /// <summary>On while the board is on the snow (the trail's object).</summary>
    public SceneObject OnSnow = null!;

    /// <summary>Sideways speed, in metres per second, from which the board sprays.</summary>
    public float Threshold = 2.2f;

    /// <summary>Particles per second for each metre per second beyond the threshold.</summary>
    public float RatePerSpeed = 45f;

    /// <summary>Most particles per second.</summary>
    public float MaxRate = 160f;

    private float _side;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var sideways = Body.Velocity.X;
        var excess = MathF.Abs(sideways) - Threshold;
        var carving = OnSnow.ActiveInHierarchy && excess > 0f;
        Effect.RateOverTime = carving ? MathF.Min(MaxRate, excess * RatePerSpeed) : 0f;
        if (!carving)
            return;
        var side = -MathF.Sign(sideways);
        if (side == _side)
            return;
        // Thrown outward and up from the edge that digs in.
        _side = side;
        Effect.Transform.LocalPosition = new Vector3(side * 0.3f, 0.06f, 0.1f);
        Effect.Transform.LocalRotation = Angles.FromEuler(-40f, side * 90f, 0f);
    }
}
