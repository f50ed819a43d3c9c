using System.Numerics;

namespace Sandtown.Platform.Physics;

/// <summary>One contact point of a collision.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);

/// <summary>What a collision callback receives about the other side.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the two bodies relative to each other at the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public List<ContactPoint> Contacts { get; } = new();
}
