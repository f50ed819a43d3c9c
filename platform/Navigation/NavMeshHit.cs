using System.Numerics;

namespace Sandtown.Platform.Navigation;

/// <summary>The answer of a nearest-point query: where, how far, and in which polygon and area.</summary>
/// <remarks>On a miss <see cref="Hit"/> is false, <see cref="Position"/> is left at (+∞, +∞, +∞) and
/// <see cref="Polygon"/> is -1.</remarks>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    public int Polygon;
    public int Area;
    public bool Hit;

    public static NavMeshHit Miss => new()
    {
        Position = new Vector3(float.PositiveInfinity),
        Distance = float.PositiveInfinity,
        Polygon = -1,
        Area = -1,
    };
}
