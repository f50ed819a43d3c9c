#pragma warning disable CS8981 // the game names this component in lower case
using Sandtown.Platform;
using Sandtown.Platform.Audio;

/// <summary>The pedal crank: turns with the back wheel's drive and plays the pedalling sound.</summary>
public class cycl : Component
{
    public BicycleVehicle a;
    public SoundEmitter c;

    protected override void Update()
    {
        // One turn a frame, whatever the frame time: the crank follows the drive, not the clock.
        var turn = Rotation.Euler(a.m / -10f, 0f, 0f);
        Transform.Rotation = Transform.Rotation * turn;
        if (Rotation.ApproximatelyEqual(a.Transform.Rotation, turn)) c.Play();
    }

    public void On()
    {
        c.Play();
    }
}
