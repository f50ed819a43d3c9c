using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>Shows the sky switch's night and day buttons while the player's character stands by the switch.</summary>
public class SkySwitchZone : Component
{
    public SceneObject? buttons;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) buttons!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) buttons!.SetActive(false);
    }
}
