using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.App.Rendering;

/// <summary>The order static batches are drawn in: untextured before textured, by material, then near to far.</summary>
/// <remarks>
/// Filling pixels is most of the software rasteriser's frame, and a pixel already covered by something nearer is
/// skipped before its shader runs. Walls and roofs drawn before the large textured ground and roads, and near before
/// far, leave the most pixels to skip; grouping by material keeps shader and uniform changes to a few a frame.
/// </remarks>
internal sealed class BatchOrder : IComparer<StaticBatch>
{
    /// <summary>The camera, in game space.</summary>
    public Vector3 Eye;

    public int Compare(StaticBatch? a, StaticBatch? b)
    {
        int c = DrawOrder.ByMaterial(a!.Material, b!.Material);
        if (c != 0) return c;
        return DistanceSquared(a.Bounds, Eye).CompareTo(DistanceSquared(b.Bounds, Eye));
    }

    /// <summary>From the eye to the nearest point of the box (0 inside it).</summary>
    private static float DistanceSquared(in Bounds b, Vector3 eye) =>
        Vector3.DistanceSquared(Vector3.Clamp(eye, b.Min, b.Max), eye);
}
