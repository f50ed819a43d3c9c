using System.Numerics;
using Sandtown.Content.Characters;
using Sandtown.Content.Flight;
using Sandtown.Content.Towns;
using Sandtown.Platform;

namespace Sandtown.Content.Drone;

/// <summary>Puts the drone into "MainLevel": its launch pad on the park's east-west path, near the park's west edge.</summary>
public static class DroneSetup
{
    /// <summary>Centre of the launch pad, on the park lawn (x −120 … 0, z 0 … 120).</summary>
    public static readonly Vector3 LaunchSpot = new(-104f, TownPlan.KerbHeight, 60f);

    public static DroneControlC Add(PlayerRig rig, SceneObject onFootCanvas)
    {
        ArgumentNullException.ThrowIfNull(rig);
        return DroneBuilder.Build(new OnFoot(rig.Player, rig.Camera.SceneObject, onFootCanvas), LaunchSpot);
    }
}
