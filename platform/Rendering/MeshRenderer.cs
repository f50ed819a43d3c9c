namespace Sandtown.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;

    /// <summary>Casts a soft blob shadow on the ground beneath it.</summary>
    public bool CastShadows;

    /// <summary>Never moves: the renderer may merge it into a static batch.</summary>
    public bool IsStatic;
}
