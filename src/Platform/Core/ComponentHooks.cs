/*
 * Finds by reflection which frame steps a component type overrides and which update order its
 * attribute gives. Get caches the answer per type, so the reflection cost does not recur for each
 * component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Korbo.Platform;

/// <summary>Which per-step callbacks a component type overrides, and its update order; cached per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, (ComponentHooks hooks, int order)> _cache = new();

    public static (ComponentHooks hooks, int order) Get(Type type) => _cache.GetOrAdd(type, Inspect);

    private static (ComponentHooks, int) Inspect(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) hooks |= ComponentHooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
        // An attribute on a base class counts too; a type without one gets order 0.
        var order = type.GetCustomAttribute<UpdateOrderAttribute>(inherit: true)?.Order ?? 0;
        return (hooks, order);
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base-definition test rejects a method that merely hides the step with the same name.
        // The last test rejects a step left as Component declares it, while an override in an
        // intermediate class, even an empty one, counts.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
