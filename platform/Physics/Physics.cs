using System.Numerics;

namespace Sandtown.Platform.Physics;

/// <summary>World queries and global settings of the running engine's physics.</summary>
/// <remarks>
/// Queries see the world as of the last physics step plus any transforms moved by hand since. Layer masks are bit
/// masks of <see cref="SceneObject.Layer"/>; <see cref="DefaultRaycastLayers"/> skips layer 2, "Ignore Raycast".
/// A ray that starts inside a collider does not hit that collider. Triggers are hit unless asked otherwise.
/// </remarks>
public static class Physics
{
    /// <summary>The layer that ray casts skip by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int AllLayers = ~0;

    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    // Per thread: engines on two threads query at once.
    [ThreadStatic] private static List<RaycastHit>? _hitScratch;
    [ThreadStatic] private static List<Collider>? _colliderScratch;

    private static List<RaycastHit> HitScratch => _hitScratch ??= new List<RaycastHit>(32);
    private static List<Collider> ColliderScratch => _colliderScratch ??= new List<Collider>(32);

    /// <summary>Whether queries report trigger colliders when the call says <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public static bool QueriesHitTriggers
    {
        get => World?.QueriesHitTriggers ?? true;
        set => PhysicsWorld.For(Engine.Current ?? throw new InvalidOperationException("No engine is running.")).QueriesHitTriggers = value;
    }

    /// <summary>Gravity of the running engine's world, m/s² (default (0, −9.81, 0)).</summary>
    public static Vector3 Gravity
    {
        get => World?.Gravity ?? DefaultGravity;
        set
        {
            var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
            PhysicsWorld.For(engine).Gravity = value;
        }
    }

    private static PhysicsWorld? World => PhysicsWorld.Current;

    // --- ray casts -----------------------------------------------------------------------------------------

    /// <summary>The closest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return World?.Raycast(origin, direction, maxDistance, layerMask, triggers, out hit) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>True if something lies on the segment between the two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, triggers);

    /// <summary>Every hit along the ray, in the order the physics engine finds them (not sorted by distance).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var w = World;
        if (w == null) return [];
        HitScratch.Clear();
        w.RaycastAll(origin, direction, maxDistance, layerMask, triggers, HitScratch);
        var result = HitScratch.ToArray();
        HitScratch.Clear();
        return result;
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers);

    /// <summary>Every hit along the ray into a list the caller keeps (no allocation); returns the count added.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        int before = results.Count;
        World?.RaycastAll(origin, direction, maxDistance, layerMask, triggers, results);
        return results.Count - before;
    }

    // --- sphere casts and overlaps --------------------------------------------------------------------------

    /// <summary>Every collider a sphere of <paramref name="radius"/> touches as it moves along the ray, in the order
    /// the physics engine finds them. Colliders the sphere already overlaps at the start are hits at distance 0, with
    /// the origin as point and the normal against the cast.</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var w = World;
        if (w == null) return [];
        HitScratch.Clear();
        w.SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers, HitScratch);
        var result = HitScratch.ToArray();
        HitScratch.Clear();
        return result;
    }

    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => SphereCastAll(ray.Origin, radius, ray.Direction, maxDistance, layerMask, triggers);

    /// <summary>The closest collider a moving sphere touches; colliders it already overlaps at the start are not hits
    /// (so a character can cast from inside its own capsule).</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var w = World;
        if (w == null) return false;
        HitScratch.Clear();
        w.SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers, HitScratch);
        bool any = false;
        foreach (var h in HitScratch)
        {
            if (h.Distance <= 0f) continue;
            if (!any || h.Distance < hit.Distance) { hit = h; any = true; }
        }
        HitScratch.Clear();
        return any;
    }

    /// <summary>Every collider touching or inside the sphere (each once).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var w = World;
        if (w == null) return [];
        ColliderScratch.Clear();
        w.OverlapSphere(center, radius, layerMask, triggers, ColliderScratch);
        var result = ColliderScratch.ToArray();
        ColliderScratch.Clear();
        return result;
    }

    /// <summary>True if any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var w = World;
        if (w == null) return false;
        ColliderScratch.Clear();
        w.OverlapSphere(center, radius, layerMask, triggers, ColliderScratch);
        bool any = ColliderScratch.Count > 0;
        ColliderScratch.Clear();
        return any;
    }
}
