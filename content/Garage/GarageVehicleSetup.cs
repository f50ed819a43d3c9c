using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Platform;

namespace Sandtown.Content.Garage;

/// <summary>Puts the garage's chosen vehicle into the town: a "GarageSpawn" point on the road beside the
/// player's start and a <see cref="VehicleSpawner"/> holding the garage lineup's templates.</summary>
public static class GarageVehicleSetup
{
    /// <param name="templates">The summoner's templates by catalog index, already made enterable.</param>
    public static VehicleSpawner Add(Town town, SceneObject[] templates)
    {
        var point = new SceneObject("GarageSpawn");
        var (position, heading) = BesideStart(town);
        point.Transform.Position = position + new Vector3(0, 0.05f, 0);
        point.Transform.Rotation = Rotation.Euler(0, heading, 0);
        var spawner = new SceneObject("VehicleSpawner").AddComponent<VehicleSpawner>();
        spawner.vehicles = GarageLineup.CatalogIndex.Select(i => templates[i]).ToArray();
        spawner.spawnPoint = point.Transform;
        return spawner;
    }

    /// <summary>On the street at the player's right hand, along the kerb and clear of the yard's driveway, so the car is
    /// in view from the start and a summoned car can still leave the yard.</summary>
    private static (Vector3 Position, float Heading) BesideStart(Town town)
    {
        var start = town.PlayerStart;
        float heading = start.EulerAngles.Y;
        var right = start.Right;
        var forward = start.Forward;
        var p = start.Position + right * RightOffset + forward * 3f;
        return (new Vector3(p.X, 0f, p.Z), heading - 90f);
    }

    public const float RightOffset = 13f;
}
