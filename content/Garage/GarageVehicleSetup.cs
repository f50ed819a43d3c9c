using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Platform;

namespace Sandtown.Content.Garage;

/// <summary>Puts the garage's chosen vehicle into the town: a "GarageSpawn" point on the lane outside the
/// yard gate and a <see cref="VehicleSpawner"/> holding the garage lineup's templates.</summary>
public static class GarageVehicleSetup
{
    /// <param name="templates">The summoner's templates by catalog index, already made enterable.</param>
    public static VehicleSpawner Add(Town town, SceneObject[] templates)
    {
        var point = new SceneObject("GarageSpawn");
        var (position, heading) = OnTheYardLane();
        point.Transform.Position = position + new Vector3(0, 0.05f, 0);
        point.Transform.Rotation = Rotation.Euler(0, heading, 0);
        var spawner = new SceneObject("VehicleSpawner").AddComponent<VehicleSpawner>();
        spawner.vehicles = GarageLineup.CatalogIndex.Select(i => templates[i]).ToArray();
        spawner.spawnPoint = point.Transform;
        return spawner;
    }

    /// <summary>On the paved lane outside the yard gate, east of the gate and facing along the lane towards the road:
    /// near the player's start, and clear of the straight way out that summoned cars take through the gate.</summary>
    private static (Vector3 Position, float Heading) OnTheYardLane()
    {
        var gap = TownPlan.GateGap;
        return (new Vector3(gap.MaxX + LaneOffset, 0f, gap.MaxZ + 12f), 90f);
    }

    /// <summary>How far east of the gate's east post the car stands, in metres.</summary>
    public const float LaneOffset = 20f;
}
