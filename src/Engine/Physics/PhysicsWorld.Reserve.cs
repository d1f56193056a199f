using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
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
    private const int ReservedContactHolders = 64;
    private const BindingFlags SolverFields = BindingFlags.NonPublic | BindingFlags.Instance;

    // The lists of the solver's own entry types, named so that a build that trims keeps their methods.
    private const string IslandRanges = "System.Collections.Generic.List`1[[Jitter2.World+IslandRange, Jitter2]], System.Private.CoreLib";
    private const string ContactEntries = "System.Collections.Generic.List`1[[Jitter2.World+ContactEntry, Jitter2]], System.Private.CoreLib";
    private const string SmallConstraintEntries = "System.Collections.Generic.List`1[[Jitter2.World+SmallConstraintEntry, Jitter2]], System.Private.CoreLib";
    private const string ConstraintEntries = "System.Collections.Generic.List`1[[Jitter2.World+ConstraintEntry, Jitter2]], System.Private.CoreLib";
    private const string ArbiterShards =
        "Jitter2.DataStructures.ShardedDictionary`2[[Jitter2.Dynamics.ArbiterKey, Jitter2],[Jitter2.Dynamics.Arbiter, Jitter2]], Jitter2";

    private static bool _contactSetsHidden;

    private void ReserveSolverBuffers()
    {
        // A buffer this solver version does not have, or keeps in another form, is left alone.
        foreach (var name in (ReadOnlySpan<string>)["handleToIsland", "dispatchArbiters", "retiredArbiters", "ccdShapes", "ccdContacts", "ccdPairs"])
            Reserve(SolverField(name));
        ReserveEntries(SolverField("islandRanges"), IslandRanges);
        ReserveEntries(SolverField("sortedContacts"), ContactEntries);
        ReserveEntries(SolverField("sortedSmallConstraints"), SmallConstraintEntries);
        ReserveEntries(SolverField("sortedConstraints"), ConstraintEntries);
        ReserveSweepQueries();
        // A contact takes a holder from the solver's pool, made anew when more contacts are held at once than ever before.
        if (SolverField("arbiterPool") is Stack<Arbiter> holders)
        {
            while (holders.Count < ReservedContactHolders)
                holders.Push(new Arbiter());
        }
        // Contacts are kept in shards by their pair of shapes, each shard filled from empty when a pair first lands in it.
        if (ShardsOf(SolverField("arbiters"), ArbiterShards) is { } shards)
        {
            foreach (var shard in shards)
                shard.EnsureCapacity(ReservedArbitersPerShard);
        }
    }

    // The solver sweeps each fast shape with a query object of its own, made the first time that many
    // shapes are swept at once (a thrown board next to the rider), and lists the query's hits.
    private const int ReservedSweptShapes = 4;
    private const int ReservedSweepHits = 32;
    private const string SweepQueryType = "Jitter2.World+CcdQuery, Jitter2";
    private const string SweepHits = "System.Collections.Generic.List`1[[Jitter2.World+CcdHit, Jitter2]], System.Private.CoreLib";

    private void ReserveSweepQueries()
    {
        if (SolverField("ccdQueries") is not System.Collections.IList queries)
            return;
        var type = QueryType(SweepQueryType);
        if (type == null || queries.GetType().GetGenericArguments() is not [var item] || item != type)
            return;
        var hits = type.GetField("Hits");
        while (queries.Count < ReservedSweptShapes)
        {
            var query = Activator.CreateInstance(type, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, null, [_solver], null);
            if (query == null)
                return;
            ReserveEntries(hits?.GetValue(query), SweepHits, ReservedSweepHits);
            queries.Add(query);
        }
    }

    [return: DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors | DynamicallyAccessedMemberTypes.PublicFields)]
    private static Type? QueryType(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors | DynamicallyAccessedMemberTypes.PublicFields)] string name) =>
        Type.GetType(name);

    private object? SolverField(string name) => typeof(Jitter2.World).GetField(name, SolverFields)?.GetValue(_solver);

    private static void Reserve(object? buffer)
    {
        switch (buffer)
        {
            case List<Arbiter> arbiters:
                arbiters.EnsureCapacity(ReservedPerStepEntries);
                break;
            case List<RigidBodyShape> shapes:
                shapes.EnsureCapacity(ReservedPerStepEntries);
                break;
            case Dictionary<int, int> islands:
                islands.EnsureCapacity(ReservedPerStepEntries);
                break;
            case Dictionary<ArbiterKey, Arbiter> pairs:
                pairs.EnsureCapacity(ReservedPerStepEntries);
                break;
        }
    }

    private static void ReserveEntries(object? buffer, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] string listType,
        int entries = ReservedPerStepEntries)
    {
        var type = Type.GetType(listType);
        if (type == null || buffer == null || buffer.GetType() != type)
            return;
        type.GetMethod(nameof(List<int>.EnsureCapacity), [typeof(int)])?.Invoke(buffer, [entries]);
    }

    private static Dictionary<ArbiterKey, Arbiter>[]? ShardsOf(object? arbiters,
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicFields)] string shardedType)
    {
        var type = Type.GetType(shardedType);
        if (type == null || arbiters == null || arbiters.GetType() != type)
            return null;
        return type.GetField("dictionaries", SolverFields)?.GetValue(arbiters) as Dictionary<ArbiterKey, Arbiter>[];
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
