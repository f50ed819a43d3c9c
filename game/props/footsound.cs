#pragma warning disable CS8981 // the game names this prop in lower case
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;

/// <summary>A footstep: played by an animation event or by anything stepping into its trigger.</summary>
public class footsound : Component
{
    public SoundEmitter? player11;

    public void stepsound() => player11!.Play();

    protected override void OnTriggerEnter(Collider other) => stepsound();
}
