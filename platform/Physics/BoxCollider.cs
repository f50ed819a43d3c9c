using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sandtown.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full extents) around <see cref="Center"/>, in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    [Copied] private Vector3 _size = Vector3.One;
    [Copied] private Vector3 _center;

    // The shape made last, taken again while the size holds: a body rebuilt (a dent elsewhere on the car, a pooled car
    // switched back on) then makes no new one.
    private BoxShape? _shape;
    private Vector3 _shapeSize;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<ShapePiece> shapes, Vector3 scale)
    {
        var s = new Vector3(Abs(_size.X * scale.X), Abs(_size.Y * scale.Y), Abs(_size.Z * scale.Z));
        s = Vector3.Max(s, new Vector3(1e-3f));
        if (_shape == null || _shape.RigidBody != null || _shapeSize != s)
        {
            _shape = new BoxShape(s);
            _shapeSize = s;
        }
        shapes.Add(new ShapePiece(_shape, _center * scale));
    }
}
