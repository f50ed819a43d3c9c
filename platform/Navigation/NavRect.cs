namespace Sandtown.Platform.Navigation;

/// <summary>An axis-aligned rectangle of walkable ground (or an obstacle cut out of it) at one height, handed to
/// <see cref="NavMeshBuilder"/>. X east, Z north, metres.</summary>
/// <param name="Area">Area index 0 … 31; a query's area mask selects areas by bit (mask 1 is area 0).</param>
public readonly record struct NavRect(float MinX, float MinZ, float MaxX, float MaxZ, float Y, int Area = 0)
{
    public bool IsEmpty => MaxX - MinX <= 1e-4f || MaxZ - MinZ <= 1e-4f;
}
