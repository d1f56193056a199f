using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace Frostline.Engine;

public sealed partial class PhysicsWorld
{
    // Contacts a body holds at once, as far as its set is made ready for when the body is created.
    private const int ReservedContactsPerShape = 4;
    private const int MostReservedContacts = 64;

    // The solver's buffers that it refills every step and grows on demand: made big enough for a course
    // once, when the world is made, instead of growing in the steps where a new piece of it is met.
    private const int ReservedPerStepEntries = 256;
    private const int ReservedArbitersPerShard = 8;
    private static readonly string[] PerStepBuffers =
    {
        "handleToIsland", "islandRanges", "sortedContacts", "sortedSmallConstraints", "sortedConstraints",
        "dispatchArbiters", "retiredArbiters", "ccdShapes", "ccdContacts", "ccdPairs",
    };

    private static bool _contactSetsHidden;

    private void ReserveSolverBuffers()
    {
        var flags = BindingFlags.NonPublic | BindingFlags.Instance;
        var capacity = new object[] { ReservedPerStepEntries };
        foreach (var name in PerStepBuffers)
        {
            // A buffer this solver version does not have is left alone.
            var buffer = typeof(Jitter2.World).GetField(name, flags)?.GetValue(_solver);
            buffer?.GetType().GetMethod("EnsureCapacity", new[] { typeof(int) })?.Invoke(buffer, capacity);
        }
        // Contacts are kept in shards by their pair of shapes, each shard filled from empty when a pair first lands in it.
        if (typeof(Jitter2.World).GetField("arbiters", flags)?.GetValue(_solver) is { } arbiters
            && arbiters.GetType().GetField("dictionaries", flags)?.GetValue(arbiters) is Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            foreach (var shard in shards)
                shard.EnsureCapacity(ReservedArbitersPerShard);
        }
    }

    // Moving bodies one of ours can touch at once (the rider and a thrown board).
    private const int ReservedConnections = 4;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactSetOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    private static int ContactsFor(int shapes) => Math.Min(shapes * ReservedContactsPerShape, MostReservedContacts);

    /// <summary>
    /// Makes a body's set of contacts big enough for what it meets, when it is placed: the solver
    /// fills the set from empty when the rider first touches it, which made steady frames allocate.
    /// </summary>
    private static void ReserveContacts(RigidBody body, int contacts)
    {
        if (_contactSetsHidden)
            return;
        try
        {
            ContactSetOf(body).EnsureCapacity(contacts);
            if (body.MotionType != MotionType.Static)
                ConnectionsOf(body).EnsureCapacity(ReservedConnections);
        }
        catch (MissingFieldException)
        {
            // Another solver version keeps its contacts elsewhere.
            _contactSetsHidden = true;
        }
    }
}
