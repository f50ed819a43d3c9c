using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Rides;

/// <summary>The few materials the rides share; colour comes from the meshes' vertex colours.</summary>
public static class RideMaterials
{
    public static readonly Material Painted = new("ride paint", Color.White);
    public static readonly Material Glow = new("ride glow", Color.White) { Emission = new Color(255, 255, 255) };
    public static readonly Material Beam = new("ride beam", new Color(255, 255, 255, 90)) { Unlit = true, Transparent = true };
}
