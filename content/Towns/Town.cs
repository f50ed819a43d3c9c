using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>The built town: its named places, the road network, collision data, the minimap and the world bounds.</summary>
public sealed class Town
{
    internal Town(TownContext ctx) => Context = ctx;

    internal TownContext Context { get; }

    public int Seed => Context.Seed;

    /// <summary>Parent of every town object.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>The yard's sliding gate ("door"); hiding it opens the yard.</summary>
    public required SceneObject Door { get; init; }

    /// <summary>Where summoned vehicles appear ("posi"), inside the yard with the gate straight ahead along +Z.</summary>
    public required Transform SpawnPoint { get; init; }

    /// <summary>The gathering point ("band") on the north plaza.</summary>
    public required Transform Band { get; init; }

    /// <summary>Where the walking character starts ("PlayerStart"), outside the yard gate on the lane out of it.</summary>
    public required Transform PlayerStart { get; init; }

    public required SceneObject Bike { get; init; }
    public required SceneObject Jetpack { get; init; }
    public required SceneObject BandGroup { get; init; }
    public required SceneObject Elephant { get; init; }
    public required SceneObject Dragon { get; init; }
    public required SceneObject HorseCart { get; init; }
    public required SceneObject Cycle { get; init; }

    /// <summary>The whole world, ground to sky: X and Z span the terrain, Y its lowest to well above its highest point.</summary>
    public required Bounds WorldBounds { get; init; }

    /// <summary>The flat built-up area (grid, field, yard, plaza).</summary>
    public required Area TownArea { get; init; }

    /// <summary>The trigger zone in front of the gate, outside the yard (for whatever opens it).</summary>
    public required Bounds GateApproach { get; init; }

    public required IReadOnlyList<MeshRenderer> StaticRenderers { get; init; }

    public RoadNetwork Roads => Context.Roads;
    public TownCollision Collision => Context.Collision;
    public TownTerrain Terrain => Context.Terrain;
    public required TownMinimap Minimap { get; init; }
    public TownMaterials Materials => Context.Materials;
    public IReadOnlyList<Building> Buildings => Context.Buildings;

    /// <summary>The buildings whose ground floor is a room the player can walk into.</summary>
    public IReadOnlyList<Storefront> Storefronts => Context.Storefronts;
    public IReadOnlyList<ParkingSpot> ParkedCarSpots => Context.ParkingSpots;
    public IReadOnlyList<Vector3> StreetLights => Context.StreetLights;

    /// <summary>Openings in the sidewalks where vehicles may leave the road.</summary>
    public IReadOnlyList<Area> Driveways => Context.Driveways;

    public IReadOnlyList<Area> RampFootprints => Context.RampFootprints;

    /// <summary>Height of the terrain mesh under (x, z); roads lie on it, sidewalks and the park lawn stand a kerb higher.</summary>
    public float GroundHeightAt(float x, float z) => Context.Terrain.MeshHeightAt(x, z);
}
