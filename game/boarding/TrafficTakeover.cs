using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Game.Boarding;

/// <summary>Takes a traffic car out of the traffic when the player gets into it, so its AI no longer drives it.</summary>
public static class TrafficTakeover
{
    /// <summary>The player has asked to get in: the AI driver pulls up and waits on the handbrake.</summary>
    public static void Hold(SceneObject car)
    {
        if (car.GetComponent<TrafficVehicle>() is { Controller: not null } ai) ai.Status = TrafficStatus.Parked;
    }

    /// <summary>The player sits at the wheel: the AI driver goes and the spawner may put a fresh car in traffic.</summary>
    /// <returns>True when the car was in traffic.</returns>
    public static bool Release(SceneObject car)
    {
        if (car.GetComponent<TrafficVehicle>() is not { Controller: { } controller } ai) return false;
        ai.Status = TrafficStatus.Parked;
        // Destroying the driver alone does not lower the live count; the car stays, so the count is lowered here.
        controller.LowerLiveCount();
        SceneObject.Destroy(ai);
        return true;
    }
}
