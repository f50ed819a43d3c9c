/*
 * Checks how a Rigidbody answers forces, torque, drag, limits, contacts, teleports and bad input.
 * Each test builds its own PhysicsScene, sets up a body, steps in slices of 0.02 s and compares
 * velocity or pose with figures worked out by hand. A push takes effect during the next step, so
 * results are read only after Steps or Seconds. Gravity, and where spin is measured angular drag,
 * is often switched off to leave one effect to observe. Ranges replace exact values where stepping
 * departs from the closed formula or where contacts have to settle.
 */
using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Not 1, so that modes which divide by mass give other results than those which ignore it: an
    /// impulse of 10 gives 5 m/s, a velocity change of 10 gives 10 m/s.
    /// </summary>
    private const float Mass = 2f;

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N · 0.02 s / 2 kg
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² · 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N·s / 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]  // 10 m/s
    public void EachForceMode_OnMassTwo_ForOneStep_GivesItsVelocityChange(ForceMode mode, float expected)
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", new Vector3(0, 10, 0), mass: Mass, gravity: false);
        s.Steps(1);
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        s.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 4);
        Assert.Equal(0f, rb.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange, 3f)]
    [InlineData(ForceMode.Acceleration, 0.06f)]  // 3 rad/s² · 0.02 s
    [InlineData(ForceMode.Impulse, 15f)]         // 3 N·m·s / I, I = 0.4·2·0.5² = 0.2
    [InlineData(ForceMode.Force, 0.3f)]          // 3 N·m · 0.02 s / 0.2
    public void EachTorqueMode_OnASphereOfMassTwo_GivesItsSpinChange(ForceMode mode, float expected)
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", new Vector3(0, 10, 0), mass: Mass, gravity: false);
        // Drag would take a little off the spin during the measured step.
        rb.AngularDrag = 0f;
        s.Steps(1);
        rb.AddTorque(new Vector3(0f, 3f, 0f), mode);
        s.Steps(1);
        Assert.Equal(expected, rb.AngularVelocity.Y, 3);
    }

    [Fact]
    public void ChangingTheMassAtRunTime_ChangesHowForcesAndImpactsAct()
    {
        using var s = new PhysicsScene();
        var light = s.Ball("Light", new Vector3(0, 10, 0), gravity: false);
        var heavy = s.Ball("Heavy", new Vector3(3, 10, 0), gravity: false);
        s.Steps(2);
        // Set after the bodies have been stepped, so the change must reach a body that is already
        // being simulated.
        heavy.Mass = 4f;
        heavy.IsKinematic = true;
        heavy.IsKinematic = false; // the mass must survive a kinematic spell (ragdolls do this)
        light.AddForce(new Vector3(2f, 0, 0), ForceMode.Impulse);
        heavy.AddForce(new Vector3(-2f, 0, 0), ForceMode.Impulse);
        s.Steps(1);
        // The same size of impulse gives 2 / 1 = 2 m/s to the light ball and −2 / 4 = −0.5 m/s to
        // the heavy one.
        Assert.Equal(2f, light.Velocity.X, 4);
        Assert.Equal(-0.5f, heavy.Velocity.X, 4);
        // The surfaces start 3 − 2 · 0.5 = 2 m apart and close at 2.5 m/s, so they meet after
        // about 0.8 s, inside this second.
        s.Seconds(1f);
        // They have met (the light one no longer flies on at 2 m/s) and the total momentum 2·1 − 0.5·4 = 0 is kept.
        Assert.True(light.Velocity.X < 1.5f, $"no impact: {light.Velocity}");
        Assert.Equal(0f, light.Velocity.X * 1f + heavy.Velocity.X * 4f, 2);
    }

    [Fact]
    public void ForcesAddedInOneStep_AddUp_AndAreUsedOnce()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", new Vector3(0, 10, 0), mass: Mass, gravity: false);
        s.Steps(1);
        rb.AddForce(new Vector3(1f, 0, 0), ForceMode.VelocityChange);
        rb.AddForce(new Vector3(0, 0, 4f), ForceMode.Impulse);
        // Three steps rather than one, to show that the pushes are spent in the first. If they
        // were applied again each step, X would reach 3 and Z would reach 6 instead of 1 and 4 / 2
        // = 2.
        s.Steps(3);
        Assert.Equal(1f, rb.Velocity.X, 4);
        Assert.Equal(2f, rb.Velocity.Z, 4);
    }

    [Fact]
    public void ForceAtAnOffsetPoint_PushesAndTurns_RelativeForceUsesOwnAxes()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", new Vector3(0, 10, 0), mass: Mass, gravity: false);
        rb.AngularDrag = 0f;
        s.Steps(1);
        // An impulse along +Z applied at +X of the centre spins the ball about −Y (left-handed: +Y turns Z into X).
        rb.AddForceAtPosition(new Vector3(0, 0, 2f), rb.WorldCenterOfMass + new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        s.Steps(1);
        // The offset does not weaken the push: the centre still gains the full 2 / 2 = 1 m/s.
        Assert.Equal(1f, rb.Velocity.Z, 4);
        // The cross product has Y = −0.5 · 2 = −1, and dividing by the sphere's inertia of 0.2
        // gives −5 rad/s.
        Assert.Equal(Vector3.Cross(new Vector3(0.5f, 0, 0), new Vector3(0, 0, 2f)).Y / 0.2f, rb.AngularVelocity.Y, 3);

        var turned = s.Ball("Turned", new Vector3(5, 10, 0), gravity: false);
        turned.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        turned.AddRelativeForce(new Vector3(0, 0, 1f), ForceMode.VelocityChange);
        s.Steps(1);
        Assert.Equal(1f, turned.Velocity.X, 3); // its forward is world +X after the 90° yaw
        Assert.Equal(0f, turned.Velocity.Z, 3);
    }

    [Fact]
    public void Gravity_FreeFallForOneSecond_MatchesGT()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", new Vector3(0, 100, 0));
        rb.AngularDrag = 0f;
        s.Seconds(1f);
        Assert.InRange(rb.Velocity.Y, -9.81f * 1.03f, -9.81f * 0.97f);
        // Stepping does not match ½·g·t² exactly. Updating speed before position over 50 steps,
        // for example, falls 4.905 · 1.02 ≈ 5.0 m, which the 5 % band allows.
        Assert.InRange(rb.Transform.Position.Y, 100f - 4.905f * 1.05f, 100f - 4.905f * 0.95f);
    }

    /// <summary>
    /// The share of speed left after t seconds is e^(−drag · t), whatever the step length. The case
    /// with drag 3 is the strict one: a plain factor of 1 − 3 · 0.02 per step would leave 0.94^50 ≈
    /// 0.045, below the accepted range.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.0f)]
    [InlineData(1f, 0.3679f)]  // e^-1
    [InlineData(3f, 0.0498f)]  // e^-3
    public void Drag_IsPerSecondDamping(float drag, float fractionLeftAfterOneSecond)
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", new Vector3(0, 100, 0), gravity: false);
        rb.Drag = drag;
        rb.Velocity = new Vector3(10f, 0, 0);
        s.Seconds(1f);
        // The band is 1 % plus a fixed 0.001, so for drag 3 it runs from about 0.0483 to 0.0513.
        Assert.InRange(rb.Velocity.X / 10f, fractionLeftAfterOneSecond * 0.99f - 0.001f, fractionLeftAfterOneSecond * 1.01f + 0.001f);
    }

    [Fact]
    public void GravityOff_AndGlobalGravityChange_AreHonoured()
    {
        using var s = new PhysicsScene();
        var floating = s.Ball("Floating", new Vector3(0, 10, 0), gravity: false);
        var falling = s.Ball("Falling", new Vector3(5, 10, 0));
        s.Steps(1);
        // The full name is needed because inside this namespace the bare word Physics means the
        // tests' own namespace.
        Sandtown.Platform.Physics.Physics.Gravity = new Vector3(0, 0, 5f);
        Assert.Equal(new Vector3(0, 0, 5f), Sandtown.Platform.Physics.Physics.Gravity);
        s.Seconds(1f);
        // Exactly zero: a body with gravity off must get nothing from either the old or the new
        // gravity.
        Assert.Equal(Vector3.Zero, floating.Velocity);
        // 5 m/s² for 1 s gives about 5 m/s along Z.
        Assert.InRange(falling.Velocity.Z, 4.7f, 5.1f);
    }

    /// <summary>
    /// The three spin values are flags, not speeds: above 0 means the axis must be turning at the
    /// end, 0 means it must be held.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotation, 0f, 0f, 0f)]
    [InlineData(RigidbodyConstraints.FreezeRotationY, 1f, 0f, 1f)]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, 0f, 1f, 0f)]
    public void RotationFreeze_HoldsUnderTorque_OnlyOnFrozenAxes(RigidbodyConstraints freeze, float spinX, float spinY, float spinZ)
    {
        using var s = new PhysicsScene();
        var rb = s.Box("Box", new Vector3(0, 10, 0), gravity: false);
        rb.Constraints = freeze;
        var start = rb.Transform.Rotation;
        // The torque is added anew before each step because one call lasts for one step only.
        for (int i = 0; i < 25; i++)
        {
            rb.AddTorque(new Vector3(20f, 20f, 20f));
            s.Steps(1);
        }
        var w = rb.AngularVelocity;
        Assert.Equal(spinX > 0, MathF.Abs(w.X) > 0.1f);
        Assert.Equal(spinY > 0, MathF.Abs(w.Y) > 0.1f);
        Assert.Equal(spinZ > 0, MathF.Abs(w.Z) > 0.1f);
        // With all axes frozen the orientation itself must not have crept either, which a low
        // final spin alone would not prove.
        if (freeze == RigidbodyConstraints.FreezeRotation) Assert.True(Rotation.Angle(start, rb.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// A spin of 10 under a limit of 50 is left alone, 80 is cut to 50, and 20 under a limit of 7
    /// is cut to 7, so the limit follows the body's setting.
    /// </summary>
    [Theory]
    [InlineData(50f, 10f, 10f)]
    [InlineData(50f, 80f, 50f)]
    [InlineData(7f, 20f, 7f)]
    public void Spin_IsHeldBelowTheMaximumAngularVelocity(float max, float given, float expected)
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", new Vector3(0, 10, 0), gravity: false);
        rb.AngularDrag = 0f;
        rb.MaxAngularVelocity = max;
        s.Steps(1);
        rb.AngularVelocity = new Vector3(0, given, 0);
        s.Steps(2);
        Assert.Equal(expected, rb.AngularVelocity.Y, 2);
    }

    [Fact]
    public void PositionFreeze_KeepsTheBodyOnItsAxis()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", new Vector3(0, 10, 0));
        // Gravity stays on here, so the freeze has to hold against a steady pull and not merely
        // against drift.
        rb.Constraints = RigidbodyConstraints.FreezePositionY;
        rb.AddForce(new Vector3(3f, 0, 0), ForceMode.VelocityChange);
        s.Seconds(1f);
        Assert.Equal(10f, rb.Transform.Position.Y, 3);
        // The free axis must still move: 3 m/s for 1 s is about 3 m.
        Assert.InRange(rb.Transform.Position.X, 2.8f, 3.05f);
    }

    [Fact]
    public void KinematicBody_PushesADynamicOne_AndIsNotPushed()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // The pusher's front face starts at −1.5 and the crate's near face at −0.5, so the first
        // metre of travel is free.
        var pusher = s.Box("Pusher", new Vector3(-2f, 0.5f, 0f), new Vector3(1f, 1f, 2f));
        pusher.IsKinematic = true;
        var crate = s.Box("Crate", new Vector3(0f, 0.5f, 0f), mass: 5f);
        s.Steps(10);
        var path = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            var target = new Vector3(-2f + 0.02f * (i + 1), 0.5f, 0f); // 1 m/s
            pusher.MovePosition(target);
            s.Steps(1);
            // A kinematic body must reach its target within the same step, crate or no crate in
            // its way.
            Assert.Equal(target.X, pusher.Transform.Position.X, 4);
            path.Add(crate.Transform.Position.X);
        }
        // After 100 steps of 0.02 the pusher is at 0 with its face at 0.5. A crate pushed ahead of
        // it is centred near 1, so 0.4 is a loose bound.
        Assert.True(crate.Transform.Position.X > 0.4f, $"crate at {crate.Transform.Position.X}");
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 4);

        // A dynamic body thrown at it does not move it.
        var ball = s.Ball("Ball", new Vector3(-0.3f, 0.5f, 3f), gravity: false, mass: 50f);
        // The gap to the pusher's side at z = 1 is 1.5 m, so at 10 m/s the ball arrives after
        // about 8 of the 40 steps.
        ball.Velocity = new Vector3(0, 0, -10f);
        var before = pusher.Transform.Position;
        s.Steps(40);
        Assert.Equal(before, pusher.Transform.Position);
        Assert.True(ball.Velocity.Z > -10f + 1f, "the ball should have been stopped or bounced");
    }

    /// <summary>
    /// The rest height is half the shape's height: 0.5 for the unit box and the ball, 1 for the
    /// capsule of height 2.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("ball", 0.5f)]
    [InlineData("capsule", 1f)]
    public void ABodyDroppedFromFiveMetres_ComesToRestOnABoxFloor_WithoutSinking(string kind, float restHeight)
    {
        using var s = new PhysicsScene();
        s.Floor();
        Rigidbody rb;
        if (kind == "box") rb = s.Box("Body", new Vector3(0, 5, 0));
        else if (kind == "ball") rb = s.Ball("Body", new Vector3(0, 5, 0));
        else
        {
            var o = s.World.Create("Body");
            o.Transform.Position = new Vector3(0, 5, 0);
            var cap = o.AddComponent<CapsuleCollider>();
            cap.Height = 2f;
            cap.Radius = 0.5f;
            rb = o.AddComponent<Rigidbody>();
            // Without this the capsule could topple and come to rest on its side at 0.5 instead of
            // 1.
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        // The fall takes about 1 s; the rest of the time is for bouncing and settling.
        s.Seconds(4f);
        Assert.InRange(rb.Transform.Position.Y, restHeight - 0.02f, restHeight + 0.01f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        // Checked again 2 s later to catch a body that sinks slowly while it seems to be at rest.
        s.Seconds(2f);
        Assert.InRange(rb.Transform.Position.Y, restHeight - 0.02f, restHeight + 0.01f);
    }

    [Fact]
    public void RestingBody_FallsAsleep_AndWakesWhenPushed()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var rb = s.Box("Box", new Vector3(0, 0.5f, 0));
        s.Seconds(3f);
        Assert.True(rb.IsSleeping);
        // At 5 m/s the box rises about 0.2 m in two steps, well past the 0.55 checked below, so a
        // body that stayed asleep would fail.
        rb.AddForce(new Vector3(0, 5f, 0), ForceMode.VelocityChange);
        s.Steps(2);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Transform.Position.Y > 0.55f);
    }

    [Fact]
    public void WritingTheTransform_TeleportsTheBody_KeepingItsVelocity_WhileATeleportClearsIt()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", new Vector3(0, 10, 0), gravity: false);
        rb.Velocity = new Vector3(1f, 0, 0);
        s.Steps(5);
        rb.Transform.Position = new Vector3(50f, 20f, 0f);
        s.Steps(1);
        // The written 50 plus one step at the kept speed, 1 · 0.02. A position of 50 would mean
        // that the velocity was lost.
        Assert.Equal(50.02f, rb.Transform.Position.X, 3);
        Assert.Equal(20f, rb.Transform.Position.Y, 3);
        Assert.Equal(1f, rb.Velocity.X, 3);

        ((ITeleportAware)rb).OnTeleported();
        // X must still be 50.02 after three more steps, so the body has truly stopped and not just
        // reported a zero velocity.
        s.Steps(3);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(50.02f, rb.Transform.Position.X, 3);
    }

    [Fact]
    public void NonFiniteInput_IsRefused_AndTheWorldStaysHealthy()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var rb = s.Ball("Ball", new Vector3(0, 2, 0));
        var other = s.Ball("Other", new Vector3(0.5f, 4, 0));
        s.Steps(2);
        // Each of the next four writes has one non-finite component. Any of them getting through
        // would spread, since arithmetic with NaN yields NaN.
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        rb.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0);
        rb.AddForce(new Vector3(float.NaN, 1, 0));
        other.Transform.Position = new Vector3(float.NaN, 4, 0);
        s.Seconds(2f);
        Assert.True(float.IsFinite(rb.Transform.Position.X) && float.IsFinite(rb.Velocity.X));
        // The ball still falls and rests at its radius, so refusing bad input leaves the body
        // simulating normally.
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Contains(Log.Snapshot(), l => l.Text.Contains("non-finite"));
    }

    [Fact]
    public void CentreOfMass_FollowsColliders_UntilSet_AndTheBodyKeepsItsPlace()
    {
        using var s = new PhysicsScene();
        var o = s.World.Create("Lamp");
        o.Transform.Position = new Vector3(0, 10, 0);
        // The collider sits 1 above the object's origin, so the derived centre of mass differs
        // from the position and the two cannot be mixed up.
        o.AddComponent<BoxCollider>().Center = new Vector3(0, 1f, 0);
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        s.Steps(1);
        Assert.Equal(new Vector3(0, 1f, 0), rb.CenterOfMass);
        Assert.Equal(new Vector3(0, 11f, 0), rb.WorldCenterOfMass);

        // CenterOfMass is local: with the object at y = 10 the world value becomes 9.5, while the
        // transform must not move.
        rb.CenterOfMass = new Vector3(0, -0.5f, 0);
        s.Steps(1);
        Assert.Equal(new Vector3(0, 9.5f, 0), rb.WorldCenterOfMass);
        Assert.Equal(new Vector3(0, 10f, 0), rb.Transform.Position);
        // Drops the set value, so the centre goes back to the one derived from the collider.
        rb.ResetCenterOfMass();
        s.Steps(1);
        Assert.Equal(new Vector3(0, 1f, 0), rb.CenterOfMass);
    }

    [Fact]
    public void ExplosionForce_PushesEveryBodyAwayFromItsCentre_FadingWithDistance()
    {
        using var s = new PhysicsScene();
        var centre = new Vector3(0, 10, 0);
        var offsets = new[] { new Vector3(2, 0, 0), new Vector3(0, 0, -3), new Vector3(-1, 1, 1), new Vector3(0, -4, 0) };
        var bodies = offsets.Select((d, i) => s.Ball("B" + i, centre + d, gravity: false)).ToArray();
        var far = s.Ball("Far", centre + new Vector3(30, 0, 0), gravity: false);
        var anywhere = s.Ball("Anywhere", centre + new Vector3(0, 0, 300), gravity: false);
        s.Steps(1);
        foreach (var b in bodies) b.AddExplosionForce(10f, centre, 10f, 0f, ForceMode.VelocityChange);
        // 30 m away is outside the radius of 10, so this body must not move at all.
        far.AddExplosionForce(10f, centre, 10f, 0f, ForceMode.VelocityChange);
        anywhere.AddExplosionForce(10f, centre, 0f, 0f, ForceMode.VelocityChange);
        s.Steps(1);
        for (int i = 0; i < bodies.Length; i++)
        {
            var v = bodies[i].Velocity;
            var away = Vector3.Normalize(offsets[i]);
            // A dot product of unit vectors above 0.999 means the two directions are within about
            // 2.6° of each other.
            Assert.True(Vector3.Dot(Vector3.Normalize(v), away) > 0.999f, $"body {i} moves {v}, not along {away}");
            // The strength falls linearly to zero at the radius: at distance 2 it is 10 · (1 −
            // 0.2) = 8 m/s, at distance 4 it is 6 m/s.
            Assert.Equal(10f * (1f - offsets[i].Length() / 10f), v.Length(), 3);
        }
        Assert.Equal(Vector3.Zero, far.Velocity);
        Assert.Equal(10f, anywhere.Velocity.Z, 3); // radius 0: full strength at any distance
    }
}
