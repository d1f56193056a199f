/// <summary>Plain singleton that is never created on demand: the first constructed T registers itself.</summary>
public abstract class SingletonDontCreate<T> where T : SingletonDontCreate<T>
{
    /// <summary>Registers the first constructed instance.</summary>
    protected SingletonDontCreate()
    {
        InInstance ??= (T)this;
    }

    /// <summary>The registered instance.</summary>
    protected static T? InInstance { get; set; }

    /// <summary>The registered instance, or none.</summary>
    public static T? Instance => InInstance;

    /// <summary>Whether an instance is registered.</summary>
    public static bool IsValid() => InInstance != null;

    /// <summary>Forgets the registered instance.</summary>
    public virtual void Clear() => InInstance = null;
}
