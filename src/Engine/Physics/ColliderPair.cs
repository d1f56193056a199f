namespace Frostline.Engine;

/// <summary>
/// What the physics keeps about two colliders in touch: solid pairs count the solver's live contacts
/// between their shapes (a mesh has one per triangle) and the last step they had one, trigger pairs
/// the last step they overlapped.
/// </summary>
internal struct ColliderPair
{
    public Collider A;
    public Collider B;
    public int Contacts;
    public int LastSeenStep;
    public bool Entered;

    /// <summary>The dictionary key of two colliders, the same whichever comes first.</summary>
    public static long KeyOf(Collider a, Collider b)
    {
        var low = Math.Min(a.PhysicsId, b.PhysicsId);
        var high = Math.Max(a.PhysicsId, b.PhysicsId);
        return ((long)low << 32) | (uint)high;
    }
}
