using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Frostline.Engine;

/// <summary>
/// Parameterless methods of component types, looked up by name once and compiled to delegates,
/// so calls by name (delayed calls, animation events, messages) cost a dictionary read, not reflection.
/// </summary>
public static class MethodCache
{
    private const DynamicallyAccessedMemberTypes Methods =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
    private const BindingFlags Opener = BindingFlags.Static | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Cache = new();

    /// <summary>The parameterless method of that name on the type or its bases, or none.</summary>
    public static Action<Component>? Find([DynamicallyAccessedMembers(Methods)] Type type, string methodName) =>
        Cache.TryGetValue((type, methodName), out var known) ? known : Cache.GetOrAdd((type, methodName), Compile(type, methodName));

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "The bases walked lie between a component type and Component, whose annotation keeps the methods of every type derived from it.")]
    private static Action<Component>? Compile([DynamicallyAccessedMembers(Methods)] Type type, string methodName)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(
                methodName,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (method == null)
                continue;
            // Compiled ahead, no code can be made for a new instantiation of the openers below: call through reflection.
            if (!RuntimeFeature.IsDynamicCodeSupported)
                return component => method.Invoke(component, BindingFlags.DoNotWrapExceptions, binder: null, parameters: null, culture: null);
            // A plain delegate, not a compiled expression: the expression compiler costs megabytes of resident code.
            var open = method.ReturnType == typeof(void)
                ? typeof(MethodCache).GetMethod(nameof(OpenVoid), Opener)!.MakeGenericMethod(t)
                : typeof(MethodCache).GetMethod(nameof(OpenWithResult), Opener)!.MakeGenericMethod(t, method.ReturnType);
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
