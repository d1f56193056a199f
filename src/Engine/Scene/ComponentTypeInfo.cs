/*
 * Reflects over a component's type for three hooks and shares the answer through a static cache;
 * SceneObject asks for it with Of while attaching a component, before registering it with the
 * world.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Frostline.Engine;

/// <summary>
/// What a component type overrides, found once per type, so the frame loop only calls
/// the hooks a type actually has.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private const DynamicallyAccessedMemberTypes HookMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo([DynamicallyAccessedMembers(HookMembers)] Type type)
    {
        HasFrame = Overrides(type, nameof(Component.OnFrame));
        HasFixedStep = Overrides(type, nameof(Component.OnFixedStep));
        HasLateFrame = Overrides(type, nameof(Component.OnLateFrame));
    }

    public bool HasFrame { get; }

    public bool HasFixedStep { get; }

    public bool HasLateFrame { get; }

    /// <summary>
    /// GetOrAdd's argument is built even on a hit, so TryGetValue goes first to spare the
    /// reflection. Threads racing on a new type may each build one, but all get the stored
    /// instance.
    /// </summary>
    public static ComponentTypeInfo Of([DynamicallyAccessedMembers(HookMembers)] Type type) =>
        Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, new ComponentTypeInfo(type));

    private static bool Overrides([DynamicallyAccessedMembers(HookMembers)] Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base counts; a method that hides the hook
        // with "new" does not, as its base definition is itself.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
