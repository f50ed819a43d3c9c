using System.Numerics;

namespace Sandtown.Content.Towns;

/// <summary>A building whose ground floor is a room with a doorway on its street side.</summary>
/// <param name="Footprint">The building's outer footprint.</param>
/// <param name="Facing">The horizontal unit axis the street side faces.</param>
public readonly record struct Storefront(Area Footprint, Vector3 Facing)
{
    /// <summary>Thickness of the ground floor's outer walls, metres.</summary>
    public const float WallThickness = 0.25f;

    /// <summary>Width of the doorway left in the street wall, metres: a door frame stands in it.</summary>
    public const float DoorGap = 1.2f;

    /// <summary>Height of the ground floor, up to the storeys above, metres.</summary>
    public const float StoreyHeight = 3.2f;

    /// <summary>How many of the town's buildings get an open ground floor; enough to find one on most walks, few
    /// enough that their furniture costs little.</summary>
    public const int Wanted = 8;

    /// <summary>Height of the doorway's lintel, metres.</summary>
    public const float DoorHeight = 2.25f;

    /// <summary>The floor inside the walls.</summary>
    public Area Inside => Footprint.Inset(WallThickness);

    /// <summary>The middle of the doorway on the ground, in the street wall's midplane.</summary>
    public Vector3 Door
    {
        get
        {
            var c = Footprint.Center();
            float reach = (Facing.X != 0 ? Footprint.Width : Footprint.Depth) * 0.5f - WallThickness * 0.5f;
            return new Vector3(c.X, 0, c.Z) + Facing * reach;
        }
    }

    /// <summary>Yaw, in degrees, of a frame whose +Z looks into the room from the door.</summary>
    public float InwardYaw => MathF.Atan2(-Facing.X, -Facing.Z) * (180f / MathF.PI);

    /// <summary>The room's width across the doorway and its depth from the street wall to the back wall.</summary>
    public (float Width, float Depth) RoomSize =>
        Facing.X != 0 ? (Inside.Depth, Inside.Width) : (Inside.Width, Inside.Depth);
}
