namespace Sandtown.Platform.Rendering;

/// <summary>Sky materials: a vertical gradient (zenith, horizon, ground) with an optional sun disc, read from named colours.</summary>
/// <remarks>
/// A sky material's <see cref="Material.Color"/> is its zenith; <see cref="HorizonColor"/>, <see cref="GroundColor"/>
/// and the float <see cref="SunSize"/> (0 hides the sun) are named values on it. The sun disc sits where the sun light
/// comes from. A texture on the material is wrapped around the sky instead of the gradient.
/// </remarks>
public static class SkyMaterials
{
    public const string HorizonColor = "_HorizonColor";
    public const string GroundColor = "_GroundColor";
    public const string SunSize = "_SunSize";

    /// <summary>Clear day sky.</summary>
    public static readonly Material Default = Gradient("Sky (day)", new Color(74, 128, 206), new Color(190, 210, 228), new Color(112, 108, 100), 1f);

    public static Material Gradient(string name, Color zenith, Color horizon, Color ground, float sunSize = 1f)
    {
        var m = new Material(name, zenith) { Unlit = true };
        m.SetColor(HorizonColor, horizon);
        m.SetColor(GroundColor, ground);
        m.SetFloat(SunSize, sunSize);
        return m;
    }

    /// <summary>A night sky: deep blue, no sun.</summary>
    public static Material Night() => Gradient("Sky (night)", new Color(6, 10, 28), new Color(34, 44, 74), new Color(14, 14, 18), 0f);

    /// <summary>A warm low-sun sky.</summary>
    public static Material Dusk() => Gradient("Sky (dusk)", new Color(52, 66, 128), new Color(242, 150, 92), new Color(60, 48, 44), 1.6f);
}
