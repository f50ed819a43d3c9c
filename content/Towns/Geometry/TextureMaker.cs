using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Small generated textures.</summary>
public static class TextureMaker
{
    /// <summary>A near-white tile of random light and dark grains that tiles seamlessly (the grains are per pixel).</summary>
    public static Texture Speckle(string name, int size, int seed, float strength)
    {
        var t = new Texture(size, size, name);
        var rng = new Random(seed);
        for (int i = 0; i < t.Pixels.Length; i++)
        {
            float g = 1f - strength + (float)rng.NextDouble() * strength;
            if (rng.NextDouble() < 0.04) g -= strength;
            t.Pixels[i] = Color.FromFloats(g, g, g);
        }
        t.Apply();
        return t;
    }
}
