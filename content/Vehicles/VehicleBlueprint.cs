using System.Numerics;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

/// <summary>Everything needed to build one vehicle template: its look, its physical layout and its handling.</summary>
internal sealed class VehicleBlueprint
{
    public required VehicleCatalogEntry Entry { get; init; }
    public required VehicleHandling Handling { get; init; }

    public Color Paint { get; init; }
    public Color Trim { get; init; }

    /// <summary>Overall length and width of the body, metres.</summary>
    public float Length { get; init; }
    public float Width { get; init; }

    /// <summary>Height of the body's underside and of its waist line (where the windows start).</summary>
    public float Floor { get; init; }
    public float Waist { get; init; }

    /// <summary>Roof height.</summary>
    public float Roof { get; init; }

    public float WheelWidth { get; init; } = 0.24f;

    /// <summary>Front wheel radius when it differs from the rear (tractors).</summary>
    public float FrontWheelRadius { get; init; }

    /// <summary>Axle positions along the car; the first is the front axle. Empty: wheelbase centred.</summary>
    public float[] Axles { get; init; } = [];

    /// <summary>A single centred front wheel (rickshaws).</summary>
    public bool SingleFrontWheel { get; init; }

    /// <summary>Wheels hidden inside tracks or skirts (tank, excavator).</summary>
    public bool HiddenWheels { get; init; }

    /// <summary>Where the driver sits, at hip height.</summary>
    public Vector3 Seat { get; init; }

    /// <summary>Draws the body (everything but wheels, door and lamps that switch).</summary>
    public required Action<BodyKit, VehicleBlueprint> Body { get; init; }

    /// <summary>Chassis colliders as (centre, size).</summary>
    public required (Vector3 Center, Vector3 Size)[] Chassis { get; init; }

    public IEnumerable<Vector3> WheelCentres()
    {
        var h = Handling;
        float[] axles = Axles.Length > 0 ? Axles : [h.Wheelbase / 2, -h.Wheelbase / 2];
        for (int a = 0; a < axles.Length; a++)
        {
            float r = a == 0 && FrontWheelRadius > 0f ? FrontWheelRadius : h.WheelRadius;
            if (a == 0 && SingleFrontWheel)
            {
                yield return new Vector3(0f, r, axles[a]);
                continue;
            }
            yield return new Vector3(-h.Track / 2, r, axles[a]);
            yield return new Vector3(h.Track / 2, r, axles[a]);
        }
    }
}
