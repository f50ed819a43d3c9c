using System.Numerics;

namespace Sandtown.Platform;

/// <summary>A half-line from <see cref="Origin"/> along a unit <see cref="Direction"/> (camera picking and physics queries share it).</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float len = direction.Length();
        Direction = len > 1e-12f ? direction / len : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
