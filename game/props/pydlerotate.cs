#pragma warning disable CS8981 // the game names this prop in lower case
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;

/// <summary>A part (a pedal, a wheel) turning about its local x axis in step with a vehicle's speed.</summary>
public class pydlerotate : Component
{
    public CarController? a;

    // The turn per frame follows the speed alone, not the frame time.
    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, a!.Speed / 15f * MathF.PI / 180f);
}
