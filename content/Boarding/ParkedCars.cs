using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Content.Boarding;

/// <summary>Enterable cars parked in the town's bays, every other one with a driver who is thrown out when the player takes it.</summary>
public static class ParkedCars
{
    // Everyday cars only: a parked tank or crane would look out of place in a car park.
    private static readonly int[] Models = [6, 28, 14, 45, 36, 61];

    /// <summary>Parks up to <paramref name="count"/> cars in the first bays, spread over the list; returns them.</summary>
    /// <param name="templates">The summoner's templates by catalog index, already made enterable.</param>
    public static List<SceneObject> Add(SceneObject[] templates, IReadOnlyList<ParkingSpot> spots, int count = 4)
    {
        var cars = new List<SceneObject>();
        if (spots.Count == 0 || count <= 0) return cars;
        int step = Math.Max(1, spots.Count / count);
        for (int i = 0; i < count && i * step < spots.Count; i++)
        {
            var spot = spots[i * step];
            var template = templates[Models[i % Models.Length]];
            var car = CarControllerPackage.SpawnVehicle(template, spot.Position + new Vector3(0, 0.05f, 0),
                Rotation.Euler(0f, spot.HeadingDegrees, 0f), registerAsPlayerVehicle: false, controllable: true, engineRunning: true);
            var cc = car.GetComponent<CarComponents>();
            if (cc != null && i % 2 == 0) CarEntrySetup.AddDriver(cc, seed: 100 + i);
            cars.Add(car);
        }
        return cars;
    }
}
