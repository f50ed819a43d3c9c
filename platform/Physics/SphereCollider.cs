using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sandtown.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    [Copied] private float _radius = 0.5f;
    [Copied] private Vector3 _center;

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

    private SphereShape? _shape;

    internal override void BuildShapes(List<ShapePiece> shapes, Vector3 scale)
    {
        float s = MathF.Max(Abs(scale.X), MathF.Max(Abs(scale.Y), Abs(scale.Z)));
        float radius = MathF.Max(1e-3f, _radius * s);
        // The shape made last is taken again while the radius holds (see BoxCollider).
        if (_shape == null || _shape.RigidBody != null || _shape.Radius != radius) _shape = new SphereShape(radius);
        shapes.Add(new ShapePiece(_shape, _center * scale));
    }
}
