/*
 * Works out which physics callbacks a component type overrides and delivers trigger and collision
 * news only to components that do. Listens lets a caller ask beforehand whether a collider has an
 * audience, while SendTrigger and SendCollision do the delivery, first to the collider's own
 * object and then to its rigid body's object if that is a different one. Both paths rely on Of,
 * which scans a type by reflection once and then answers from a cache shared by the whole process.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sandtown.Platform.Physics;

/// <summary>Sends trigger and collision callbacks to the components of a collider's object and of its rigid body's object.</summary>
/// <remarks>
/// Only components of active objects hear them, but a disabled component still does (a collision is news about the
/// object, not a scheduled operation). Each call goes through <see cref="Engine.Call{T}"/>, so a throwing callback is
/// logged and the rest go on.
/// </remarks>
internal static class CallbackSender
{
    /// <summary>
    /// Keyed by type, not by component, since the set of overrides cannot differ between two
    /// instances of one class.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, PhysicsCallbacks> Cache = new();

    /// <summary>
    /// Threads that meet a new type together may both run Scan, which is harmless because it gives
    /// the same flags each time.
    /// </summary>
    public static PhysicsCallbacks Of(Type type) => Cache.GetOrAdd(type, Scan);

    /// <summary>True if a component on the collider's object or its rigid body's object overrides any of these.</summary>
    public static bool Listens(Collider c, PhysicsCallbacks which)
    {
        if (Listens(c.SceneObject, which)) return true;
        var rb = c.Body?.Owner;
        return rb != null && rb.SceneObject != c.SceneObject && Listens(rb.SceneObject, which);
    }

    private static bool Listens(SceneObject o, PhysicsCallbacks which)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if ((Of(comps[i].GetType()) & which) != 0) return true;
        }
        return false;
    }

    public static void SendTrigger(Engine engine, Collider receiver, Collider other, PhysicsCallbacks which)
    {
        SendTriggerTo(engine, receiver.SceneObject, other, which);
        // AttachedRigidbody searches the parents when the collider has no Body, so a collider
        // already detached from the simulation can still lead to its rigid body's object.
        var rbObject = receiver.AttachedRigidbody?.SceneObject;
        // Without the inequality test, a collider sitting on its rigid body's own object would
        // deliver the same event twice.
        if (rbObject != null && rbObject != receiver.SceneObject) SendTriggerTo(engine, rbObject, other, which);
    }

    public static void SendCollision(Engine engine, Collider receiver, Rigidbody? receiverBody, Collision collision, PhysicsCallbacks which)
    {
        SendCollisionTo(engine, receiver.SceneObject, collision, which);
        var rbObject = receiverBody?.SceneObject;
        if (rbObject != null && rbObject != receiver.SceneObject) SendCollisionTo(engine, rbObject, collision, which);
    }

    /// <summary>
    /// Expects exactly one flag in which: a combination matches neither named case and would go out
    /// as an exit.
    /// </summary>
    private static void SendTriggerTo(Engine engine, SceneObject o, Collider other, PhysicsCallbacks which)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Tested per component because a callback earlier in this loop may have destroyed a
            // later one.
            if (c.IsDestroyed || (Of(c.GetType()) & which) == 0) continue;
            switch (which)
            {
                // The static lambda captures nothing; the collider travels as an argument, so no
                // closure is allocated per call.
                case PhysicsCallbacks.TriggerEnter: engine.Call(c, "OnTriggerEnter", static (x, a) => x.OnTriggerEnter(a), other); break;
                case PhysicsCallbacks.TriggerStay: engine.Call(c, "OnTriggerStay", static (x, a) => x.OnTriggerStay(a), other); break;
                default: engine.Call(c, "OnTriggerExit", static (x, a) => x.OnTriggerExit(a), other); break;
            }
            if (!o.ActiveInHierarchy) return; // a callback switched the object off
        }
    }

    private static void SendCollisionTo(Engine engine, SceneObject o, Collision collision, PhysicsCallbacks which)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || (Of(c.GetType()) & which) == 0) continue;
            switch (which)
            {
                case PhysicsCallbacks.CollisionEnter: engine.Call(c, "OnCollisionEnter", static (x, a) => x.OnCollisionEnter(a), collision); break;
                case PhysicsCallbacks.CollisionStay: engine.Call(c, "OnCollisionStay", static (x, a) => x.OnCollisionStay(a), collision); break;
                default: engine.Call(c, "OnCollisionExit", static (x, a) => x.OnCollisionExit(a), collision); break;
            }
            if (!o.ActiveInHierarchy) return;
        }
    }

    private static PhysicsCallbacks Scan(Type type)
    {
        var f = PhysicsCallbacks.None;
        if (Overrides(type, nameof(Component.OnCollisionEnter), typeof(Collision))) f |= PhysicsCallbacks.CollisionEnter;
        if (Overrides(type, nameof(Component.OnCollisionStay), typeof(Collision))) f |= PhysicsCallbacks.CollisionStay;
        if (Overrides(type, nameof(Component.OnCollisionExit), typeof(Collision))) f |= PhysicsCallbacks.CollisionExit;
        if (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider))) f |= PhysicsCallbacks.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider))) f |= PhysicsCallbacks.TriggerStay;
        if (Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider))) f |= PhysicsCallbacks.TriggerExit;
        return f;
    }

    private static bool Overrides(Type type, string name, Type arg)
    {
        // The argument type picks the exact overload, and NonPublic also finds protected
        // overrides.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [arg]);
        // An override inherited from an intermediate class counts too: if B derives from A and
        // only A overrides the method, DeclaringType is A, not Component.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
