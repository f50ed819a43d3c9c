#pragma warning disable CS8981 // the game names this prop in lower case
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;

/// <summary>A dancer who stands still until something enters its zone, then dances.</summary>
public class dancekrle : Component
{
    public Animator? pl1;

    protected override void Start() => pl1!.Enabled = false;

    protected override void OnTriggerEnter(Collider other) => pl1!.Enabled = true;
}
