namespace Sandtown.Platform.Packages.CarController;

/// <summary>A component on a vehicle that takes the spawn flags of <see cref="CarControllerPackage.SpawnVehicle"/>.</summary>
/// <remarks>The flags are set right after the copy is made: its components have woken but not yet started.</remarks>
public interface IPackageVehicle
{
    /// <summary>The vehicle reads the player's driving input.</summary>
    bool Controllable { get; set; }

    /// <summary>The engine is on (idling or driving) rather than off.</summary>
    bool EngineRunning { get; set; }
}
