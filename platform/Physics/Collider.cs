using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sandtown.Platform.Physics;

/// <summary>Base of every collider shape.</summary>
/// <remarks>
/// A collider belongs to the nearest <see cref="Rigidbody"/> on its object or above it (several colliders under one
/// body make a compound body); with none above it, it is static. It takes part while it is enabled and its object is
/// active. Changing its size, centre, trigger flag or material takes effect at the next physics step. The collider's
/// world scale is baked into its shape when the shape is built.
/// </remarks>
public abstract class Collider : Component
{
    private static int _nextId;
    [Copied] private bool _isTrigger;
    [Copied] private float _friction = 0.6f;
    [Copied] private float _bounciness;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    // Run-time state: a copy of a live object gets a body of its own when it is switched on.
    [NotCopied] internal PhysicsBody? Body;

    /// <summary>The placed shape the body made of this collider's piece last time, taken again while the piece, its
    /// offset and its rotation hold.</summary>
    internal TransformedShape? Placed;
    internal Vector3 PlacedOffset;
    internal Quaternion PlacedRotation;

    /// <summary>A trigger reports overlaps (enter, stay, exit) but gives no collision response and adds no mass.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Friction coefficient (default 0.6); a touching pair uses the average of the two colliders' values.
    /// A change applies at once, also to contacts already touching.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = MathF.Max(0f, value); Body?.World.RefreshMaterial(this); }
    }

    /// <summary>Restitution 0 (no bounce) ... 1 (full bounce); a touching pair uses the larger of the two.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); Body?.World.RefreshMaterial(this); }
    }

    /// <summary>The rigid body this collider belongs to, or null when it is static (or not in the simulation).</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner ?? (Body == null ? GetComponentInParent<Rigidbody>() : null);

    /// <summary>World-space bounds of the collider as of the last physics step (empty when not simulated).</summary>
    public Rendering.Bounds Bounds => Body == null ? default : Body.World.BoundsOf(this);

    /// <summary>Adds the collider's shapes, in its own object's frame (scale baked in), to the list.</summary>
    internal abstract void BuildShapes(List<ShapePiece> shapes, Vector3 scale);

    /// <summary>Wheels take part in the simulation without a shape of their own.</summary>
    internal virtual bool HasShape => true;

    /// <summary>Tells the owning body to rebuild its shapes before the next step.</summary>
    protected void ShapeChanged() => Body?.MarkShapesDirty();

    protected internal override void OnEnable() => PhysicsWorld.For(SceneObject.Engine).Attach(this);

    protected internal override void OnDisable() => Body?.World.Detach(this);

    protected internal override void OnDestroy() => Body?.World.Detach(this);

    internal static float Abs(float v) => MathF.Abs(v);
}
