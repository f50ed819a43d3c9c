using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Game.Tests.Boarding;

/// <summary>Stands in for the walking character's motor and input, the car's controller and the traffic spawner: only their enabled flag matters here.</summary>
public sealed class SwitchedStandIn : Component;

/// <summary>A car controller that only records the spawn flags.</summary>
public sealed class ControllerStandIn : Component, IPackageVehicle
{
    public bool Controllable { get; set; }
    public bool EngineRunning { get; set; }
}
