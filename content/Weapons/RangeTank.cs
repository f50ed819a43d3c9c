using System.Numerics;
using Sandtown.Content.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Weapons;

/// <summary>A battle tank parked beside the back of the firing range, its gun on the first target car: get in at its
/// door, tip the gun down (K) and fire (Q).</summary>
public static class RangeTank
{
    public const string Name = "RangeTank";
    public static readonly Vector3 At = FiringRange.Origin + new Vector3(-14f, 0.05f, -4f);

    /// <summary>Facing the first target car, 26 m down the range at x −6.</summary>
    public static readonly float Heading = MathF.Atan2(8f, 30f) * GameMath.Rad2Deg;

    public static SceneObject Add(SceneObject[] templates)
    {
        var tank = CarControllerPackage.SpawnVehicle(templates[VehicleCatalog.TankIndex], At, Rotation.Euler(0f, Heading, 0f),
            registerAsPlayerVehicle: false, controllable: true, engineRunning: true);
        tank.Name = Name;
        return tank;
    }
}
