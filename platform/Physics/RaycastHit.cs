using System.Numerics;

namespace Sandtown.Platform.Physics;

/// <summary>One hit of a ray or sphere cast.</summary>
/// <remarks>A default value means "no hit": <see cref="Collider"/> is null.</remarks>
public struct RaycastHit
{
    /// <summary>Where the ray met the surface (for a sphere cast: where the sphere touched it), in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the hit, pointing back towards the caster.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance along the cast from its origin.</summary>
    public float Distance { get; internal set; }

    public Collider? Collider { get; internal set; }

    /// <summary>The rigid body the hit collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit collider's transform (not its rigid body's).</summary>
    public Transform? Transform => Collider?.Transform;

    public SceneObject? SceneObject => Collider?.SceneObject;
}
