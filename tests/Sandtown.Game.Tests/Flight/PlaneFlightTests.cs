/*
 * Drives the plane from PlaneRig through its on-screen controls or by calling Move directly, then
 * checks the flight model's numbers. Most tests hang the plane in the air without gravity, so that
 * a change in velocity comes from the model alone; the backing-up test uses the ground instead.
 * Expected values follow from rates multiplied by the time run, with tolerances of a few steps.
 * Controls that were pressed are released at the end of a test.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;

namespace Sandtown.Game.Tests.Flight;

public class PlaneFlightTests
{
    [Fact]
    public void An_Unboarded_Plane_Ignores_Every_Input_And_Feels_No_Thrust()
    {
        using var rig = new PlaneRig(onGround: false, controllable: false);
        OnScreenControls.SetButton("W", true);
        OnScreenControls.SetAxis("Mouse X", 1f);
        OnScreenControls.SetAxis("Mouse Y", -1f);
        OnScreenControls.SetAxis("Horizontal", 1f);
        // A direct call is ignored as well as the control's.
        rig.Plane.Move(1f, 1f, 1f, 1f, true);
        rig.Run(2f);
        Assert.Equal(0f, rig.Plane.Throttle);
        Assert.Equal(0f, rig.Plane.EnginePower);
        Assert.Equal(0f, rig.Plane.RollInput);
        Assert.Equal(0f, rig.Plane.ThrottleInput);
        Assert.False(rig.Plane.AirBrakes);
        // Exactly zero can be expected because the airborne rig has neither gravity nor a starting
        // speed.
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.Equal(Vector3.Zero, rig.Body.AngularVelocity);
        Assert.Equal(AeroplaneController.ParkedMass, rig.Body.Mass);
    }

    [Fact]
    public void Full_Throttle_Input_Ramps_The_Throttle_At_Three_Tenths_A_Second_To_Full_Power()
    {
        using var rig = new PlaneRig(onGround: false, controllable: true);
        OnScreenControls.SetButton("W", true);
        rig.Run(1.5f);
        // 1.5 s × 0.3 = 0.45. At 3.3 s in total it is 0.99, and at 3.5 s the sum would be 1.05, so
        // the value is held at 1.
        Assert.InRange(rig.Plane.Throttle, 0.43f, 0.47f);
        rig.Run(1.8f);
        Assert.InRange(rig.Plane.Throttle, 0.98f, 1f);
        rig.Run(0.2f);
        Assert.Equal(1f, rig.Plane.Throttle);
        Assert.Equal(40f, rig.Plane.EnginePower);
        // Releasing the key keeps the setting; S winds it back down.
        OnScreenControls.SetButton("W", false);
        OnScreenControls.SetButton("S", true);
        rig.Run(1f);
        // One second of S takes 0.3 off the full setting, leaving 0.7. Had releasing W dropped the
        // throttle, it would be far lower.
        Assert.InRange(rig.Plane.Throttle, 0.68f, 0.72f);
        OnScreenControls.SetButton("S", false);
    }

    /// <summary>
    /// The fade factor is 1 - speed / 300, so 75 keeps 0.75 and 150 keeps 0.5. At 400 the factor
    /// would be negative, and the expected 0 shows that lift never turns into a downward push.
    /// </summary>
    [Theory]
    [InlineData(75f, 8.4375f)]   // 75² × 0.002 × 0.75
    [InlineData(150f, 22.5f)]    // half of the full 150² × 0.002
    [InlineData(300f, 0f)]
    [InlineData(400f, 0f)]
    public void Lift_Fades_Linearly_To_Nothing_At_The_Zero_Lift_Speed(float speed, float liftPerSecond)
    {
        // Switches off the two effects that would also change the velocity, so the vertical speed
        // gained is lift alone: at 150, 22.5 × 0.2 s = 4.5.
        using var rig = new PlaneRig(onGround: false, controllable: true, tune: p =>
        {
            p.m_DragIncreaseFactor = 0f;
            p.m_AerodynamicEffect = 0f;
        });
        rig.Body.Velocity = new Vector3(0f, 0f, speed);
        rig.Run(0.2f);
        Assert.Equal(liftPerSecond * 0.2f, rig.Body.Velocity.Y, 0.05f);
        Assert.Equal(speed, rig.Body.Velocity.Z, 0.2f);
    }

    [Fact]
    public void A_Released_Roll_Stick_Rolls_Back_Towards_Level_In_Proportion_To_The_Bank()
    {
        using var rig = new PlaneRig(onGround: false, controllable: true);
        rig.Plane.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        // The first argument is the roll stick, here released, and the second is pitch. No step is
        // run, so the levelling input must be worked out inside Move.
        rig.Plane.Move(0f, 0.3f, 0f, 0f, false);
        Assert.Equal(0.5f, MathF.Abs(rig.Plane.RollAngle), 3);
        // The input opposes the bank at a fifth of its angle in radians: 0.5 × 0.2 = 0.1. The sign
        // is taken from RollAngle, so the test does not depend on which way counts as positive.
        Assert.Equal(-rig.Plane.RollAngle * 0.2f, rig.Plane.RollInput, 5);
        Assert.Equal(0.1f, MathF.Abs(rig.Plane.RollInput), 3);
        // The held pitch input is left as it was.
        Assert.Equal(0.3f, rig.Plane.PitchInput);
    }

    [Theory]
    [InlineData(45f, false, false)]
    [InlineData(55f, true, false)]
    [InlineData(59.5f, true, false)]
    [InlineData(61f, true, true)]
    [InlineData(75f, true, true)]
    public void A_Collision_Logs_Above_50_And_Ends_Control_With_The_Explosion_Above_60(float speed, bool logged, bool crashed)
    {
        // The wall's near face is at 5 - 0.5 = 4.5 and the plane's box reaches 2 ahead of its
        // origin, so they touch at Z = 2.5. Starting half a step's travel short of that, which is
        // 0.45 at speed 45 and 0.75 at 75, makes the first step reach the wall. Drag increase is
        // zero so that the speed is not lost first.
        using var rig = new PlaneRig(onGround: false, controllable: true, wall: true, tune: p => p.m_DragIncreaseFactor = 0f);
        // Just short of the wall, so the impact comes in the next step at this speed.
        rig.Plane.Transform.Position = new Vector3(0f, 9f, 5f - 0.5f - 2f - speed * PlaneRig.Step * 0.5f);
        rig.Body.Velocity = new Vector3(0f, 0f, speed);
        // Log entries written before this point are left out, so output from building the rig
        // cannot count as the collision's.
        long mark = Log.TotalWritten;
        rig.Run(0.2f);
        Assert.Equal(crashed, !rig.Plane.Controllable);
        Assert.Equal(crashed, rig.Explosion.ActiveSelf);
        Assert.Equal(logged, Log.Contains("h", mark) && Log.Since(mark).Any(l => l.Text == "h"));
        // The mass is checked only after more steps, in which the controller can react to the loss
        // of control.
        rig.Run(0.1f);
        // Crashed or not, the plane is still there; crashed, it is the heavy unflown body again.
        Assert.False(rig.Plane.SceneObject.IsDestroyed);
        Assert.Equal(crashed ? AeroplaneController.ParkedMass : AeroplaneController.FlownMass, rig.Body.Mass);
    }

    [Fact]
    public void On_The_Ground_With_The_Engine_At_Rest_S_Backs_Up_And_A_Full_Roll_Stick_Turns_On_The_Spot()
    {
        using var rig = new PlaneRig(onGround: true, controllable: true);
        // Lets the plane settle on its suspension, because backing up and turning are tested with
        // the wheels on the ground.
        rig.Run(1f);
        Assert.True(rig.Plane.m_Wheels[1].IsGrounded);
        var start = rig.Plane.Transform.Position;
        OnScreenControls.SetButton("S", true);
        rig.Run(0.5f);
        Assert.True(rig.Plane.Transform.Position.Z < start.Z - 0.3f, $"backed up to {rig.Plane.Transform.Position}");
        float yaw = rig.Plane.Transform.EulerAngles.Y;
        OnScreenControls.SetAxis("Mouse X", -1f);
        // Half a second at SpeedK = 20 gives the expected 10 degrees.
        rig.Run(0.5f);
        // +SpeedK degrees a second about the world's up axis while S and full left roll are held.
        Assert.Equal(10f, GameMath.DeltaAngle(yaw, rig.Plane.Transform.EulerAngles.Y), 0.6f);
        Assert.Equal(0f, rig.Plane.EnginePower);
        OnScreenControls.SetAxis("Mouse X", 0f);
        OnScreenControls.SetButton("S", false);
    }

    [Fact]
    public void The_Simple_Control_Always_Asks_For_Full_Throttle_Unless_The_Air_Brakes_Are_On()
    {
        using var rig = new PlaneRig(onGround: false, controllable: true, twoAxis: true);
        OnScreenControls.SetAxis("Horizontal", 0.5f);
        OnScreenControls.SetAxis("Vertical", -0.25f);
        // No throttle key is pressed, yet the throttle rises by 0.3 in a second. With the brakes
        // on, the request becomes -1 and half a second takes 0.15 off again.
        rig.Run(1f);
        Assert.Equal(1f, rig.Plane.ThrottleInput);
        Assert.InRange(rig.Plane.Throttle, 0.28f, 0.32f);
        Assert.Equal(0.5f, rig.Plane.RollInput);
        Assert.Equal(-0.25f, rig.Plane.PitchInput);
        Assert.Equal(0f, rig.Plane.YawInput);
        OnScreenControls.SetButton("Fire1", true);
        rig.Run(0.5f);
        Assert.True(rig.Plane.AirBrakes);
        Assert.Equal(-1f, rig.Plane.ThrottleInput);
        Assert.InRange(rig.Plane.Throttle, 0.13f, 0.17f);
        OnScreenControls.SetButton("Fire1", false);
        OnScreenControls.SetAxis("Horizontal", 0f);
        OnScreenControls.SetAxis("Vertical", 0f);
    }
}
