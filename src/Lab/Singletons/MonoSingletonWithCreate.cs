/// <summary>
/// Scene singleton found on demand, or created on demand on a new object named "Singleton of " and
/// T's full name, which then gets <see cref="LoadPrefab"/>.
/// </summary>
public abstract class MonoSingletonWithCreate<T> : BaseBehaviour where T : MonoSingletonWithCreate<T>, new()
{
    /// <summary>The registered instance (kept once per world).</summary>
    protected static T? InInstance
    {
        get => SceneSingletonRegistry.Registered<T>();
        set => SceneSingletonRegistry.Register(value);
    }

    /// <summary>The registered instance: found, or else created.</summary>
    public static T? Instance => SceneSingletonRegistry.FindOrCreate<T>(static created => created.LoadPrefab());

    /// <summary>Whether an instance is registered (no lookup).</summary>
    public static bool IsValid() => SingletonPresence.IsPresent(InInstance);

    /// <summary>Destruction step: forgets the registration, then releases fields.</summary>
    protected override void OnDestroyed()
    {
        InInstance = null;
        base.OnDestroyed();
    }

    /// <summary>Creation step: registers this instance if none is registered.</summary>
    protected override void OnCreate() => SceneSingletonRegistry.RegisterIfAbsent((T)this);

    /// <summary>Called on an instance made on demand, to load its object template.</summary>
    protected virtual void LoadPrefab() { }
}
