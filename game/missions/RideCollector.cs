using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Game.Missions;

/// <summary>Gives whatever car the player sits in a coin collector: seated, the walking character's own collider is off.</summary>
public sealed class RideCollector : Component
{
    public Transform Player = null!;

    protected override void Update()
    {
        var car = Player.SceneObject.GetComponentInParent<CarController>();
        if (car != null && car.GetComponent<ItemTrigger>() == null) car.SceneObject.AddComponent<ItemTrigger>();
    }
}
