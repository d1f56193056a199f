using System.Collections.Concurrent;
using System.Reflection;

namespace Frostline.Engine;

/// <summary>
/// Parameterless methods of component types, looked up by name once and compiled to delegates,
/// so calls by name (delayed calls, animation events, messages) cost a dictionary read, not reflection.
/// </summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Cache = new();
    private static readonly MethodInfo OpenAction = typeof(MethodCache).GetMethod(nameof(OpenVoid), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo OpenFunc = typeof(MethodCache).GetMethod(nameof(OpenWithResult), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The parameterless method of that name on the type or its bases, or none.</summary>
    public static Action<Component>? Find(Type type, string methodName) =>
        Cache.GetOrAdd((type, methodName), static key => Compile(key.Item1, key.Item2));

    private static Action<Component>? Compile(Type type, string methodName)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(
                methodName,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (method == null)
                continue;
            // A plain delegate, not a compiled expression: the expression compiler costs megabytes of resident code.
            var open = method.ReturnType == typeof(void) ? OpenAction.MakeGenericMethod(t) : OpenFunc.MakeGenericMethod(t, method.ReturnType);
            return (Action<Component>)open.Invoke(null, [method])!;
        }
        return null;
    }

    private static Action<Component> OpenVoid<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }

    // A method that returns something is called for its effect; the result is dropped.
    private static Action<Component> OpenWithResult<T, TResult>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Func<T, TResult>>();
        return component => call((T)component);
    }
}
