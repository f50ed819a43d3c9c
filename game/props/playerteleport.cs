#pragma warning disable CS8981 // the game names this prop in lower case
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>The player trap: the player's character touching it is removed from the scene.</summary>
public class playerteleport : Component
{
    public Transform? point;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var player = SceneObject.FindWithTag("Player");
        if (player != null) SceneObject.Destroy(player);
    }
}
