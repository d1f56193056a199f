/// <summary>Plain singleton created on demand through T's public parameterless constructor.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    /// <summary>The registered instance.</summary>
    protected static T? InInstance { get; set; }

    /// <summary>The registered instance, created when there is none.</summary>
    public static T Instance => InInstance ??= new T();

    /// <summary>Whether an instance is registered.</summary>
    public static bool IsValid() => InInstance != null;

    /// <summary>Forgets the registered instance; the next <see cref="Instance"/> makes a fresh one.</summary>
    public virtual void Clear() => InInstance = null;
}
