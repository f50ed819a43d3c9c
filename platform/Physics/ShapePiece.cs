using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sandtown.Platform.Physics;

/// <summary>A raw Jitter shape placed in its collider's object frame.</summary>
internal readonly record struct ShapePiece(RigidBodyShape Shape, Vector3 Offset, Quaternion Rotation)
{
    public ShapePiece(RigidBodyShape shape, Vector3 offset) : this(shape, offset, Quaternion.Identity) { }
}
