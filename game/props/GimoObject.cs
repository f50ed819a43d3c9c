using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

/// <summary>An editor marker: a ray along its forward axis and a cube sized by <see cref="GSize"/>; never drawn in play.</summary>
public class GimoObject : Component
{
    public Color GColor = Color.White;
    public float GSize = 1f;

    /// <summary>The marker's shapes for a debug overlay: the ray's ends and the cube's world matrix (unit cube).</summary>
    public (Vector3 RayStart, Vector3 RayEnd, Matrix4x4 Cube, Color Colour) Gizmo()
    {
        var p = Transform.Position;
        // The cube's edge is GSize in a frame already scaled by GSize, so GSize squared in world units.
        float edge = GSize * GSize;
        var cube = Matrix4x4.CreateScale(edge) * Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(p);
        return (p, p + Transform.Forward * 0.5f, cube, GColor);
    }
}
