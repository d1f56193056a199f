using Frostline.Engine;

namespace Frostline.Game.Tests.Scene;

/// <summary>Counts the triggers its object's colliders enter.</summary>
public sealed class TriggerCounter : Component
{
    public int Entered { get; private set; }

    protected override void OnTriggerEntered(Collider other) => Entered++;
}
