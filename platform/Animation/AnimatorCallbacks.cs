/*
 * Tells by reflection whether a component type overrides the root-motion or IK callback, and
 * caches both answers per type so that later queries skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sandtown.Platform.Animation;

/// <summary>Finds out once per component type whether it overrides the root-motion or IK callback.</summary>
internal static class AnimatorCallbacks
{
    private static readonly ConcurrentDictionary<Type, (bool Move, bool IK)> Cache = new();

    public static bool OverridesMove(Type type) => Get(type).Move;
    public static bool OverridesIK(Type type) => Get(type).IK;

    private static (bool Move, bool IK) Get(Type type)
    {
        if (Cache.TryGetValue(type, out var v)) return v;
        return Cache.GetOrAdd(type, static t => (Overrides(t, "OnAnimatorMove", Type.EmptyTypes), Overrides(t, "OnAnimatorIK", [typeof(int)])));
    }

    private static bool Overrides(Type type, string name, Type[] args)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, args);
        // The base definition must belong to Component, so a method that merely hides the callback
        // with the same name and signature does not count as an override.
        return m != null && m.DeclaringType != typeof(Component) && m.GetBaseDefinition().DeclaringType == typeof(Component);
    }
}
