using Frostline.Engine;

/// <summary>
/// Scene singleton found on demand whose registered instance survives scene loads.
/// Destroying any instance, or quitting, forgets the registration.
/// </summary>
public abstract class MonoSingletonDontDestory<T> : Component where T : MonoSingletonDontDestory<T>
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

    /// <summary>Creation step: registers this instance if none is, then keeps the registered one across scene loads.</summary>
    protected override void OnCreate()
    {
        if (!SingletonPresence.IsPresent(InInstance))
            InInstance = (T)this;
        World.KeepAcrossSceneLoads(InInstance!.SceneObject);
    }

    /// <summary>Destruction step: forgets the registration, whichever instance is destroyed.</summary>
    protected override void OnDestroyed() => InInstance = null;

    /// <summary>Quit step: forgets the registration.</summary>
    protected override void OnAppQuit() => InInstance = null;

    private sealed class Registration
    {
        public T? Instance;
    }
}
