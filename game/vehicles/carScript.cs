using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Physics;

/// <summary>Drives the rear wheels at <see cref="enginePower"/> from the first press of Space on.</summary>
public class carScript : Component
{
    public WheelCollider wheelRR;
    public WheelCollider wheelRL;
    public int enginePower;
    public bool go;

    protected override void Update()
    {
        if (Keys.GetKeyDown(Key.Space)) go = true;
        if (!go) return;
        wheelRR.MotorTorque = enginePower;
        wheelRL.MotorTorque = enginePower;
    }
}
