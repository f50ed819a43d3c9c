namespace Sandtown.Platform.Rendering;

/// <summary>A texture generated in code: RGBA pixels, row by row from the top.</summary>
/// <remarks>Change the pixels and call <see cref="Apply"/> so the renderer uploads them again.</remarks>
public sealed class Texture
{
    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }

    /// <summary>Bilinear filtering (true) or nearest pixel (false, for crisp pixel art).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Incremented by <see cref="Apply"/>; the renderer re-uploads when it changes.</summary>
    public int Version { get; private set; }

    public Color this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public void Apply() => Version++;

    public void Fill(Color c) => Array.Fill(Pixels, c);
}
