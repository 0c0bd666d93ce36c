/*
 * Reflects over a component type's class chain and caches the resulting flags per type, so that
 * ComponentLifecycle lists a live component only for the callbacks it overrides.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Loop;

/// <summary>Which per-frame callbacks a component type overrides; looked up once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasStart = Overrides(type, "Start");
        HasFocus = Overrides(type, "OnApplicationFocus");
        HasPause = Overrides(type, "OnApplicationPause");
    }

    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasStart { get; }
    public bool HasFocus { get; }
    public bool HasPause { get; }

    public static ComponentTypeInfo Of(Type type) => s_cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        // Climbs from the most derived class and stops before Component, so an override inherited
        // from an intermediate base counts too.
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // GetBaseDefinition follows an override back to its first declaration; a method that
            // merely shares the name, or hides it with "new", leads elsewhere and does not count.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
