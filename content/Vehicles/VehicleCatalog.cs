/*
 * Holds the fixed table of vehicles that spawn indices refer to, and derives menu labels and
 * simple box templates from it. An entry's place in the table has to equal its own index, because
 * lookup goes by array position while the template builder stores its results by the entry's
 * index. Box size depends on the vehicle's kind alone. Colour comes from the kind for service and
 * heavy vehicles, and otherwise from a palette that repeats with the index.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

/// <summary>The summoner's vehicles by spawn index (0 … 62): names and families, in the order the keypad's codes use.</summary>
/// <remarks>The order is part of the game: codes name spawn indices, so never reorder or remove an entry.</remarks>
public static class VehicleCatalog
{
    public const int Count = 63;

    /// <summary>
    /// These four constants also serve as the index arguments of their rows in the table. Changing
    /// a value without moving its row would break the match between index and position; 39, between
    /// the tank and the excavator, belongs to the log truck.
    /// </summary>
    public const int TankIndex = 38;
    public const int ExcavatorIndex = 40;
    public const int CraneIndex = 41;
    public const int DjTruckIndex = 42;

    /// <summary>
    /// The first argument of each row must equal the row's position: the thirteenth row is the City
    /// Bus with index 12, and Get(12) finds it by position. A new vehicle therefore goes at the end
    /// with the next number, and Count rises with it.
    /// </summary>
    private static readonly VehicleCatalogEntry[] All =
    [
        new(0, "Bolt Hatch", VehicleKind.Hatchback),
        new(1, "Meridian Sedan", VehicleKind.Sedan),
        new(2, "Ridgeback SUV", VehicleKind.Suv),
        new(3, "Vireo GT", VehicleKind.SportsCar),
        new(4, "Police Cruiser", VehicleKind.Police),
        new(5, "Pip Mini", VehicleKind.Hatchback),
        new(6, "City Taxi", VehicleKind.Sedan),
        new(7, "Dustrunner Pickup", VehicleKind.Pickup),
        new(8, "Courier Van", VehicleKind.Van),
        new(9, "Strata Roadster", VehicleKind.SportsCar),
        new(10, "Ambulance", VehicleKind.Ambulance),
        new(11, "Fire Engine", VehicleKind.FireTruck),
        new(12, "City Bus", VehicleKind.Bus),
        new(13, "Trailhawk 4x4", VehicleKind.Suv),
        new(14, "Estate Wagon", VehicleKind.Sedan),
        new(15, "Cube Hatch", VehicleKind.Hatchback),
        new(16, "Farm Tractor", VehicleKind.Tractor),
        new(17, "Longbed Pickup", VehicleKind.Pickup),
        new(18, "Auto Rickshaw", VehicleKind.Rickshaw),
        new(19, "Camper Van", VehicleKind.Van),
        new(20, "Kestrel Coupe", VehicleKind.SportsCar),
        new(21, "Monster Truck", VehicleKind.MonsterTruck),
        new(22, "Go-Kart", VehicleKind.GoKart),
        new(23, "School Bus", VehicleKind.Bus),
        new(24, "Stretch Limousine", VehicleKind.Limousine),
        new(25, "Box Truck and Trailer", VehicleKind.TruckWithTrailer),
        new(26, "Apex Supercar", VehicleKind.SportsCar),
        new(27, "Summit SUV", VehicleKind.Suv),
        new(28, "Classic Sedan", VehicleKind.Sedan),
        new(29, "Ice Cream Van", VehicleKind.Van),
        new(30, "Tanker Truck and Trailer", VehicleKind.TruckWithTrailer),
        new(31, "Ranch Pickup", VehicleKind.Pickup),
        new(32, "Police SUV", VehicleKind.Police),
        new(33, "Sprout Hatch", VehicleKind.Hatchback),
        new(34, "Double-Decker Bus", VehicleKind.Bus),
        new(35, "Mirage Muscle Car", VehicleKind.SportsCar),
        new(36, "Executive Sedan", VehicleKind.Sedan),
        new(37, "Delivery Van", VehicleKind.Van),
        new(TankIndex, "Battle Tank", VehicleKind.Tank),
        new(39, "Log Truck and Trailer", VehicleKind.TruckWithTrailer),
        new(ExcavatorIndex, "Excavator", VehicleKind.Excavator),
        new(CraneIndex, "Mobile Crane", VehicleKind.Crane),
        new(DjTruckIndex, "DJ Truck", VehicleKind.DjTruck),
        new(43, "Safari SUV", VehicleKind.Suv),
        new(44, "Comet Racer", VehicleKind.SportsCar),
        new(45, "Zest Hatch", VehicleKind.Hatchback),
        new(46, "Cruiser Sedan", VehicleKind.Sedan),
        new(47, "Desert Pickup", VehicleKind.Pickup),
        new(48, "Minibus", VehicleKind.Van),
        new(49, "Bigfoot Monster Truck", VehicleKind.MonsterTruck),
        new(50, "Orchard Tractor", VehicleKind.Tractor),
        new(51, "Cargo Rickshaw", VehicleKind.Rickshaw),
        new(52, "Racing Kart", VehicleKind.GoKart),
        new(53, "Car Carrier and Trailer", VehicleKind.TruckWithTrailer),
        new(54, "Rescue Ambulance", VehicleKind.Ambulance),
        new(55, "Ladder Fire Truck", VehicleKind.FireTruck),
        new(56, "White Limousine", VehicleKind.Limousine),
        new(57, "Highland SUV", VehicleKind.Suv),
        new(58, "Nova Hypercar", VehicleKind.SportsCar),
        new(59, "Coach Bus", VehicleKind.Bus),
        new(60, "Highway Patrol", VehicleKind.Police),
        new(61, "Vintage Sedan", VehicleKind.Sedan),
        new(62, "Retro Hatch", VehicleKind.Hatchback),
    ];

    /// <summary>
    /// Hands out the table itself rather than a copy, so list position and spawn index agree for
    /// callers too.
    /// </summary>
    public static IReadOnlyList<VehicleCatalogEntry> Entries => All;

    /// <summary>
    /// Looks up by position with no clamping: 0 to 62 are valid, and anything else throws
    /// IndexOutOfRangeException.
    /// </summary>
    public static VehicleCatalogEntry Get(int index) => All[index];

    /// <summary>Lower-case family name for menus and the phone's contacts ("sports car", "DJ truck").</summary>
    public static string KindLabel(VehicleKind kind) => kind switch
    {
        VehicleKind.Hatchback => "hatchback",
        VehicleKind.Sedan => "sedan",
        VehicleKind.Suv => "SUV",
        VehicleKind.SportsCar => "sports car",
        VehicleKind.Police => "police car",
        VehicleKind.Ambulance => "ambulance",
        VehicleKind.FireTruck => "fire truck",
        VehicleKind.Bus => "bus",
        VehicleKind.Pickup => "pickup",
        VehicleKind.Van => "van",
        VehicleKind.Tractor => "tractor",
        VehicleKind.Rickshaw => "rickshaw",
        VehicleKind.MonsterTruck => "monster truck",
        VehicleKind.TruckWithTrailer => "truck with trailer",
        VehicleKind.GoKart => "go-kart",
        VehicleKind.Limousine => "limousine",
        VehicleKind.Tank => "tank",
        VehicleKind.Excavator => "excavator",
        VehicleKind.Crane => "crane",
        VehicleKind.DjTruck => "DJ truck",
        _ => kind.ToString(),
    };

    /// <summary>
    /// Stand-in templates, one per spawn index: a coloured box sized like its family, carrying its index and name.
    /// They do not drive; summoning tests use them where building the real vehicles would only cost time.
    /// </summary>
    public static SceneObject[] BuildStandInTemplates(Templates templates)
    {
        // The table's indices run from 0 to 62 without gaps or repeats, so the loop fills each
        // slot exactly once and no null remains.
        var result = new SceneObject[Count];
        foreach (var e in All)
        {
            // The object name pads the index to two digits, so index 7 becomes "Vehicle07" and
            // index 38 "Vehicle38". The readable name from the table is passed separately.
            result[e.Index] = VehicleTemplateStandIn.Create(templates, $"Vehicle{e.Index:00}", e.Index, e.Name,
                StandInSize(e.Kind), StandInColor(e));
        }
        return result;
    }

    /// <summary>
    /// Width, height and length of the box, with the length along Z. Each kind used in the table
    /// has a case here, so the last size serves only a kind added later without one. A truck with
    /// trailer gets a single 14-long box for both halves.
    /// </summary>
    private static Vector3 StandInSize(VehicleKind kind) => kind switch
    {
        VehicleKind.GoKart => new Vector3(1.2f, 0.5f, 1.9f),
        VehicleKind.Rickshaw => new Vector3(1.4f, 1.3f, 2.6f),
        VehicleKind.Hatchback => new Vector3(1.7f, 0.9f, 3.8f),
        VehicleKind.SportsCar => new Vector3(1.9f, 0.7f, 4.4f),
        VehicleKind.Sedan or VehicleKind.Police => new Vector3(1.8f, 0.9f, 4.6f),
        VehicleKind.Suv or VehicleKind.Pickup => new Vector3(2.0f, 1.2f, 4.9f),
        VehicleKind.Limousine => new Vector3(1.9f, 0.9f, 7.5f),
        VehicleKind.Van or VehicleKind.Ambulance => new Vector3(2.0f, 1.6f, 5.2f),
        VehicleKind.Tractor => new Vector3(2.0f, 1.5f, 3.6f),
        VehicleKind.MonsterTruck => new Vector3(2.8f, 1.6f, 5.0f),
        VehicleKind.Bus or VehicleKind.FireTruck or VehicleKind.DjTruck => new Vector3(2.5f, 2.2f, 10.5f),
        VehicleKind.TruckWithTrailer => new Vector3(2.5f, 2.4f, 14f),
        VehicleKind.Tank => new Vector3(3.4f, 1.4f, 7f),
        VehicleKind.Excavator or VehicleKind.Crane => new Vector3(2.8f, 2.0f, 7.5f),
        _ => new Vector3(1.8f, 1f, 4.5f),
    };

    /// <summary>
    /// Kinds with a colour of their own look the same at every index. The others take the palette
    /// slot given by index modulo 10: the City Bus at 12 gets slot 2, (245, 200, 40). Vehicles ten
    /// indices apart can therefore match, as the sedans at 6, 36 and 46 do with slot 6.
    /// </summary>
    private static Color StandInColor(VehicleCatalogEntry e) => e.Kind switch
    {
        VehicleKind.Police => new Color(30, 50, 140),
        VehicleKind.Ambulance => new Color(240, 240, 235),
        VehicleKind.FireTruck => new Color(200, 30, 25),
        VehicleKind.Tank => new Color(85, 100, 55),
        VehicleKind.Excavator or VehicleKind.Crane => new Color(240, 180, 20),
        VehicleKind.DjTruck => new Color(120, 40, 170),
        _ => Palette[e.Index % Palette.Length],
    };

    /// <summary>
    /// The number of colours is the divisor in StandInColor, so adding or removing one repaints
    /// most vehicles: with eleven, index 12 would move from slot 2 to slot 1. Static fields
    /// initialise in textual order, so the table above must not use this palette in its own
    /// initialiser, where it would still be null.
    /// </summary>
    private static readonly Color[] Palette =
    [
        new(210, 60, 50), new(40, 110, 200), new(245, 200, 40), new(60, 160, 90), new(235, 130, 40),
        new(150, 150, 160), new(30, 30, 35), new(120, 190, 220), new(180, 40, 110), new(250, 250, 245),
    ];
}
