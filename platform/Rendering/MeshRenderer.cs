using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
/// <remarks>
/// Static renderers (<see cref="IsStatic"/> set before the object wakes) are merged into batches by area and material
/// and must not move afterwards; switching one on or off rebuilds only its area's batches.
/// </remarks>
public class MeshRenderer : Component
{

    public Mesh? Mesh;
    public Material? Material;

    /// <summary>Casts a soft blob shadow on the ground beneath it.</summary>
    public bool CastShadows;

    /// <summary>Never moves: the renderer may merge it into a static batch.</summary>
    public bool IsStatic;

    /// <summary>What a static renderer draws from <see cref="FarFrom"/> on, in place of <see cref="Mesh"/>: the same
    /// thing with the detail left out that is under a pixel there (null with a finite <see cref="FarFrom"/>: nothing).</summary>
    public Mesh? FarMesh;

    /// <summary>Distance (metres, along the ground from the camera to its batch's area) at which a static renderer
    /// switches to <see cref="FarMesh"/>; infinite: never.</summary>
    public float FarFrom = float.PositiveInfinity;

    /// <summary>Every enabled renderer on an active object.</summary>
    public static IReadOnlyList<MeshRenderer> AllEnabled => RenderRegistries.Current?.MeshRenderers.Items ?? [];

    /// <summary>Changes whenever a renderer is switched on or off.</summary>
    public static int SetVersion => RenderRegistries.Current?.MeshRenderers.Version ?? 0;

    /// <summary>The mesh's bounds moved into the world (an axis-aligned box around the transformed box).</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : TransformBounds(Mesh.Bounds, Transform.LocalToWorldMatrix);

    public static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        // Extent of a transformed box: sum of the absolute axis contributions.
        var x = new Vector3(MathF.Abs(m.M11), MathF.Abs(m.M12), MathF.Abs(m.M13)) * e.X;
        var y = new Vector3(MathF.Abs(m.M21), MathF.Abs(m.M22), MathF.Abs(m.M23)) * e.Y;
        var z = new Vector3(MathF.Abs(m.M31), MathF.Abs(m.M32), MathF.Abs(m.M33)) * e.Z;
        return new Bounds(c, (x + y + z) * 2f);
    }

    protected internal override void OnEnable() => SceneObject.Engine.Renderables.MeshRenderers.Add(this);

    protected internal override void OnDisable() => SceneObject.Engine.Renderables.MeshRenderers.Remove(this);
}
