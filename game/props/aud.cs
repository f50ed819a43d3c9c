#pragma warning disable CS8981 // the game names this prop in lower case
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;

/// <summary>An object that vanishes with a sound when the player touches it.</summary>
public class aud : Component
{
    public SceneObject? c;
    public SoundEmitter? a;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        c!.SetActive(false);
        a!.Play();
    }
}
