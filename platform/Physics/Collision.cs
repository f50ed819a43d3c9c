using System.Numerics;

namespace Sandtown.Platform.Physics;

/// <summary>What a collision callback receives about the other side.</summary>
/// <remarks>
/// The physics layer reuses one instance per touching pair and side, so keep the values you need, not the object:
/// it is rewritten on the next step.
/// </remarks>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>
    /// Velocity of the other body relative to this one at the first contact point, measured before the step that
    /// resolved the contact (so an impact reports the impact speed, not the speed after the bounce).
    /// </summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The contact points of this step: one to four for each pair of shapes that touch, sixteen at most.</summary>
    public List<ContactPoint> Contacts { get; } = new();
}
