using Frostline.Engine;

namespace Frostline.Game.Tests.Scene;

/// <summary>
/// The two contacts the rider's motion tests need, routed as the game routes them: ground ends a flight and a
/// ramp launches a riding rider. The full contact rules belong to the rider's contact handling, not here.
/// </summary>
public sealed class StandInContacts : Component
{
    public PlayerController Rider = null!;

    public int Landings { get; private set; }

    protected override void OnCollisionBegan(Collision collision)
    {
        if (collision.Tag != "Land")
            return;
        Landings++;
        Rider.OnLanding();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!Rider.GameOver && other.Tag == "FlyTrigger" && Rider.CurrentState == PlayerState.MOVE)
            Rider.OnRampTakeOff(other.Name);
    }
}
