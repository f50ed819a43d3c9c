/*
 * Drives the TestCar through everyday and extreme cases and checks the wheel colliders by what the
 * car does. Most tests let the car settle, set motor, steering or brakes, step the scene and
 * compare position, speed, wheel speed or ground contact with values worked out by hand. The
 * bounds leave room for slip and suspension movement. Torques stay on from one phase to the next
 * until a test changes them.
 */
using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Physics;

public sealed class VehicleTests
{
    /// <summary>
    /// Gives the length, or NaN if a component is infinite or NaN. A comparison with NaN is false,
    /// so a check such as Finite(v) &lt; 60 fails on bad numbers too.
    /// </summary>
    private static float Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v.Length() : float.NaN;

    [Fact]
    public void ACarOnFlatGround_SettlesOnItsSuspension_WithoutJitter()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        var car = new TestCar(s, new Vector3(0, 0.7f, 0));
        s.Seconds(2.5f);
        // Measured only after the car has settled; the lowest and highest mount height over 50
        // steps show any jitter left.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 50; i++)
        {
            s.Steps(1);
            lo = MathF.Min(lo, car.Root.Transform.Position.Y);
            hi = MathF.Max(hi, car.Root.Transform.Position.Y);
        }
        Assert.True(hi - lo < 0.002f, $"body height wanders by {(hi - lo) * 1000f:F2} mm");
        Assert.True(car.Speed < 0.01f);
        Assert.True(Rotation.Angle(Quaternion.Identity, car.Root.Transform.Rotation) < 0.5f);
        foreach (var w in car.Wheels)
        {
            Assert.True(w.IsGrounded);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Same(floor.GetComponent<BoxCollider>(), hit.Collider);
            // 1200 kg × 9.81 / 4 = 2943 N, with a tenth of leeway either way.
            Assert.InRange(hit.Force, 2943f * 0.9f, 2943f * 1.1f); // a quarter of the weight
            w.GetWorldPose(out var pos, out _);
            Assert.Equal(TestCar.WheelRadius, pos.Y, 2); // the visible wheel sits on the ground
        }
        // The chassis rides clear of the ground: the body box must not be what holds the car up.
        Assert.True(car.Root.Transform.Position.Y > 0.3f, $"mounts at {car.Root.Transform.Position.Y}");
    }

    [Fact]
    public void MotorTorque_AcceleratesTheCar_InAStraightLine_AndSpinsTheWheels()
    {
        using var s = new PhysicsScene();
        s.Floor(400f);
        var car = new TestCar(s, new Vector3(0, 0.45f, -150f));
        s.Seconds(1f);
        car.Drive(800f);
        s.Seconds(5f);
        // Two rear wheels at 800 N·m and radius 0.35 push with about 4570 N, or 3.8 m/s² for 1200
        // kg. Five seconds of that give some 19 m/s before losses.
        Assert.InRange(car.ForwardSpeed, 12f, 25f);
        Assert.True(MathF.Abs(car.Root.Transform.Position.X) < 0.05f, $"drifted {car.Root.Transform.Position.X} m sideways");
        Assert.True(MathF.Abs(GameMath.DeltaAngle(0f, car.Yaw)) < 0.5f, $"heading {car.Yaw}");
        // Speed over radius is radians per second, and 60 / 2π turns that into revolutions per
        // minute: 17.5 m/s gives 50 rad/s, about 477 rpm.
        float expectedRpm = car.ForwardSpeed / TestCar.WheelRadius * 60f / (2f * MathF.PI);
        // The front wheels have no motor, so they must roll at the speed of the ground.
        foreach (var w in car.Front) Assert.InRange(w.Rpm, expectedRpm * 0.95f, expectedRpm * 1.05f);
        car.Wheels[0].GetWorldPose(out _, out var spin1);
        s.Steps(1);
        car.Wheels[0].GetWorldPose(out _, out var spin2);
        Assert.True(Rotation.Angle(spin1, spin2) > 1f, "the visible wheel must turn");
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(-15f)]
    public void SteerAngle_TurnsTheCar_TowardsItsSign(float steer)
    {
        using var s = new PhysicsScene();
        s.Floor(400f);
        var car = new TestCar(s, new Vector3(0, 0.45f, 0));
        s.Seconds(1f);
        car.Drive(600f);
        s.Seconds(2f);
        // Less torque for the turn, which is then taken at roughly the speed gained so far.
        car.Drive(150f);
        car.Steer(steer);
        s.Seconds(3f);
        float turned = GameMath.DeltaAngle(0f, car.Yaw);
        Assert.True(MathF.Sign(turned) == MathF.Sign(steer) && MathF.Abs(turned) > 45f, $"turned {turned}° for steer {steer}°");
        Assert.True(MathF.Sign(car.Root.Transform.Position.X) == MathF.Sign(steer));
        // Turning back by the yaw leaves only pitch and roll, so the limit of 10° holds whatever
        // the heading.
        Assert.True(Rotation.Angle(Quaternion.Identity, Rotation.Euler(0f, -car.Yaw, 0f) * car.Root.Transform.Rotation) < 10f,
            "the car rolls a little but must stay on its wheels");
        foreach (var w in car.Wheels) Assert.True(w.IsGrounded);
        car.Wheels[0].GetWorldPose(out _, out var pose);
        // The axle (the wheel's X, which its spin leaves alone) turns with the steer angle.
        var axle = Vector3.Transform(Vector3.UnitX, pose);
        // The chassis' right and the steered axle are 15° apart, so the dot product must be cos
        // 15° ≈ 0.966. The cosine is the same for both signs, hence the next check.
        Assert.Equal(MathF.Cos(steer * MathF.PI / 180f), Vector3.Dot(axle, car.Root.Transform.Right), 2);
        Assert.Equal(MathF.Sign(steer), MathF.Sign(Vector3.Dot(axle, -car.Root.Transform.Forward)));
    }

    [Fact]
    public void BrakeTorque_StopsTheCar_AndItStaysStopped()
    {
        using var s = new PhysicsScene();
        s.Floor(400f);
        var car = new TestCar(s, new Vector3(0, 0.45f, -150f));
        s.Seconds(1f);
        car.Drive(800f);
        s.Seconds(4f);
        float speed = car.ForwardSpeed;
        Assert.True(speed > 10f);
        // The motor torque would otherwise stay on and work against the brakes.
        car.Drive(0f);
        car.Brake(2500f);
        float braking = 0f;
        // The 10 s limit ends the loop for a car that never stops, and the assertion after it then
        // fails.
        while (car.Speed > 0.05f && braking < 10f)
        {
            s.Steps(1);
            braking += PhysicsScene.Dt;
        }
        Assert.True(braking < 5f, $"took {braking} s to stop from {speed} m/s");
        var stoppedAt = car.Root.Transform.Position;
        s.Seconds(2f);
        Assert.True(Vector3.Distance(stoppedAt, car.Root.Transform.Position) < 0.01f, "a braked car must not creep");
        Assert.True(MathF.Abs(car.Root.Transform.Position.X) < 0.1f);
        // Precision 0 compares whole numbers, so a tiny remaining spin passes.
        foreach (var w in car.Wheels) Assert.Equal(0f, w.Rpm, 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void ABrakedCarOnASlope_HoldsStill_FacingUpOrAcross(float yaw)
    {
        using var s = new PhysicsScene();
        var ramp = s.StaticBox("Ramp", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        var tilt = Rotation.Euler(-10f, 0f, 0f); // rises towards +Z
        ramp.Transform.Rotation = tilt;
        var car = new TestCar(s, new Vector3(0, 0.5f, 0), yaw);
        // Replaces the rotation from the constructor: the yaw is applied first, then the tilt, so
        // the car's underside is parallel to the ramp at either heading.
        car.Root.Transform.Rotation = tilt * Rotation.Euler(0f, yaw, 0f);
        car.Brake(3000f);
        s.Seconds(2f);
        // Taken after 2 s, so the suspension settling does not count as creeping.
        var parked = car.Root.Transform.Position;
        s.Seconds(3f);
        Assert.True(Vector3.Distance(parked, car.Root.Transform.Position) < 0.01f,
            $"crept {Vector3.Distance(parked, car.Root.Transform.Position) * 1000f:F1} mm");
        foreach (var w in car.Wheels) Assert.True(w.IsGrounded);
    }

    [Fact]
    public void AWheelInTheAir_HangsAtFullTravel_AndSpinsUpUnderTheMotor()
    {
        using var s = new PhysicsScene();
        var car = new TestCar(s, new Vector3(0, 10f, 0));
        // Keeps the mounts at height 10, so the wheels' hanging height can be checked exactly.
        car.Body.UseGravity = false;
        car.Drive(100f);
        s.Seconds(0.5f);
        foreach (var w in car.Rear)
        {
            Assert.False(w.IsGrounded);
            Assert.False(w.GetGroundHit(out var hit));
            // The hit must hold no collider when the call returns false.
            Assert.Null(hit.Collider);
            Assert.True(w.Rpm > 10f);
            w.GetWorldPose(out var pos, out _);
            // The wheel's centre hangs the full suspension distance of 0.3 below its mount, at
            // 9.7.
            Assert.Equal(10f - 0.3f, pos.Y, 3);
        }
        // Neither motor nor ground turns these, so the speed must be exactly zero.
        foreach (var w in car.Front) Assert.Equal(0f, w.Rpm);
    }

    [Fact]
    public void ACarDrivenIntoAWallAt40MetresASecond_StaysWhole_AndComesToRest()
    {
        using var s = new PhysicsScene();
        s.Floor(400f);
        s.StaticBox("Wall", new Vector3(0, 2, 30), new Vector3(20, 4, 1));
        var car = new TestCar(s, new Vector3(0, 0.45f, 0));
        // At 40 m/s the car covers 0.8 m in a step of 0.02 s, close to the wall's thickness of 1
        // m.
        car.Body.ContinuousCollision = true;
        s.Seconds(0.5f);
        car.Body.Velocity = new Vector3(0, 0, 40f);
        for (int i = 0; i < 250; i++)
        {
            s.Steps(1);
            Assert.False(float.IsNaN(Finite(car.Root.Transform.Position)), $"step {i}: position went bad");
            Assert.True(Finite(car.Body.Velocity) < 60f, $"step {i}: runaway speed {car.Body.Velocity}");
            Assert.True(car.Root.Transform.Position.Z < 30f, "the car went through the wall");
        }
        Assert.True(car.Speed < 1f, $"still moving at {car.Speed}");
        Assert.True(car.Body.AngularVelocity.Length() < 1f);
    }

    [Fact]
    public void ABrakedCarOnAMovingRaft_RidesAlong_AndTheRaftFeelsItsGrip()
    {
        using var s = new PhysicsScene();
        var raft = s.Box("Raft", new Vector3(0, 0, 0), new Vector3(8, 0.4f, 10), mass: 4000f, gravity: false);
        // Holds the raft level and at its height under the car's weight; it can still slide along
        // X and Z.
        raft.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var car = new TestCar(s, new Vector3(0, 0.65f, 0));
        s.Seconds(2f);
        // A wheel off the ground yields null here, so this checks contact and the collider in one
        // go.
        foreach (var w in car.Wheels) Assert.Same(raft.GetComponent<BoxCollider>(), w.GetGroundHit(out var h) ? h.Collider : null);
        car.Brake(3000f);
        // Set with the car settled and braked, so only tyre grip can bring the car up to speed.
        raft.Velocity = new Vector3(3f, 0, 0);
        s.Seconds(2f);
        // The braked car is carried by the raft at the raft's speed, and its tyres pull back on the raft: the two
        // share the raft's momentum, 3 m/s × 4000 kg over 5200 kg.
        Assert.InRange(car.Body.Velocity.X, raft.Velocity.X - 0.1f, raft.Velocity.X + 0.1f);
        // That is about 2.31 m/s. A raft still near 3 would mean the tyres pull the car along
        // without pushing back.
        Assert.InRange(raft.Velocity.X, 3f * 4000f / 5200f * 0.95f, 3f * 4000f / 5200f * 1.05f);
        // Both start at X = 0, so the gap is how far the car skidded before the tyres held.
        Assert.True(MathF.Abs(car.Root.Transform.Position.X - raft.Transform.Position.X) < 0.5f);
        foreach (var w in car.Wheels) Assert.True(w.IsGrounded);
    }
}
