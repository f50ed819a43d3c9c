using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sandtown.Platform.Physics;

/// <summary>A capsule: <see cref="Height"/> is the full length including both caps, along the local axis
/// <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    [Copied] private float _height = 2f;
    [Copied] private float _radius = 0.5f;
    [Copied] private Vector3 _center;
    [Copied] private int _direction = 1;

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The axis the capsule runs along: 0 = X, 1 = Y (default), 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    internal override void BuildShapes(List<ShapePiece> shapes, Vector3 scale)
    {
        float along = Abs(_direction == 0 ? scale.X : _direction == 1 ? scale.Y : scale.Z);
        float across = _direction switch
        {
            0 => MathF.Max(Abs(scale.Y), Abs(scale.Z)),
            1 => MathF.Max(Abs(scale.X), Abs(scale.Z)),
            _ => MathF.Max(Abs(scale.X), Abs(scale.Y)),
        };
        float r = MathF.Max(1e-3f, _radius * across);
        // The straight part excludes the caps; a capsule shorter than its diameter is a sphere.
        float length = MathF.Max(0f, _height * along - 2f * r);
        RigidBodyShape inner = length < 1e-4f ? new SphereShape(r) : new CapsuleShape(r, length);
        // Jitter's capsule runs along its local Y.
        Quaternion orientation = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        shapes.Add(new ShapePiece(inner, _center * scale, orientation));
    }
}
