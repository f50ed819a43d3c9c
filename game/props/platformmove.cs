#pragma warning disable CS8981 // the game names this prop in lower case
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>A moving platform that takes a "tochan" object landing on it along, as a passenger.</summary>
public class platformmove : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("tochan")) return;
        // Parented with its world pose kept, so it rides the platform from where it landed.
        other.Transform.Root.SetParent(Transform, true);
    }

    public void FixUpdate() { }
}
