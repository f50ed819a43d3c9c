using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Sandtown.Platform.Physics;

/// <summary>The engine's one physics world: a Jitter2 world plus the bridge to scene objects.</summary>
/// <remarks>
/// Installed on <see cref="Engine.Physics"/> the first time a rigid body or collider wakes (or when game code first
/// touches <see cref="Physics"/>). Each fixed step: transforms moved by hand are taken over (teleports), pending
/// forces become velocity changes, wheels act, Jitter steps, transforms are written back, then trigger and collision
/// callbacks go out. Single-threaded, so the same scene with the same inputs steps to the same numbers, bit for bit,
/// every time within one process (ReproducibilityTests). Across processes a stack of bodies ends a few bits apart, and
/// a loose pile then settles into a visibly different heap: a bare Jitter world of 29 boxes, with nothing of ours,
/// ends the same in every run within one process and differently in each new process. Whatever a script or a test
/// checks across runs must therefore not hang on how loose bodies tumble: build piles at rest.
/// </remarks>
public sealed partial class PhysicsWorld : IPhysicsSystem, IDisposable
{
    private readonly Engine _engine;
    private readonly List<PhysicsBody> _dirty = new();
    private readonly List<Collider> _homeless = new();
    private readonly List<MeshCollider> _meshColliders = new();
    private readonly List<PhysicsBody> _kinematic = new();
    private readonly List<Joint> _joints = new();
    private readonly List<ShapePiece> _partScratch = new();
    private List<Collider>? _belowScratch = new();
    private readonly TriggerTracker _triggers;
    private readonly ContactTracker _contacts;

    /// <summary>Keeps continuous collision from sweeping fast bodies against the ground they cannot reach this step.</summary>
    internal readonly CcdSweepFilter Sweeps;
    private readonly Action<Arbiter> _beginCollide;
    private float _dampingDt = -1f;
    private long _bodiesMade;

    internal long NextBodySequence() => ++_bodiesMade;

    /// <summary>Bodies with a rigid body (dynamic or kinematic), parents before children so write-back composes.</summary>
    internal readonly List<PhysicsBody> Moving = new();

    /// <summary>Static bodies, one per static collider.</summary>
    internal readonly List<PhysicsBody> Statics = new();

    /// <summary>Triangle meshes of static mesh colliders, kept across scene loads in the engine's load cache (so an
    /// engine that adopts another's work takes its triangles over too).</summary>
    internal StaticMeshCache StaticMeshes => _engine.LoadCache.GetOrAdd(typeof(StaticMeshCache), () => new StaticMeshCache());

    /// <summary>Collider of every shape in the world, by Jitter shape id.</summary>
    internal readonly Dictionary<ulong, Collider> CollidersByShape = new();

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        J = new World
        {
            SubstepCount = 1,
            Gravity = new Vector3(0f, -9.81f, 0f),
        };
        _triggers = new TriggerTracker(this, J.NarrowPhaseFilter);
        J.NarrowPhaseFilter = _triggers;
        Sweeps = new CcdSweepFilter(J);
        J.BroadPhaseFilter = Sweeps;
        _contacts = new ContactTracker(this);
        _beginCollide = _contacts.OnBeginCollide;
        engine.SceneUnloaded += OnSceneUnloaded;
        InitQueries();
    }

    /// <summary>Whether this world's queries report triggers when a call leaves it to the world (<see cref="Physics.QueriesHitTriggers"/>).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The Jitter world underneath.</summary>
    internal World J { get; }

    /// <summary>Frees the simulation's unmanaged memory when the engine shuts down.</summary>
    public void Dispose() => J.Dispose();

    internal Engine Engine => _engine;

    /// <summary>The physics world of the running engine, or null when nothing has used physics yet.</summary>
    public static PhysicsWorld? Current => Engine.Current?.Physics as PhysicsWorld;

    /// <summary>The physics world of an engine, installing one on first use.</summary>
    public static PhysicsWorld For(Engine engine)
    {
        if (engine.Physics is PhysicsWorld w) return w;
        if (engine.Physics is IPhysicsWrapper { Inner: PhysicsWorld wrapped }) return wrapped;
        var created = new PhysicsWorld(engine);
        engine.Physics = created;
        return created;
    }

    public Vector3 Gravity
    {
        get => J.Gravity;
        set => J.Gravity = value;
    }

    /// <summary>Bodies with a rigid body in the simulation.</summary>
    public int MovingBodyCount => Moving.Count;

    /// <summary>Static colliders in the simulation.</summary>
    public int StaticBodyCount => Statics.Count;

    // --- attaching -----------------------------------------------------------------------------------------

    internal void Attach(Collider c)
    {
        if (c.Body != null || c.IsDestroyed) return;
        var rb = FindOwner(c);
        PhysicsBody body;
        if (rb != null)
        {
            body = AttachBody(rb);
        }
        else
        {
            var j = J.CreateRigidBody();
            j.MotionType = MotionType.Static;
            body = new PhysicsBody(this, j, c.Transform, null);
            Statics.Add(body);
            _staticsSinceOptimize++;
            j.BeginCollide += _beginCollide;
            NoteDirty(body);
        }
        c.Body = body;
        if (c is WheelCollider w) body.Wheels.Add(w);
        else body.Colliders.Add(c);
        if (c is MeshCollider m) _meshColliders.Add(m);
        body.MarkShapesDirty();
    }

    internal void Detach(Collider c)
    {
        _homeless.Remove(c);
        var body = c.Body;
        if (body == null) return;
        c.Body = null;
        if (c is WheelCollider w) body.Wheels.Remove(w);
        else body.Colliders.Remove(c);
        if (c is MeshCollider m) _meshColliders.Remove(m);
        if (body.IsStatic)
        {
            RemoveBody(body);
        }
        else
        {
            body.MarkShapesDirty();
        }
    }

    /// <summary>The nearest live rigid body on the collider's object or above it.</summary>
    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed) return rb;
            }
        }
        return null;
    }

    internal PhysicsBody AttachBody(Rigidbody rb)
    {
        if (rb.Body != null) return rb.Body;
        var body = Unpark(rb) ?? new PhysicsBody(this, J.CreateRigidBody(), rb.Transform, rb);
        var j = body.J;
        rb.Body = body;
        int at = Moving.Count;
        while (at > 0 && Moving[at - 1].Depth > body.Depth) at--;
        Moving.Insert(at, body);
        SizeAnchorLists();
        j.BeginCollide += _beginCollide;
        rb.ApplySettings();
        body.PlaceAtAnchor();
        NoteDirty(body);

        // Colliders below that so far belonged to something else (static, or a body further up) move over. The list is
        // kept for the next body (a pooled car switched back on makes no garbage); taken while in use, in case moving a
        // collider over ever attaches another body.
        var below = _belowScratch ?? new List<Collider>();
        _belowScratch = null;
        rb.SceneObject.GetComponentsInChildren(below, includeInactive: false);
        for (int i = 0; i < below.Count; i++)
        {
            var c = below[i];
            if (c.Body == null || c.Body == body || FindOwner(c) != rb) continue;
            Detach(c);
            Attach(c);
        }
        below.Clear();
        _belowScratch = below;
        return body;
    }

    internal void DetachBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        rb.Body = null;
        rb.ForgetMotion(); // an object switched back on starts at rest
        // Its colliders find a new home at the next step (static, or a body further up) if they are still live.
        foreach (var c in body.Colliders) { c.Body = null; _homeless.Add(c); }
        foreach (var w in body.Wheels) { w.Body = null; _homeless.Add(w); }
        foreach (var c in body.Colliders) if (c is MeshCollider m) _meshColliders.Remove(m);
        body.Colliders.Clear();
        body.Wheels.Clear();
        if (rb.IsDestroyed || rb.SceneObject.IsDestroyed) RemoveBody(body);
        else Park(body, rb);
    }

    private void RemoveBody(PhysicsBody body)
    {
        if (body.Removed) return;
        body.Removed = true;
        UnmapShapes(body);
        for (int i = _joints.Count - 1; i >= 0; i--) _joints[i].OnBodyRemoved(body);
        body.J.BeginCollide -= _beginCollide;
        J.Remove(body.J);
        if (body.IsStatic) Statics.Remove(body);
        else Moving.Remove(body);
        body.Unlink();
        _kinematic.Remove(body);
        _dirty.Remove(body);
    }

    internal void NoteDirty(PhysicsBody body)
    {
        body.ShapesDirty = true;
        if (!_dirty.Contains(body)) _dirty.Add(body);
    }

    internal void SetKinematic(PhysicsBody body, bool kinematic)
    {
        body.J.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (kinematic)
        {
            if (!_kinematic.Contains(body)) _kinematic.Add(body);
        }
        else
        {
            _kinematic.Remove(body);
        }
        if (!kinematic)
        {
            RefreshMass(body); // mass and inertia come back
            // A body without shapes was left where it was while its transform moved on (a ragdoll bone): it falls from
            // the transform, and a push in the same frame turns it about where it is (a shape rebuild places it again).
            if (body.Shapes.Count == 0 && body.WrittenVersion != body.Anchor.Version) body.PlaceAtAnchor();
        }
        body.J.SetActivationState(true);
    }

    /// <summary>Applies the rigid body's mass now, or leaves it to the pending shape rebuild.</summary>
    internal void RefreshMass(PhysicsBody body)
    {
        if (body.ShapesDirty || body.Removed || body.Owner is not { } rb) return;
        SetMass(body, rb);
    }

    /// <summary>Gives the contacts a collider already has its new friction and bounce.</summary>
    internal void RefreshMaterial(Collider c)
    {
        var body = c.Body;
        if (body == null || body.Removed) return;
        foreach (var arb in body.J.Contacts)
        {
            ref var cd = ref arb.Handle.Data;
            if (!CollidersByShape.TryGetValue(cd.Key.Key1, out var a) || !CollidersByShape.TryGetValue(cd.Key.Key2, out var b)) continue;
            if (a != c && b != c) continue;
            cd.Friction = 0.5f * (a.Friction + b.Friction);
            cd.Restitution = MathF.Max(a.Bounciness, b.Bounciness);
        }
    }

    internal void AddJoint(Joint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    internal void RemoveJoint(Joint joint) => _joints.Remove(joint);

    private void OnSceneUnloaded(Scene scene)
    {
        // Objects of the old scene have already disabled their components; drop anything left behind.
        for (int i = Moving.Count - 1; i >= 0; i--)
        {
            if (Moving[i].Anchor.SceneObject.IsDestroyed && Moving[i].Owner is { } rb) DetachBody(rb);
        }
        for (int i = Statics.Count - 1; i >= 0; i--)
        {
            var b = Statics[i];
            if (!b.Anchor.SceneObject.IsDestroyed) continue;
            foreach (var c in b.Colliders) c.Body = null;
            RemoveBody(b);
        }
        _homeless.RemoveAll(static c => c.IsDestroyed);
        _triggers.Forget();
        _contacts.Forget();
    }

    private void UnmapShapes(PhysicsBody body)
    {
        foreach (var s in body.Shapes) CollidersByShape.Remove(s.ShapeId);
        body.Shapes.Clear();
    }

    internal Rendering.Bounds BoundsOf(Collider c)
    {
        var body = c.Body;
        if (body == null) return default;
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var s in body.Shapes)
        {
            if (!CollidersByShape.TryGetValue(s.ShapeId, out var owner) || owner != c) continue;
            var box = s.WorldBoundingBox;
            if (!any) { min = box.Min; max = box.Max; any = true; }
            else { min = Vector3.Min(min, box.Min); max = Vector3.Max(max, box.Max); }
        }
        return any ? Rendering.Bounds.FromMinMax(min, max) : default;
    }
}
