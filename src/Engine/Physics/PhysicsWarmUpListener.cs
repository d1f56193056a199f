namespace Frostline.Engine;

/// <summary>Takes the contact hooks during the warm-up so their delivery is compiled too.</summary>
internal sealed class PhysicsWarmUpListener : Component
{
    public int Contacts { get; private set; }

    protected internal override void OnCollisionBegan(Collision collision) => Contacts += collision.Name.Length > 0 ? 1 : 0;

    protected internal override void OnTriggerEntered(Collider other) => Contacts++;

    protected internal override void OnTriggerExited(Collider other) => Contacts++;
}
