using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Packages.CarController;

/// <summary>Puts the physics on a vehicle model: rigid body, chassis colliders, suspension wheels and the controller.</summary>
/// <remarks>
/// The vehicle's origin is on the ground under its centre, +Z forward. Each wheel is given by its centre at rest;
/// springs are tuned from the handling's frequency and damping so the body sits at the designed height whatever its
/// mass. The centre of mass is placed at the handling's height, low, which keeps tall vehicles on their wheels.
/// </remarks>
public static class VehicleRig
{
    /// <summary>Chassis friction: a car on its roof scrapes to a stop instead of sliding on for a hundred metres.</summary>
    public const float ChassisFriction = 0.8f;

    /// <summary>Adds the physics and a controller to a model; returns the controller.</summary>
    /// <param name="root">The vehicle's root object (tag it "Vehicle" for the game's triggers).</param>
    /// <param name="handling">Mass, engine, grip and the rest.</param>
    /// <param name="chassis">Box colliders as (centre, size) in the root's frame; keep their bottoms above the wheels' lowest point.</param>
    /// <param name="wheelCentres">Each wheel's centre at rest in the root's frame.</param>
    /// <param name="wheelVisuals">The visible wheel for each centre (or null), posed by the controller every frame.</param>
    public static CarController Assemble(SceneObject root, VehicleHandling handling, IReadOnlyList<(Vector3 Center, Vector3 Size)> chassis,
        IReadOnlyList<Vector3> wheelCentres, IReadOnlyList<Transform?> wheelVisuals)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (wheelCentres.Count < 3) throw new ArgumentException("a vehicle needs at least three wheels", nameof(wheelCentres));
        var body = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        body.Mass = handling.Mass;
        body.Drag = 0f;
        body.AngularDrag = 0.05f;
        body.ContinuousCollision = true;
        body.CenterOfMass = new Vector3(0f, handling.CenterOfMassHeight, CentreZ(wheelCentres));

        foreach (var (center, size) in chassis)
        {
            var box = root.AddComponent<BoxCollider>();
            box.Center = center;
            box.Size = size;
            box.Friction = ChassisFriction;
        }

        float share = handling.Mass / wheelCentres.Count;
        float omega = MathF.Tau * handling.SuspensionHz;
        float k = share * omega * omega;
        float c = 2f * handling.SuspensionDamping * MathF.Sqrt(k * share);
        float sag = 9.81f / (omega * omega);
        float travel = MathF.Max(handling.SuspensionTravel, sag * 1.8f);

        var wheels = new WheelCollider[wheelCentres.Count];
        var visuals = new Transform?[wheelCentres.Count];
        for (int i = 0; i < wheelCentres.Count; i++)
        {
            var centre = wheelCentres[i];
            var mount = new SceneObject(WheelName(centre, i), root.Engine);
            mount.Transform.SetParent(root.Transform, false);
            mount.Transform.LocalPosition = centre + Vector3.UnitY * (travel - sag);
            var w = mount.AddComponent<WheelCollider>();
            w.Radius = handling.WheelRadius;
            w.SuspensionDistance = travel;
            w.SuspensionSpring = new JointSpring(k, c, 0f);
            w.Mass = MathF.Max(8f, share * 0.05f);
            var side = w.SidewaysFriction;
            side.Stiffness = handling.Grip;
            w.SidewaysFriction = side;
            wheels[i] = w;
            visuals[i] = i < wheelVisuals.Count ? wheelVisuals[i] : null;
        }

        var car = root.GetComponent<CarController>() ?? root.AddComponent<CarController>();
        car.Handling = handling;
        car.Wheels = wheels;
        car.WheelVisuals = visuals;
        return car;
    }

    /// <summary>"Wheel_FL", "Wheel_RR" … by where the wheel sits; extra axles get their index.</summary>
    private static string WheelName(Vector3 centre, int index)
        => $"Wheel_{(centre.Z > 0f ? "F" : "R")}{(centre.X < 0f ? "L" : "R")}{(index >= 4 ? index.ToString() : "")}";

    private static float CentreZ(IReadOnlyList<Vector3> wheels)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var w in wheels) { min = MathF.Min(min, w.Z); max = MathF.Max(max, w.Z); }
        return (min + max) * 0.5f;
    }

}
