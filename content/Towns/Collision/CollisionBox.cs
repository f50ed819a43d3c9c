using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Content.Towns;

/// <summary>An oriented box for a static collider, in world space.</summary>
/// <param name="Center">World centre of the box.</param>
/// <param name="Size">Full edge lengths along the box's own axes.</param>
/// <param name="Rotation">World rotation of the box's axes.</param>
/// <param name="Kind">What the box stands for.</param>
/// <param name="Owner">When set, the box belongs to this object (the gate): attach it there so hiding the object removes it.</param>
public readonly record struct CollisionBox(Vector3 Center, Vector3 Size, Quaternion Rotation, CollisionKind Kind, SceneObject? Owner = null)
{
    public static CollisionBox Axis(Vector3 center, Vector3 size, CollisionKind kind) => new(center, size, Quaternion.Identity, kind);

    /// <summary>The eight corners in world space.</summary>
    public Vector3[] Corners()
    {
        var h = Size * 0.5f;
        var c = new Vector3[8];
        int k = 0;
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                for (int z = -1; z <= 1; z += 2)
                    c[k++] = Center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), Rotation);
        return c;
    }

    /// <summary>The ground rectangle the box covers (its corners' bounds).</summary>
    public Area Footprint()
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var p in Corners())
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        return new Area(minX, minZ, maxX, maxZ);
    }
}
