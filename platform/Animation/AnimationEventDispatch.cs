/*
 * Delivers an animation event by name: Send walks the target's components, asks Find for the
 * receiver of each type and hands its delegate, with the matching event parameter, to the engine's
 * Call. Find answers from a cache shared by the whole process and leaves the reflection to Build
 * on a miss. Build picks the method, and Make wraps it in a delegate that accepts a plain
 * Component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sandtown.Platform.Animation;

/// <summary>Calls the method an <see cref="AnimationEvent"/> names on the components of an object.</summary>
/// <remarks>Methods are found once per component type and name and turned into delegates, so sending allocates nothing.</remarks>
internal static class AnimationEventDispatch
{
    private enum Kind { None, NoArgument, String, Float, Int }

    /// <summary>
    /// Only the delegate matching Kind is set, which lets Send use it without a null check;
    /// Kind.None has none.
    /// </summary>
    private sealed record Receiver(Kind Kind, Action<Component>? Plain, Action<Component, string?>? Text, Action<Component, float>? Number, Action<Component, int>? Whole);

    // Types are the process's, so the lookups are shared (engines on other threads read them too); the warnings are
    // kept by the engine, so every run hears once about a missing receiver.
    private static readonly ConcurrentDictionary<(Type, string), Receiver> Cache = new();
    private static readonly Receiver Nobody = new(Kind.None, null, null, null, null);

    public static void Send(SceneObject target, AnimationEvent e)
    {
        bool heard = false;
        var components = target.Components;
        var engine = target.Engine;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            var r = Find(c.GetType(), e.FunctionName);
            switch (r.Kind)
            {
                case Kind.NoArgument: engine.Call(c, e.FunctionName, r.Plain!); break;
                case Kind.String: engine.Call(c, e.FunctionName, r.Text!, e.StringParameter); break;
                case Kind.Float: engine.Call(c, e.FunctionName, r.Number!, e.FloatParameter); break;
                case Kind.Int: engine.Call(c, e.FunctionName, r.Whole!, e.IntParameter); break;
                // Continues the component loop, not just the switch, so a component without the
                // method doesn't count as having heard the event.
                default: continue;
            }
            heard = true;
        }
        // Add returns true only for a new key, so the warning appears once per object name and
        // function; objects with the same name share it.
        if (!heard && engine.UnheardAnimationEvents.Add(target.Name + "/" + e.FunctionName))
            Log.Warning($"Animation event '{e.FunctionName}' on '{target.Name}' has no receiver.");
    }

    private static Receiver Find(Type type, string name)
    {
        if (Cache.TryGetValue((type, name), out var r)) return r;
        // Two threads may both build on a miss, but GetOrAdd keeps one result and gives it to
        // both. Nobody is cached too, so a type without the method isn't searched again.
        return Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));
    }

    private static Receiver Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // The first void, non-generic method with a fitting signature wins. Private methods
        // declared on a base class aren't returned here.
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            var maker = typeof(AnimationEventDispatch).GetMethod(nameof(Make), BindingFlags.Static | BindingFlags.NonPublic)!;
            if (ps.Length == 0) return (Receiver)maker.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
            if (ps.Length == 1 && (ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(float) || ps[0].ParameterType == typeof(int)))
                return (Receiver)maker.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
        }
        return Nobody;
    }

    /// <summary>
    /// An open delegate's first parameter must fit the method's declaring type, so Build passes
    /// that type as T and the lambda casts the Component to it.
    /// </summary>
    private static Receiver Make<T>(MethodInfo m) where T : Component
    {
        var ps = m.GetParameters();
        if (ps.Length == 0)
        {
            var d = m.CreateDelegate<Action<T>>();
            return new Receiver(Kind.NoArgument, c => d((T)c), null, null, null);
        }
        var p = ps[0].ParameterType;
        if (p == typeof(string))
        {
            var d = m.CreateDelegate<Action<T, string?>>();
            return new Receiver(Kind.String, null, (c, a) => d((T)c, a), null, null);
        }
        if (p == typeof(float))
        {
            var d = m.CreateDelegate<Action<T, float>>();
            return new Receiver(Kind.Float, null, null, (c, a) => d((T)c, a), null);
        }
        var di = m.CreateDelegate<Action<T, int>>();
        return new Receiver(Kind.Int, null, null, null, (c, a) => di((T)c, a));
    }
}
