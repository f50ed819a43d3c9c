#pragma warning disable CS8981 // the game names this zone in lower case
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>A fire zone: its fire object burns while the player stands in the trigger.</summary>
public class dragonfire : Component
{
    public SceneObject force;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == "Player") force.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == "Player") force.SetActive(false);
    }
}
