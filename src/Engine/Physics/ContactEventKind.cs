namespace Frostline.Engine;

/// <summary>What a contact event queued during a physics step reports.</summary>
internal enum ContactEventKind : byte
{
    CollisionBegan,
    TriggerEntered,
    TriggerExited,
}
