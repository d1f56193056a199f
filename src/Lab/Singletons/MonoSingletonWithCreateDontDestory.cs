using Frostline.Engine;

/// <summary>
/// Scene singleton found or created on demand whose registered instance survives scene loads;
/// after the quit step <see cref="IsValid"/> answers false for good.
/// </summary>
public abstract class MonoSingletonWithCreateDontDestory<T> : Component where T : MonoSingletonWithCreateDontDestory<T>, new()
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

    /// <summary>Whether the app has quit.</summary>
    public static bool IsQuit
    {
        get => World.Current?.GetLocal<Registration>().IsQuit ?? false;
        private set
        {
            if (World.Current is { } world)
                world.GetLocal<Registration>().IsQuit = value;
        }
    }

    /// <summary>The registered instance: found, or else created (quitting does not stop it).</summary>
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

    /// <summary>Whether an instance is registered and the app has not quit.</summary>
    public static bool IsValid() => SingletonPresence.IsPresent(InInstance) && !IsQuit;

    /// <summary>Creation step: registers this instance if none is, then keeps the registered one across scene loads.</summary>
    protected override void OnCreate()
    {
        if (!SingletonPresence.IsPresent(InInstance))
            InInstance = (T)this;
        World.KeepAcrossSceneLoads(InInstance!.SceneObject);
    }

    /// <summary>Destruction step: forgets the registration.</summary>
    protected override void OnDestroyed() => InInstance = null;

    /// <summary>Quit step: forgets the registration and remembers the quit.</summary>
    protected override void OnAppQuit()
    {
        InInstance = null;
        IsQuit = true;
    }

    /// <summary>Called on an instance made on demand, to load its object template.</summary>
    protected virtual void LoadPrefab() { }

    private sealed class Registration
    {
        public T? Instance;
        public bool IsQuit;
    }
}
