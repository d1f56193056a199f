using System.Reflection;

namespace QuillonLab;

/// <summary>
/// The library's plain singleton, safe from any thread: made once through T's non-public parameterless
/// constructor; a T with a public constructor is refused.
/// </summary>
public abstract class Singleton<T> where T : class
{
    private static readonly object _syncobj = new();
    private static T? _instance;

    /// <summary>The one instance, created on first use.</summary>
    public static T Instance
    {
        get
        {
            if (Volatile.Read(ref _instance) == null)
                CreateInstance();
            return Volatile.Read(ref _instance)!;
        }
    }

    private static void CreateInstance()
    {
        lock (_syncobj)
        {
            if (Volatile.Read(ref _instance) != null)
                return;
            var type = typeof(T);
            if (type.GetConstructors(BindingFlags.Instance | BindingFlags.Public).Length > 0)
                throw new InvalidOperationException(
                    string.Format("{0} has at least one accesible ctor making it impossible to enforce singleton behaviour", type.Name));
            var created = (T)Activator.CreateInstance(type, nonPublic: true)!;
            Volatile.Write(ref _instance, created);
        }
    }
}
