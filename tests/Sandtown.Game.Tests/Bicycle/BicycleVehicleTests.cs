using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Bicycle;

public class BicycleVehicleTests
{
    // The limit moves from 20 towards its band's value by 0.1 of the way; on a band edge it stays.
    [Theory]
    [InlineData(0f, 23f)]      // at rest: towards 50
    [InlineData(4.9f, 23f)]
    [InlineData(5f, 20f)]      // band edges hold the limit
    [InlineData(7f, 21f)]      // towards 30
    [InlineData(10f, 20f)]
    [InlineData(12f, 19.5f)]   // towards 15
    [InlineData(15f, 20f)]
    [InlineData(17f, 19f)]     // towards 10
    [InlineData(20f, 20f)]
    [InlineData(25f, 18.5f)]   // towards 5
    public void Steering_Limit_Moves_Towards_Its_Speed_Band(float speed, float expected)
    {
        using var rig = new BicycleRig(height: 50f);
        rig.Body.UseGravity = false;
        rig.Bike.maxSteeringAngle = 20f;
        rig.Bike.speedteercontrolTime = 0.1f;
        rig.Body.Velocity = new Vector3(0f, 0f, speed);
        rig.Bike.SpeedSteerinReductor();
        Assert.Equal(expected, rig.Bike.maxSteeringAngle, 3);
    }

    [Fact]
    public void Full_Steer_At_Rest_Turns_The_Front_Wheel_Near_Fifty_And_Fast_Only_Near_Five()
    {
        using var rig = new BicycleRig();
        rig.Run(0.5f);
        BicycleRig.Input(1f, 0f);
        rig.Run(4f);
        Assert.InRange(rig.Bike.maxSteeringAngle, 49f, 50f);
        Assert.InRange(rig.Bike.frontWheel.SteerAngle, 48f, 50f);
        Assert.Equal(rig.Bike.currentSteeringAngle, rig.Bike.handle.LocalEulerAngles.Y, 2);

        // Straight ahead at more than 20 m/s with full right steer: the limit sets off towards 5 at its rate.
        rig.Bike.maxSteeringAngle = 30f;
        rig.Bike.currentSteeringAngle = 0f;
        rig.Body.Velocity = rig.Bike.Transform.Forward * 22f;
        rig.Run(Step1);
        float limit = 30f + (5f - 30f) * rig.Bike.speedteercontrolTime;
        Assert.Equal(limit, rig.Bike.maxSteeringAngle, 3);
        Assert.Equal(limit * rig.Bike.turnSmoothing, rig.Bike.frontWheel.SteerAngle, 3);
    }

    private const float Step1 = BicycleRig.Step;

    [Fact]
    public void Riding_Through_A_Turn_Rolls_Into_It_And_Keeps_The_Low_Centre_Of_Mass()
    {
        using var rig = new BicycleRig();
        rig.Run(0.5f);
        BicycleRig.Input(0f, 1f);
        rig.Run(3f);
        Assert.InRange(MathF.Abs(RollOf(rig)), 0f, 0.5f);
        Assert.True(rig.Body.Velocity.Length() > 3f, $"speed {rig.Body.Velocity.Length()}");

        // Steering left (input -1) aims the lean at +maxlayingAngle; the body's roll is set to the lean outright.
        BicycleRig.Input(-0.6f, 1f);
        for (int i = 0; i < 20; i++)
        {
            rig.Run(0.1f);
            // The set lean must not tip it over its nose as it turns: level, and on both wheels throughout.
            Assert.True(rig.Bike.frontGrounded && rig.Bike.rearGrounded, $"a wheel left the ground at {i * 0.1f:0.0} s");
            Assert.InRange(PitchOf(rig), -3f, 3f);
        }
        float expected = 0.6f * rig.Bike.maxlayingAngle;
        Assert.Equal(expected, rig.Bike.targetlayingAngle, 3);
        Assert.InRange(rig.Bike.layingammount, expected - 2f, expected + 0.01f);
        // Read after the physics step, which adds at most one step's roll of its own.
        Assert.InRange(RollOf(rig) - rig.Bike.layingammount, -0.5f, 0.5f);
        Assert.Equal(rig.Bike.COG.Y, rig.Body.CenterOfMass.Y, 4);
        // And it does turn: the heading has swung left from +Z.
        var f = rig.Bike.Transform.Forward;
        Assert.True(f.X < -0.3f, $"forward {f}");

        // Straight again: the lean goes back upright, the centre of mass stays where the turn put it.
        BicycleRig.Input(0f, 1f);
        rig.Run(3f);
        Assert.InRange(MathF.Abs(RollOf(rig)), 0f, 1f);
        Assert.Equal(rig.Bike.COG.Y, rig.Body.CenterOfMass.Y, 4);
    }

    // Below 1 m/s the lean returns at 0.05 a step whatever the smoothing; moving straight it returns at the smoothing;
    // steering, it moves towards the target at the smoothing.
    [Theory]
    [InlineData(0.5f, 0f, 20f * 0.95f)]
    [InlineData(3f, 0.4f, 20f * 0.5f)]
    [InlineData(3f, -0.4f, 20f * 0.5f)]
    [InlineData(3f, 10f, 20f + (-30f - 20f) * 0.5f)]
    public void Lean_Returns_At_Its_Rate(float speed, float steerAngle, float expected)
    {
        using var rig = new BicycleRig(height: 50f);
        rig.Body.UseGravity = false;
        rig.Bike.leanSmoothing = 0.5f;
        rig.Bike.layingammount = 20f;
        rig.Bike.targetlayingAngle = -30f;
        rig.Bike.currentSteeringAngle = steerAngle;
        rig.Body.Velocity = new Vector3(0f, 0f, speed);
        rig.Bike.LayOnTurn();
        Assert.Equal(expected, rig.Bike.layingammount, 3);
        Assert.Equal(expected, RollOf(rig), 2);
    }

    [Fact]
    public void Pedals_And_Brake_Act_Together_And_The_Crank_Reads_The_Drive_Of_The_Step_Before()
    {
        using var rig = new BicycleRig();
        rig.Run(0.5f);
        BicycleRig.Input(0f, 1f, brake: true);
        rig.Run(Step1);
        Assert.Equal(rig.Bike.motorforce, rig.Bike.backWheel.MotorTorque, 3);
        Assert.Equal(rig.Bike.brakeForce, rig.Bike.frontWheel.BrakeTorque, 3);
        Assert.Equal(rig.Bike.brakeForce, rig.Bike.backWheel.BrakeTorque, 3);
        Assert.Equal(0f, rig.Bike.m);
        rig.Run(Step1);
        Assert.Equal(rig.Bike.motorforce, rig.Bike.m, 3);

        BicycleRig.Input(0f, -0.5f);
        rig.Run(Step1);
        Assert.Equal(-0.5f * rig.Bike.motorforce, rig.Bike.backWheel.MotorTorque, 3);
        Assert.Equal(0f, rig.Bike.frontWheel.BrakeTorque);
        Assert.Equal(0f, rig.Bike.currentbrakeForce);
    }

    [Fact]
    public void The_Crank_Turns_By_A_Tenth_Of_The_Drive_Each_Frame_Backwards_About_Its_Own_X()
    {
        using var rig = new BicycleRig();
        var crank = rig.Bike.Transform.Find("Crank")!;
        var pedals = crank.SceneObject.GetComponent<cycl>()!;
        pedals.Enabled = false;
        rig.Run(0.5f);
        pedals.Enabled = true;
        rig.Bike.m = 40f;
        var before = crank.LocalRotation;
        rig.Bike.Enabled = false; // keep m where the test put it
        rig.World.Step(1, 1f / 60f);
        var turned = Quaternion.Inverse(before) * crank.LocalRotation;
        Assert.True(Rotation.ApproximatelyEqual(Rotation.Euler(-4f, 0f, 0f), turned), $"turned {Rotation.ToEuler(turned)}");
    }

    private static float PitchOf(BicycleRig rig)
    {
        float x = rig.Bike.Transform.EulerAngles.X;
        return x > 180f ? x - 360f : x;
    }

    private static float RollOf(BicycleRig rig)
    {
        float z = rig.Bike.Transform.EulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
