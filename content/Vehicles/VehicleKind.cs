namespace Sandtown.Content.Vehicles;

/// <summary>The family a summonable vehicle belongs to (drives its look and its handling).</summary>
public enum VehicleKind
{
    Hatchback,
    Sedan,
    Suv,
    SportsCar,
    Police,
    Ambulance,
    FireTruck,
    Bus,
    Pickup,
    Van,
    Tractor,
    Rickshaw,
    MonsterTruck,
    TruckWithTrailer,
    GoKart,
    Limousine,
    Tank,
    Excavator,
    Crane,
    DjTruck,
}
