using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Game.Flow;

/// <summary>What the garage's engine and speed levels do to a vehicle: a few per cent more torque and top speed a level.</summary>
public static class VehicleUpgrades
{
    public const float TorquePerLevel = 0.04f;
    public const float TopSpeedPerLevel = 0.03f;

    public static float TorqueFactor(int engineLevel) => 1f + TorquePerLevel * Math.Max(0, engineLevel);

    public static float TopSpeedFactor(int speedLevel) => 1f + TopSpeedPerLevel * Math.Max(0, speedLevel);

    /// <summary>Raises every controller of the vehicle; a controller that already started takes it up at once.</summary>
    public static void Apply(SceneObject vehicle, int engineLevel, int speedLevel)
    {
        if (engineLevel <= 0 && speedLevel <= 0) return;
        foreach (var c in vehicle.GetComponentsInChildren<CarController>(includeInactive: true))
        {
            c.Handling = c.Handling with
            {
                PeakTorque = c.Handling.PeakTorque * TorqueFactor(engineLevel),
                TopSpeedKmh = c.Handling.TopSpeedKmh * TopSpeedFactor(speedLevel),
            };
            c.Rebuild();
        }
        Log.Debug($"Vehicle upgrades on {vehicle.Name}: engine level {engineLevel}, speed level {speedLevel}.");
    }
}
