using Sandtown.Platform;

namespace Sandtown.Game.Vehicles;

/// <summary>Presses the crank's sound operation while the rider pedals, one stroke after another, so pedalling is
/// heard wherever the bicycle faces.</summary>
public sealed class PedalSoundCue : Component
{
    public cycl? Crank;

    protected override void Update()
    {
        if (Crank?.a == null || Crank.c == null) return;
        if (Crank.a.backWheel.MotorTorque > 0.5f && !Crank.c.IsPlaying) Crank.On();
    }
}
