using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Frostline.Engine;

/// <summary>
/// Parameterless methods of component types, looked up by name once and compiled to delegates,
/// so calls by name (delayed calls, animation events, messages) cost a dictionary read, not reflection.
/// </summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Cache = new();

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
            var parameter = Expression.Parameter(typeof(Component), "component");
            var call = Expression.Call(Expression.Convert(parameter, type), method);
            return Expression.Lambda<Action<Component>>(call, parameter).Compile();
        }
        return null;
    }
}
