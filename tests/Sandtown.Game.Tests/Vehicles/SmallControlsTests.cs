/*
 * Puts small vehicle behaviours (a timed boost, a stick push and lift, a turret, a barrel, a glide
 * and a rear-wheel drive) into a fresh TestWorld per test and checks what they do to positions,
 * rotations, velocities and wheel torque. A test builds an object, attaches one behaviour, feeds
 * it input through OnScreenControls or an injected key, steps the world and then asserts.
 * On-screen values are set through static calls rather than on the world, so the tests put them
 * back to released or zero once they are done. Input has to be set before the step that should see
 * it.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Vehicles;

public class BoostTests
{
    [Fact]
    public void Held_Throughout_It_Boosts_At_Five_Seconds_And_Every_Five_After_For_Two_Seconds_Each()
    {
        using var w = new TestWorld();
        var o = w.Create("Boosted");
        var b = o.AddComponent<bosst>();
        OnScreenControls.SetButton("RightButton", true);
        try
        {
            var starts = new List<float>();
            var ends = new List<float>();
            bool was = false;
            // At 60 frames a second this runs 18 seconds: long enough for the third boost, which
            // starts near 15 and ends near 17, and short enough to stop before a fourth at 20.
            for (int f = 0; f < 60 * 18; f++)
            {
                w.Step();
                // The time is taken only on frames where the flag flips, so the two lists pair up
                // by index: about 5 in starts[0] and about 7 in ends[0].
                if (b.Boosting != was) (b.Boosting ? starts : ends).Add(Time.GameTimeF);
                was = b.Boosting;
            }
            Assert.Equal(3, starts.Count);
            for (int i = 0; i < 3; i++)
            {
                // Waits end on frame boundaries, so each cycle may start a frame or two late.
                Assert.InRange(starts[i], 5f * (i + 1), 5f * (i + 1) + 0.1f);
                // The five seconds run from one start to the next, not from the end of a boost:
                // the second start is due near 10, not near 12.
                Assert.InRange(ends[i] - starts[i], 2f, 2.05f);
            }
            Assert.Equal(3, Log.Snapshot().Count(l => l.Text == "boost ended"));
            // Each boost carries the object 50 units a second for 2 seconds, along its own forward axis.
            Assert.InRange(o.Transform.Position.Z, 300f, 303f);
        }
        finally { OnScreenControls.SetButton("RightButton", false); }
    }

    [Fact]
    public void A_Press_During_The_Cooldown_Is_Refused()
    {
        using var w = new TestWorld();
        var o = w.Create("Boosted");
        o.Transform.Rotation = Rotation.Euler(0, 90, 0);
        var b = o.AddComponent<bosst>();
        // Gets past the first five-second wait with the button up, so the single-frame press that
        // follows is accepted at once.
        w.StepSeconds(5.1f);
        OnScreenControls.SetButton("RightButton", true);
        w.Step();
        OnScreenControls.SetButton("RightButton", false);
        Assert.True(b.Boosting && b.hasCooldown);
        // The boost began near 5.1 s and needs no held button to run its 2 seconds, so it is over
        // by about 7.6 s. The cooldown lasts until about 10.1 s, and the second press, from 7.6 to
        // 8.6 s, falls wholly inside it.
        w.StepSeconds(2.5f);
        Assert.False(b.Boosting);
        var at = o.Transform.Position;
        Assert.InRange(at.X, 100f, 101.7f); // forward is +x after a right turn
        OnScreenControls.SetButton("RightButton", true);
        w.StepSeconds(1f);
        OnScreenControls.SetButton("RightButton", false);
        Assert.False(b.Boosting);
        // The comparison is exact because a refused press must not move the object at all, not
        // even for one frame.
        Assert.Equal(at, o.Transform.Position);
    }
}

public class PushAndJumpTests
{
    [Theory]
    [InlineData(90f)] // facing along x: the push is straight ahead
    [InlineData(0f)]  // facing along z: the same push is sideways
    public void The_Stick_Pushes_Along_World_X_Whatever_Way_The_Body_Faces(float yaw)
    {
        using var w = new TestWorld();
        var o = w.Create("Jumper");
        o.Transform.Rotation = Rotation.Euler(0, yaw, 0);
        o.AddComponent<BoxCollider>();
        var rb = o.AddComponent<Rigidbody>();
        // Nothing holds the body up here, so gravity would add a falling speed and spoil the check
        // that Y velocity stays near zero.
        rb.UseGravity = false;
        var j = o.AddComponent<carjump>();
        j.movementSpeed = 600f;
        w.Step(); // the controls belong to the engine that first reads them
        OnScreenControls.SetAxis("Horizontal", 1f);
        try { w.Step(60); }
        finally { OnScreenControls.SetAxis("Horizontal", 0f); }
        Assert.True(rb.Velocity.X > 1f, $"pushed at {rb.Velocity}");
        Assert.True(MathF.Abs(rb.Velocity.Z) < 0.01f && MathF.Abs(rb.Velocity.Y) < 0.01f, $"pushed at {rb.Velocity}");
    }

    [Fact]
    public void Holding_Carjump_Lifts_A_Body_Against_Gravity()
    {
        using var w = new TestWorld();
        // There is no floor, so the body falls from height 0 unless the lift wins. The net pull is
        // about 30 - 9.81 = 20 upwards, which over one second gives roughly 10 units of height,
        // well above the 1 asked for.
        var o = w.Create("Jumper");
        o.AddComponent<BoxCollider>();
        var rb = o.AddComponent<Rigidbody>();
        var j = o.AddComponent<carjump>();
        j.jumpSpeed = 30f; // unit mass: 30 N beats 9.81 N of weight
        OnScreenControls.SetButton("carjump", true);
        try { w.Step(60); }
        finally { OnScreenControls.SetButton("carjump", false); }
        Assert.True(o.Transform.Position.Y > 1f, $"at {o.Transform.Position.Y}");
    }
}

public class TurretAndBarrelTests
{
    [Fact]
    public void The_Turret_Takes_The_Camera_Yaw_Without_Its_Pitch()
    {
        using var w = new TestWorld();
        var cam = w.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        // Pitch and yaw are both non-zero and different, so a turret that copied the whole
        // rotation would show 25 on X and fail.
        cam.Transform.Rotation = Rotation.Euler(25f, 73f, 0f);
        var turret = w.Create("Turret");
        turret.AddComponent<TANKROTATION>();
        w.Step();
        var e = turret.Transform.EulerAngles;
        Assert.Equal(73f, e.Y, 2);
        Assert.Equal(0f, e.X, 2);
        Assert.Equal(0f, e.Z, 2);
    }

    /// <summary>
    /// The sign folds both directions into one inequality: for TANK a resting x of -0.112 against a
    /// limit of -0.1104 becomes 0.112 &gt; 0.1104.
    /// </summary>
    [Theory]
    [InlineData("TANK", -0.1104282f, -1)]
    [InlineData("TANK1", 0.08291807f, +1)]
    public void The_Barrel_Stops_One_Frame_Past_A_Limit_And_Tips_Back(string button, float limit, int sign)
    {
        using var w = new TestWorld();
        var barrel = w.Create("Barrel");
        var b = barrel.AddComponent<tk>();
        b.movespeed = 30f;
        OnScreenControls.SetButton(button, true);
        w.Step();
        Assert.Equal(Quaternion.Identity, barrel.Transform.LocalRotation); // both stops are shut in the first frame
        // At half a degree a frame, 120 frames would turn the barrel 60 degrees if nothing stopped
        // it. The limits lie at about 12.7 and 9.5 degrees, so it has long been at rest by the
        // end.
        w.Step(120);
        float held = barrel.Transform.LocalRotation.X;
        // The button is still down for these frames, so an unchanged angle shows that the stop
        // holds and does not creep.
        w.Step(30);
        OnScreenControls.SetButton(button, false);
        Assert.Equal(held, barrel.Transform.LocalRotation.X);
        // The flag set from the sample before a move lets one more move through: past the limit by at most two
        // frames' turns (half a degree each here, about 0.0044 of the quaternion's x).
        Assert.True(sign * held > sign * limit, $"stopped at {held}, short of {limit}");
        Assert.True(MathF.Abs(held - limit) < 0.009f, $"stopped at {held}, far past {limit}");

        string back = button == "TANK" ? "TANK1" : "TANK";
        OnScreenControls.SetButton(back, true);
        // Ten frames turn about 5 degrees back, more than the overshoot of at most one degree, so
        // the barrel must end up inside the limit again.
        try { w.Step(10); }
        finally { OnScreenControls.SetButton(back, false); }
        Assert.True(sign * barrel.Transform.LocalRotation.X < sign * limit);
    }
}

public class GlideAndRearDriveTests
{
    [Fact]
    public void A_Glide_Takes_A_Tenth_Of_The_Way_Each_Frame_And_Snaps_Back_When_Switched_Off()
    {
        using var w = new TestWorld();
        var o = w.Create("Glider");
        o.Transform.Position = new Vector3(1, 0, 0);
        var g = o.AddComponent<CarAnimation>();
        g.finalPosition = new Vector3(11, 0, 0);
        w.Step();
        Assert.Equal(2f, o.Transform.Position.X, 4);
        // Each step covers a tenth of what is left to 11: from 1 the gap is 10, giving 2, then 9,
        // giving 2.9, then 8.1, giving 3.71.
        w.Step();
        Assert.Equal(2.9f, o.Transform.Position.X, 4);
        // Frame time does not matter: a long frame moves the same share.
        w.Step(1, 0.5f);
        Assert.Equal(3.71f, o.Transform.Position.X, 4);
        g.Enabled = false;
        // Checked before any further step, since switching off must restore the starting position
        // immediately. The steps after it show that the glide does not resume.
        Assert.Equal(new Vector3(1, 0, 0), o.Transform.Position);
        w.Step(5);
        Assert.Equal(new Vector3(1, 0, 0), o.Transform.Position);
    }

    [Fact]
    public void Space_Starts_The_Rear_Wheels_And_They_Stay_Driven()
    {
        using var w = new TestWorld();
        var car = w.Create("Car");
        car.AddComponent<Rigidbody>();
        var rr = w.Create("RR", car.Transform).AddComponent<WheelCollider>();
        var rl = w.Create("RL", car.Transform).AddComponent<WheelCollider>();
        var s = car.AddComponent<carScript>();
        s.wheelRR = rr;
        s.wheelRL = rl;
        s.enginePower = 900;
        w.Step(5);
        Assert.Equal(0f, rr.MotorTorque);
        InputState.Current.SetInjectedKey(Key.Space, true);
        // The key is down for this one frame only. Torque still present 30 frames after release
        // shows that the press latches the drive instead of having to be held.
        w.Step();
        InputState.Current.SetInjectedKey(Key.Space, false);
        w.Step(30);
        Assert.True(s.go);
        Assert.Equal(900f, rr.MotorTorque);
        Assert.Equal(900f, rl.MotorTorque);
    }
}
