using System.Numerics;

namespace Sandtown.Platform.Physics;

public sealed partial class Rigidbody
{
    // Collected until the next step: a velocity change, an angular impulse (turned into Δω with the inertia of that
    // moment) and a direct angular velocity change.
    internal Vector3 PendingLinear, PendingAngularImpulse, PendingAngular;
    internal bool HasPending;

    /// <summary>Adds a force at the centre of mass, in world axes.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        PendingLinear += mode switch
        {
            ForceMode.Force => force * (Time.FixedDeltaTime / _mass),
            ForceMode.Acceleration => force * Time.FixedDeltaTime,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        HasPending = true;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Adds a torque in world axes (N·m for <see cref="ForceMode.Force"/>).</summary>
    /// <remarks>Acceleration and velocity-change modes ignore the inertia: the value is an angular acceleration
    /// (rad/s²) or an angular velocity change (rad/s).</remarks>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularImpulse += torque * Time.FixedDeltaTime; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: PendingAngular += torque * Time.FixedDeltaTime; break;
            default: PendingAngular += torque; break;
        }
        HasPending = true;
    }

    /// <summary>Adds a torque in the object's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>Adds a force at a world point: the push at the centre of mass plus the turn about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force) || !IsFinite(position)) return;
        // As an impulse, so that every mode turns the body as the same push at that point would.
        Vector3 impulse = mode switch
        {
            ForceMode.Force => force * Time.FixedDeltaTime,
            ForceMode.Acceleration => force * (Time.FixedDeltaTime * _mass),
            ForceMode.Impulse => force,
            _ => force * _mass,
        };
        PendingLinear += impulse / _mass;
        PendingAngularImpulse += Vector3.Cross(position - WorldCenterOfMass, impulse);
        HasPending = true;
    }

    /// <summary>Pushes the body away from an explosion at <paramref name="position"/>.</summary>
    /// <param name="force">Strength at the centre.</param>
    /// <param name="position">Centre of the explosion.</param>
    /// <param name="radius">Reach; the strength falls linearly to zero there. 0 means full strength at any distance.</param>
    /// <param name="upwardsModifier">Moves the centre this far down, so the push lifts the body.</param>
    /// <param name="mode">How the push is applied.</param>
    /// <remarks>The push acts at the centre of mass (no spin). A body exactly at the centre is pushed straight up.</remarks>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var centre = position - new Vector3(0f, upwardsModifier, 0f);
        var away = WorldCenterOfMass - centre;
        float dist = away.Length();
        if (radius > 0f && dist > radius) return;
        float strength = radius > 0f ? force * (1f - dist / radius) : force;
        var dir = dist > 1e-5f ? away / dist : Vector3.UnitY;
        AddForce(dir * strength, mode);
    }

    /// <summary>Velocity of the body's material at a world point (including spin).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    internal void ClearPending()
    {
        PendingLinear = PendingAngularImpulse = PendingAngular = default;
        HasPending = false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
