using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sandtown.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full extents) around <see cref="Center"/>, in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    [Copied] private Vector3 _size = Vector3.One;
    [Copied] private Vector3 _center;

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
        shapes.Add(new ShapePiece(new BoxShape(s), _center * scale));
    }
}
