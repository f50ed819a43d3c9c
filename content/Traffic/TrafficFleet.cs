using Sandtown.Content.Vehicles;
using Sandtown.Platform;

namespace Sandtown.Content.Traffic;

/// <summary>Which of the summonable vehicles also drive around town as traffic.</summary>
/// <remarks>Everyday cars, vans, pickups and buses; no emergency vehicles, heavy machines, trailers or toys, which
/// would look out of place in the daily traffic or cannot take the town's corners on their own.</remarks>
public static class TrafficFleet
{
    public static bool IsTrafficKind(VehicleKind kind) => kind switch
    {
        VehicleKind.Hatchback or VehicleKind.Sedan or VehicleKind.Suv or VehicleKind.SportsCar
            or VehicleKind.Pickup or VehicleKind.Van or VehicleKind.Bus or VehicleKind.Rickshaw => true,
        _ => false,
    };

    /// <summary>Spawn indices of the traffic vehicles, in catalog order.</summary>
    public static int[] Indices()
    {
        var list = new List<int>();
        foreach (var e in VehicleCatalog.Entries)
            if (IsTrafficKind(e.Kind)) list.Add(e.Index);
        return list.ToArray();
    }

    /// <summary>The traffic templates out of the templates by spawn index (missing entries are skipped).</summary>
    public static SceneObject[] Pick(IReadOnlyList<SceneObject?> templatesByIndex)
    {
        ArgumentNullException.ThrowIfNull(templatesByIndex);
        var list = new List<SceneObject>();
        foreach (int i in Indices())
        {
            if (i < templatesByIndex.Count && templatesByIndex[i] is { } t) list.Add(t);
        }
        return list.ToArray();
    }
}
