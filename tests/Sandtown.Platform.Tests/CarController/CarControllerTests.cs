/*
 * Drives a complete simulated car and reads the outcome from its controller, body, wheels and
 * camera. A test creates a TestCar, holds keys or places a fake pointer, and lets Run advance the
 * world for some seconds. Many tests run briefly before the first key, so that the car is at rest
 * on its wheels. The preset, the controller type and the pointer are set through static members
 * and not on the car, so they are not tied to one car's lifetime.
 */
using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.CarController;


public class CarControllerTests
{
    [Fact]
    public void Full_Throttle_Climbs_The_Gears_And_Speed_Reads_In_Kmh()
    {
        using var t = new TestCar();
        t.Run(1f);
        t.Hold(Key.W);
        t.Run(8f);
        Assert.True(t.Car.Gear >= 3, $"gear {t.Car.Gear}");
        // Body velocity is in metres per second, and the factor 3.6 turns it into the km/h that
        // Speed reports.
        Assert.Equal(t.Body.Velocity.Length() * 3.6f, t.Car.Speed, 0.5f);
        Assert.InRange(t.Car.Speed, 80f, t.Handling.TopSpeedKmh + 2f);
    }

    [Fact]
    public void A_Disabled_Controller_Ignores_Input_And_Brakes_To_A_Stop()
    {
        using var t = new TestCar();
        t.Run(1f);
        t.Hold(Key.W);
        t.Run(3f);
        float moving = t.Car.Speed;
        Assert.True(moving > 30f);
        // W stays held from here on, so the car can stop only if the controller drops the input
        // and applies the brakes itself.
        t.Car.Enabled = false;
        t.Run(6f);
        Assert.True(t.Car.Speed < 1f, $"still {t.Car.Speed:0.0} km/h with W held");
        Assert.All(t.Car.Wheels, w => Assert.Equal(0f, w.MotorTorque));
        Assert.All(t.Car.Wheels, w => Assert.True(w.BrakeTorque > 0f));
    }

    [Fact]
    public void Holding_Brake_At_A_Standstill_Reverses_And_Lights_The_Reverse_Lamps()
    {
        using var t = new TestCar();
        var lamps = t.World.Create("Reverse", t.Root.Transform);
        t.Car.ReverseLights = lamps;
        t.Run(1f);
        t.Hold(Key.S);
        t.Run(3f);
        // Gear -1 stands for reverse. ForwardSpeed is signed and must turn negative, whereas Speed
        // is a magnitude and could not show the direction.
        Assert.Equal(-1, t.Car.Gear);
        Assert.True(t.Car.ForwardSpeed < -2f, $"forward speed {t.Car.ForwardSpeed:0.0}");
        Assert.True(lamps.ActiveSelf);
    }

    [Fact]
    public void Steering_Limit_Is_Narrower_At_Speed_Than_At_A_Standstill()
    {
        using var t = new TestCar();
        t.Run(1f);
        t.Hold(Key.D);
        t.Run(1f);
        float standing = t.Car.SteerAngle;
        t.Hold(Key.D, false);
        t.Hold(Key.W);
        t.Run(7f);
        // Steering starts again from a released key, and 0.6 s is enough to reach the narrow limit
        // while the car is still fast.
        t.Hold(Key.D);
        t.Run(0.6f);
        Assert.Equal(t.Handling.SteerLock, standing, 0.5f);
        Assert.True(t.Car.SteerAngle < standing * 0.5f, $"{t.Car.SteerAngle:0.0}° at {t.Car.Speed:0} km/h");
    }

    [Fact]
    public void Drift_Preset_Lowers_Rear_Grip_And_Arcade_Raises_It()
    {
        using var t = new TestCar();
        t.Run(0.5f);
        // Both helpers read the wheels afresh on each call, so they see a preset change. The sign
        // of local Z separates the axles, since the car faces +Z.
        float Rear() => t.Car.Wheels.First(w => w.Transform.LocalPosition.Z < 0).SidewaysFriction.Stiffness;
        float Front() => t.Car.Wheels.First(w => w.Transform.LocalPosition.Z > 0).SidewaysFriction.Stiffness;
        float simRear = Rear();
        CarControllerPackage.DrivingBehaviorIndex = 1;
        t.Run(0.1f);
        // Drift must cut rear stiffness by over 30% and also leave it below the front, so the tail
        // lets go first.
        Assert.True(Rear() < simRear * 0.7f && Rear() < Front(), $"drift rear {Rear()} vs {simRear}");
        CarControllerPackage.DrivingBehaviorIndex = 2;
        t.Run(0.1f);
        Assert.True(Rear() > simRear);
    }

    [Fact]
    public void Mouse_Steering_Follows_The_Pointer_And_Keyboard_Ignores_It()
    {
        using var t = new TestCar();
        // The pointer sits at the right edge throughout. Keyboard control must give exactly 0, so
        // the later angle can come only from the switch to mouse steering.
        InputState.Current.SetInjectedPointer(new Vector2(InputState.Current.ScreenSize.X, 300));
        t.Run(1f);
        Assert.Equal(0f, t.Car.SteerAngle);
        CarControllerPackage.ControllerTypeIndex = (int)ControllerType.MouseSteering;
        t.Run(1f);
        Assert.True(t.Car.SteerAngle > 20f, $"steer {t.Car.SteerAngle}");
    }

    [Fact]
    public void Tilt_Steers_By_The_Mouse_Only_With_On_Screen_Controls()
    {
        using var t = new TestCar();
        InputState.Current.SetInjectedPointer(new Vector2(0, 300));
        CarControllerPackage.ControllerTypeIndex = (int)ControllerType.OnScreen;
        CarControllerPackage.MobileControlType = MobileControlType.Tilt;
        t.Run(1f);
        Assert.True(t.Car.SteerAngle < -20f, $"steer {t.Car.SteerAngle}");
        CarControllerPackage.MobileControlType = MobileControlType.TouchButtons;
        t.Run(1f);
        // The pointer is still at the left edge, so the angle returns to centre only if touch
        // buttons ignore it. Half a degree allows for the wheel easing back.
        Assert.Equal(0f, t.Car.SteerAngle, 0.5f);
    }

    [Fact]
    public void A_Car_That_Is_Not_Controllable_Stays_Parked()
    {
        using var t = new TestCar();
        // The controller itself stays enabled here; this flag alone must keep W from moving the
        // car.
        t.Car.Controllable = false;
        t.Hold(Key.W);
        t.Run(3f);
        Assert.True(t.Car.Speed < 0.5f);
    }

    [Fact]
    public void C_Cycles_The_Camera_Views_And_First_Person_Sits_At_The_Seat()
    {
        using var t = new TestCar();
        var seat = t.World.Create("DriverSeat", t.Root.Transform);
        seat.Transform.LocalPosition = new Vector3(-0.4f, 0.6f, 0.2f);
        var camObj = t.World.Create("Camera");
        camObj.AddComponent<Camera>();
        var cam = camObj.AddComponent<CarCamera>();
        cam.Target = t.Car;
        t.Run(1f);
        Assert.Equal(CarCamera.ChaseView, cam.ViewMode);
        var chase = camObj.Transform.Position;
        // The car faces +Z, so a smaller Z than the car's means the camera is behind it.
        Assert.True(chase.Z < t.Root.Transform.Position.Z - 2f && chase.Y > 1f, $"chase camera at {chase}");
        var seen = new List<int>();
        for (int i = 0; i < CarCamera.ViewCount; i++)
        {
            // One step down and one step up make a single press. Without the released step, the
            // next pass would look like the same key still held and the view would not change.
            t.Hold(Key.C);
            t.World.Step();
            t.Hold(Key.C, false);
            t.World.Step();
            seen.Add(cam.ViewMode);
            if (cam.ViewMode == CarCamera.FirstPersonView)
                Assert.True(Vector3.Distance(camObj.Transform.Position, seat.Transform.Position) < 1f);
        }
        // The camera starts in view 0, so four presses visit the others and wrap round to 0.
        Assert.Equal([1, 2, 3, 0], seen);
    }

    [Fact]
    public void Chase_Camera_Never_Goes_Below_The_Ground()
    {
        using var t = new TestCar();
        var camObj = t.World.Create("Camera");
        var cam = camObj.AddComponent<CarCamera>();
        cam.Target = t.Car;
        cam.Height = -3f; // asks for a spot under the ground
        t.Run(1f);
        // The ground is at height 0, so Clearance is the lowest height allowed, with 1 cm of
        // tolerance.
        Assert.True(camObj.Transform.Position.Y >= cam.Clearance - 0.01f, $"camera at {camObj.Transform.Position.Y}");
    }

    [Fact]
    public void Hard_Cornering_Leaves_Skid_Marks()
    {
        using var t = new TestCar();
        var marks = t.Root.AddComponent<SkidMarks>();
        t.Run(0.5f);
        t.Hold(Key.W);
        t.Run(5f);
        // W is still down, so throttle, brake and full steering act together and force the tyres
        // to slide.
        t.Hold(Key.Space);
        t.Hold(Key.D);
        t.Run(2f);
        Assert.True(marks.SegmentsLaid > 0);
    }
}
