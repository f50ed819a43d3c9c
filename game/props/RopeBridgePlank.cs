/*
 * Start makes the body kinematic and picks on each rope the particle nearest the plank's end and
 * the one nearest its pivot, keeping the spacing of the end particles as the rest distance. Each
 * FixedUpdate pulls the end particles towards that distance, poses the plank from all four, writes
 * the two ends back and turns the load into their mass multiplier. The load gathers in
 * frameTotalMass, from OnCollisionStay and from outside callers, until FixedUpdate uses and clears
 * it.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Rope;
using Sandtown.Platform.Physics;

namespace Tavrel.Example;

/// <summary>A bridge plank hung between two ropes: placed between its rope particles every physics step, holding them
/// at their starting spacing and weighing them down while bodies stand on it.</summary>
public class RopeBridgePlank : Component
{
    public Rope? ropeLeft;
    public Rope? ropeRight;
    public float extentLeft = -0.5f;
    public float extentRight = 0.5f;
    public float extentPivot = 0.5f;
    public float longitudalStiffness = 0.25f;
    public float restingRigidbodyMassMultiplier = 5f;
    public Rigidbody? rb;
    public int particleLeft;
    public int particleRight;
    public int particlePivotLeft;
    public int particlePivotRight;
    public float distance;
    public float frameTotalMass;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        if (rb != null) rb.IsKinematic = true;
        var left = Transform.TransformPoint(new Vector3(extentLeft, 0, 0));
        var right = Transform.TransformPoint(new Vector3(extentRight, 0, 0));
        var pivot = Transform.TransformPoint(new Vector3(0, 0, extentPivot));
        if (ropeLeft != null)
        {
            particleLeft = ropeLeft.ClosestParticle(left);
            particlePivotLeft = ropeLeft.ClosestParticle(pivot);
        }
        if (ropeRight != null)
        {
            particleRight = ropeRight.ClosestParticle(right);
            particlePivotRight = ropeRight.ClosestParticle(pivot);
        }
        if (ropeLeft != null && ropeRight != null)
        {
            distance = Vector3.Distance(ropeRight.GetPositionAt(particleRight), ropeLeft.GetPositionAt(particleLeft));
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.Rigidbody != null) frameTotalMass += collision.Rigidbody.Mass;
    }

    protected override void FixedUpdate()
    {
        if (rb == null) return;
        if (ropeLeft == null || ropeRight == null)
        {
            // Without both ropes there is nothing to hang from, so the plank moves as an ordinary
            // dynamic body.
            rb.IsKinematic = false;
            return;
        }
        var l = ropeLeft.GetPositionAt(particleLeft);
        var r = ropeRight.GetPositionAt(particleRight);
        var pl = ropeLeft.GetPositionAt(particlePivotLeft);
        var pr = ropeRight.GetPositionAt(particlePivotRight);

        var d = r - l;
        float n = d.Length();
        if (n > 0f)
        {
            // Each end takes this share of the error, so 0.25 halves it per step: with a rest
            // distance of 1 and a gap of 1.2, both move 0.05 and leave 1.1. A gap that is too
            // short gives a negative pull and pushes them apart.
            var pull = d / n * ((n - distance) * longitudalStiffness);
            l += pull;
            r -= pull;
        }

        var m = (l + r) * 0.5f;
        var f = (pl + pr) * 0.5f - m;
        // Forward crossed with left-to-right gives up; the other order would turn the plank over.
        var up = Vector3.Cross(f, r - l);
        // With the pivot particles on top of the attachment ones there is no direction to turn to: keep the turn.
        if (f.LengthSquared() > 1e-12f && up.LengthSquared() > 1e-12f) rb.MoveRotation(Rotation.LookRotation(f, up));
        // Moves the origin so that the middle of the two extents, not the origin itself, lands
        // between the particles; extents of -0.4 and 0.6 shift it by 0.1.
        rb.MovePosition(m - Transform.TransformDirection(Vector3.UnitX * ((extentLeft + extentRight) * 0.5f)));

        ropeLeft.SetPositionAt(particleLeft, l);
        ropeRight.SetPositionAt(particleRight, r);

        // An unloaded plank gives 1, a load of 80 gives 401.
        float w = frameTotalMass * restingRigidbodyMassMultiplier + 1f;
        frameTotalMass = 0f;
        // A particle whose multiplier is zero or less keeps it under any load.
        if (ropeLeft.GetMassMultiplierAt(particleLeft) > 0f) ropeLeft.SetMassMultiplierAt(particleLeft, w);
        if (ropeRight.GetMassMultiplierAt(particleRight) > 0f) ropeRight.SetMassMultiplierAt(particleRight, w);
    }
}
