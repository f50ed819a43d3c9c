namespace Sandtown.Platform.Packages.Traffic;

/// <summary>A component on a traffic car's root that is told each time the car is put in traffic (by the spawner, fresh
/// from its template or back out of the pool, or by a scene on a lane of its own): where the game seats the car's
/// driver.</summary>
/// <remarks>Called after the car has joined its lane, before its first step there. A reused car comes back with
/// whatever its occupant built the first time, so the call must not allocate when there is nothing new to build.</remarks>
public interface ITrafficOccupant
{
    /// <param name="vehicle">The car's traffic driver, just put on its lane.</param>
    /// <param name="seed">A number of this spawn, for whatever the occupant varies from car to car.</param>
    void OnJoinedTraffic(TrafficVehicle vehicle, int seed);
}
