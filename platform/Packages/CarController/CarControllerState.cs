namespace Sandtown.Platform.Packages.CarController;

/// <summary>One engine's car-controller settings and player vehicle, read through <see cref="CarControllerPackage"/>.</summary>
internal sealed class CarControllerState
{
    public SceneObject? PlayerVehicle;
    public int DrivingBehaviorIndex;
    public int ControllerTypeIndex;
    public MobileControlType MobileControlType = MobileControlType.TouchButtons;
    public Action<SceneObject>? VehicleSpawned;
}
