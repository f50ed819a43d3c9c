/*
 * Builds the car the physics tests drive and gives them its controls and readings. The root
 * carries the rigidbody and sits at wheel mount height; the chassis box and the four wheels are
 * its children. Tests let it settle for a while, then set torques and steering, which hold until
 * set again.
 */
using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>A 1200 kg four-wheel car: a box chassis, the centre of mass at the wheel mounts, rear-wheel drive.</summary>
public sealed class TestCar
{
    public const float WheelRadius = 0.35f;

    public TestCar(PhysicsScene s, Vector3 position, float yaw = 0f)
    {
        Root = s.World.Create("Car");
        Root.Transform.Position = position;
        Root.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        var body = s.World.Create("Body", Root.Transform);
        // The box is 0.6 high, so its underside is 0.05 above the mounts and clear of the ground.
        body.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        body.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        Body = Root.AddComponent<Rigidbody>();
        Body.Mass = 1200f;
        Body.Drag = 0f;
        Body.AngularDrag = 0f;
        Body.CenterOfMass = Vector3.Zero;
        Wheels = new WheelCollider[4];
        int i = 0;
        // Front and Rear pick wheels by position in the array, so the two front wheels must come
        // first.
        foreach (var (name, x, z) in new[] { ("FL", -0.8f, 1.35f), ("FR", 0.8f, 1.35f), ("RL", -0.8f, -1.35f), ("RR", 0.8f, -1.35f) })
        {
            var w = s.World.Create("Wheel" + name, Root.Transform);
            w.Transform.LocalPosition = new Vector3(x, 0, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = WheelRadius;
            wc.SuspensionDistance = 0.3f;
            Wheels[i++] = wc;
        }
    }

    public SceneObject Root { get; }
    public Rigidbody Body { get; }
    public WheelCollider[] Wheels { get; }
    public IEnumerable<WheelCollider> Front => Wheels.Take(2);
    public IEnumerable<WheelCollider> Rear => Wheels.Skip(2);

    public float Speed => Body.Velocity.Length();
    /// <summary>
    /// Negative when the car rolls backwards, unlike Speed.
    /// </summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);
    public float Yaw => Rotation.ToEuler(Root.Transform.Rotation).Y;

    /// <summary>
    /// The torque goes to each rear wheel in full; Drive(800) puts 1600 on the axle.
    /// </summary>
    public void Drive(float torque) { foreach (var w in Rear) w.MotorTorque = torque; }
    public void Steer(float degrees) { foreach (var w in Front) w.SteerAngle = degrees; }
    public void Brake(float torque) { foreach (var w in Wheels) w.BrakeTorque = torque; }
}
