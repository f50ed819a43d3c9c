/*
 * Drives one car through settling, ten seconds of throttle, three of steering and six of braking,
 * and prints its state every half second to the xUnit output for reading by eye. It sets no limits
 * on the values.
 */
using Sandtown.Platform.Input;
using Xunit.Abstractions;
namespace Sandtown.Platform.Tests.CarController;
public class ProbeTests(ITestOutputHelper o)
{
    [Fact]
    public void Probe()
    {
        using var t = new TestCar();
        t.Run(2f);
        o.WriteLine($"settled y {t.Root.Transform.Position.Y:0.000} grounded {t.Car.GroundedWheels} tilt {t.Tilt:0.0}");
        t.Hold(Key.W);
        for (int i = 0; i < 20; i++)
        {
            t.Run(0.5f);
            o.WriteLine($"{(i+1)*0.5f:0.0}s speed {t.Car.Speed:0.0} gear {t.Car.Gear} rpm {t.Car.EngineRpm:0} z {t.Root.Transform.Position.Z:0.0} x {t.Root.Transform.Position.X:0.00} tilt {t.Tilt:0.0}");
        }
        t.Hold(Key.W, false); t.Hold(Key.D);
        for (int i = 0; i < 6; i++) { t.Run(0.5f); o.WriteLine($"turn yaw {t.Body.AngularVelocity.Y:0.00} fwd {t.Car.ForwardSpeed:0.0} speed {t.Car.Speed:0.0} steer {t.Car.SteerAngle:0.0} lim {t.Car.SteerLimit:0.0} tilt {t.Tilt:0.0} g {t.Car.GroundedWheels}"); }
        // S brakes first and then reverses, so a negative fwd value marks the change of direction.
        t.Hold(Key.D, false); t.Hold(Key.S);
        for (int i = 0; i < 12; i++) { t.Run(0.5f); o.WriteLine($"brake speed {t.Car.Speed:0.0} fwd {t.Car.ForwardSpeed:0.0} gear {t.Car.Gear}"); }
    }
}
