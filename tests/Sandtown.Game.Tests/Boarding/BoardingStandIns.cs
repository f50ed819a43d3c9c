using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Game.Tests.Boarding;

/// <summary>Stands in for the traffic spawner: only its enabled flag matters here.</summary>
public sealed class SwitchedStandIn : Component;

/// <summary>A car controller that only records the spawn flags.</summary>
public sealed class ControllerStandIn : Component, IPackageVehicle
{
    public bool Controllable { get; set; }
    public bool EngineRunning { get; set; }
}
