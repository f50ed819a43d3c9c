/*
 * Works out by reflection which scheduled operations a component type overrides and keeps the
 * answer as bit flags, one entry per type in a concurrent cache. The engine tests these flags to
 * put a component only into the passes it needs and to skip empty Start calls.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sandtown.Platform;

/// <summary>The overridable operations of <see cref="Component"/> that the frame loop schedules.</summary>
[Flags]
internal enum ComponentOps
{
    None = 0,
    FixedUpdate = 1 << 0,
    Update = 1 << 1,
    LateUpdate = 1 << 2,
    OnOverlay = 1 << 3,
    Start = 1 << 4,
}

/// <summary>Finds out once per component type which scheduled operations it overrides.</summary>
internal static class ComponentOpsCache
{
    private static readonly ConcurrentDictionary<Type, ComponentOps> Cache = new();

    public static ComponentOps Get(Type type) => Cache.GetOrAdd(type, Scan);

    private static ComponentOps Scan(Type type)
    {
        var ops = ComponentOps.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) ops |= ComponentOps.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) ops |= ComponentOps.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) ops |= ComponentOps.LateUpdate;
        if (Overrides(type, nameof(Component.OnOverlay))) ops |= ComponentOps.OnOverlay;
        if (Overrides(type, nameof(Component.Start))) ops |= ComponentOps.Start;
        return ops;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition test rejects a same-named method that hides the base one instead of
        // overriding it, since a call through Component would never reach it. The declaring type
        // test rejects an inherited empty body.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
