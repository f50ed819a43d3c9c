using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>The handful of materials the whole town shares; colour lives in the vertices.</summary>
public sealed class TownMaterials
{
    public TownMaterials(int seed)
    {
        Painted = new Material("TownPainted", Color.White);
        Asphalt = new Material("TownAsphalt", Color.White) { Texture = TextureMaker.Speckle("asphalt", 64, seed, 0.16f) };
        Ground = new Material("TownGround", Color.White) { Texture = TextureMaker.Speckle("grass", 64, seed + 1, 0.12f) };
        Lamp = new Material("TownLamp", new Color(255, 236, 180)) { Emission = new Color(255, 214, 140), Unlit = true };
        Water = new Material("TownWater", new Color(70, 150, 210, 190)) { Transparent = true, Emission = new Color(10, 30, 50) };
    }

    /// <summary>Buildings, sidewalks, markings, props and trees: white, coloured by vertex.</summary>
    public Material Painted { get; }

    /// <summary>Road surfaces: a fine grey speckle tiled in world space.</summary>
    public Material Asphalt { get; }

    /// <summary>The terrain.</summary>
    public Material Ground { get; }

    /// <summary>Lamp heads and lit windows: they glow.</summary>
    public Material Lamp { get; }

    public Material Water { get; }
}
