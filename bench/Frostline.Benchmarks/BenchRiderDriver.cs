using System.Numerics;
using Frostline.Engine;

namespace Frostline.Benchmarks;

/// <summary>
/// Drives the benchmark rider the way the game's rider is driven each step: a forward force below top
/// speed, the speed held at the top, upright, steering speed held; far down the course it is put back
/// by a whole number of segments, so the course it meets never changes.
/// </summary>
public sealed class BenchRiderDriver : Component
{
    /// <summary>Forward force below top speed.</summary>
    public float MovePower { get; set; } = 40f;

    /// <summary>Top forward speed.</summary>
    public float MaxMovePower { get; set; } = 20f;

    /// <summary>The body driven.</summary>
    public Rigidbody Body { get; set; } = null!;

    /// <summary>The z past which the rider is put back.</summary>
    public float WrapAt { get; set; }

    /// <summary>How far back it is put.</summary>
    public float WrapBy { get; set; }

    /// <summary>Contacts seen, so the hooks have work to do.</summary>
    public int Contacts { get; private set; }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        var velocity = Body.Velocity;
        if (velocity.Z < MaxMovePower)
            Body.AddForce(new Vector3(0f, 0f, MovePower));
        else
            Body.Velocity = new Vector3(velocity.X, velocity.Y, MaxMovePower);
        var position = Transform.Position;
        if (position.Z > WrapAt)
            Transform.Position = new Vector3(position.X, position.Y, position.Z - WrapBy);
        Transform.Rotation = Quaternion.Identity;
    }

    /// <inheritdoc />
    protected override void OnCollisionBegan(Collision collision) => Contacts++;

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other) => Contacts++;
}
