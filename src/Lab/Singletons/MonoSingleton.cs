using Frostline.Engine;

/// <summary>
/// Scene singleton found on demand: the first active T in the scene. A second instance stays alive
/// unregistered; destroying any instance forgets the registration, and the next lookup finds again.
/// </summary>
public abstract class MonoSingleton<T> : BaseBehaviour where T : MonoSingleton<T>
{
    /// <summary>The registered instance (kept once per world).</summary>
    protected static T? InInstance
    {
        get => World.Current?.GetLocal<Registration>().Instance;
        set
        {
            if (World.Current is { } world)
                world.GetLocal<Registration>().Instance = value;
        }
    }

    /// <summary>The registered instance, looked up among the active objects when none is registered.</summary>
    public static T? Instance
    {
        get
        {
            var world = World.Current;
            if (world == null)
                return null;
            var registration = world.GetLocal<Registration>();
            if (!SingletonPresence.IsPresent(registration.Instance))
                registration.Instance = world.FindObjectOfType<T>();
            return registration.Instance;
        }
    }

    /// <summary>Whether an instance is available (may trigger the lookup).</summary>
    public static bool IsValid() => Instance != null;

    /// <summary>Destruction step: forgets the registration (whichever instance is destroyed), then releases fields.</summary>
    protected override void OnDestroyed()
    {
        InInstance = null;
        base.OnDestroyed();
    }

    /// <summary>Creation step: registers this instance if none is registered.</summary>
    protected override void OnCreate()
    {
        if (!SingletonPresence.IsPresent(InInstance))
            InInstance = (T)this;
    }

    private sealed class Registration
    {
        public T? Instance;
    }
}
