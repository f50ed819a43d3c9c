using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Vehicles;

/// <summary>Lets go of the brakes a switched-off car controller holds, so that something else (a launch on Space) can
/// drive the wheels.</summary>
public sealed class FreeWheels : Component
{
    protected override void Start()
    {
        foreach (var w in GetComponentsInChildren<WheelCollider>()) w.BrakeTorque = 0f;
    }
}
