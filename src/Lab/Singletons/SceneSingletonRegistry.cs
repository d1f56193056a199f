using Frostline.Engine;

/// <summary>
/// The registration shared by the global scene singleton families: one slot per T and per world,
/// the lookup among active objects, and creation on demand.
/// </summary>
internal static class SceneSingletonRegistry
{
    /// <summary>The registered instance of T in the current world (none outside a world).</summary>
    public static T? Registered<T>() where T : Component => World.Current?.GetLocal<Slot<T>>().Instance;

    /// <summary>Registers (or, with none, forgets) the instance of T in the current world.</summary>
    public static void Register<T>(T? instance) where T : Component
    {
        if (World.Current is { } world)
            world.GetLocal<Slot<T>>().Instance = instance;
    }

    /// <summary>The registered instance, looked up among the active objects when none is present.</summary>
    public static T? Find<T>() where T : Component
    {
        var world = World.Current;
        if (world == null)
            return null;
        var slot = world.GetLocal<Slot<T>>();
        if (!SingletonPresence.IsPresent(slot.Instance))
            slot.Instance = world.FindObjectOfType<T>();
        return slot.Instance;
    }

    /// <summary>
    /// The registered or found instance, or else a new one on an object named "Singleton of " and T's
    /// full name, which then gets <paramref name="loadPrefab"/>.
    /// </summary>
    public static T? FindOrCreate<T>(Action<T> loadPrefab) where T : Component, new()
    {
        var found = Find<T>();
        if (found != null)
            return found;
        var world = World.Current!;
        var created = world.CreateObject("Singleton of " + SingletonPresence.FullName(typeof(T))).AddComponentNow<T>();
        world.GetLocal<Slot<T>>().Instance = created;
        loadPrefab(created);
        return created;
    }

    /// <summary>Registers the creating instance when none is present.</summary>
    public static void RegisterIfAbsent<T>(T candidate) where T : Component
    {
        if (!SingletonPresence.IsPresent(Registered<T>()))
            Register(candidate);
    }

    private sealed class Slot<T>
    {
        public T? Instance;
    }
}
