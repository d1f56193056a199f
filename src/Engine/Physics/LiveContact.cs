using Jitter2.Dynamics;

namespace Frostline.Engine;

/// <summary>A contact the solver holds now, with the colliders of its two shapes.</summary>
internal readonly struct LiveContact
{
    public LiveContact(Arbiter arbiter, Collider first, Collider second)
    {
        Arbiter = arbiter;
        First = first;
        Second = second;
    }

    public Arbiter Arbiter { get; }

    /// <summary>The collider of the arbiter's first body.</summary>
    public Collider First { get; }

    /// <summary>The collider of the arbiter's second body.</summary>
    public Collider Second { get; }
}
