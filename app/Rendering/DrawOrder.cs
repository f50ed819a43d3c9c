using System.Runtime.CompilerServices;
using Sandtown.Platform.Rendering;

namespace Sandtown.App.Rendering;

/// <summary>The order of materials in a frame's draws.</summary>
internal static class DrawOrder
{
    /// <summary>Untextured materials first, then an arbitrary but fixed order of materials.</summary>
    public static int ByMaterial(Material a, Material b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int c = (a.Texture != null).CompareTo(b.Texture != null);
        return c != 0 ? c : RuntimeHelpers.GetHashCode(a).CompareTo(RuntimeHelpers.GetHashCode(b));
    }
}
