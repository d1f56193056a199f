using Frostline.Engine;

/// <summary>
/// Scene singleton found on demand, or created on demand on a new object named "Singleton of " and
/// T's full name, which then gets <see cref="LoadPrefab"/>.
/// </summary>
public abstract class MonoSingletonWithCreate<T> : BaseBehaviour where T : MonoSingletonWithCreate<T>, new()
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

    /// <summary>The registered instance: found, or else created.</summary>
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
            if (!SingletonPresence.IsPresent(registration.Instance))
            {
                var holder = world.CreateObject("Singleton of " + SingletonPresence.FullName(typeof(T)));
                var created = holder.AddComponentNow<T>();
                registration.Instance = created;
                created.LoadPrefab();
            }
            return registration.Instance;
        }
    }

    /// <summary>Whether an instance is registered (no lookup).</summary>
    public static bool IsValid() => SingletonPresence.IsPresent(InInstance);

    /// <summary>Destruction step: forgets the registration, then releases fields.</summary>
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

    /// <summary>Called on an instance made on demand, to load its object template.</summary>
    protected virtual void LoadPrefab() { }

    private sealed class Registration
    {
        public T? Instance;
    }
}
