using Frostline.Engine;

/// <summary>Shared tests of the singleton bases.</summary>
internal static class SingletonPresence
{
    /// <summary>A registered component counts as absent once its object has been destroyed.</summary>
    public static bool IsPresent(Component? component) => component != null && component.IsAlive && !component.SceneObject.IsDestroyed;

    /// <summary>T's full name: namespace, a point and the class name, or the class name alone in the global namespace.</summary>
    public static string FullName(Type type) => string.IsNullOrEmpty(type.Namespace) ? type.Name : type.Namespace + "." + type.Name;
}
