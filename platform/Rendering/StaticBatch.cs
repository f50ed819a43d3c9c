namespace Sandtown.Platform.Rendering;

/// <summary>Static renderers of one area and one material merged into one world-space mesh.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Material material, Mesh mesh, int sourceCount)
    {
        Material = material;
        Mesh = mesh;
        SourceCount = sourceCount;
    }

    public Material Material { get; }

    /// <summary>World-space vertices (at most 65,535), so it draws with an identity transform.</summary>
    public Mesh Mesh { get; }

    public Bounds Bounds => Mesh.Bounds;

    /// <summary>How many renderers went into it.</summary>
    public int SourceCount { get; }
}
