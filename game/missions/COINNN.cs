using Sandtown.Game.Missions;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

/// <summary>A zone that shows its coin marker while the player is inside.</summary>
/// <remarks>The marker does not count colliders: the first player collider to leave hides it.</remarks>
public class COINNN : Component
{
    public SceneObject coin;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerTag.Is(other)) coin.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerTag.Is(other)) coin.SetActive(false);
    }
}
