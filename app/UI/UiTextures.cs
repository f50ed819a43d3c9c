using Raylib_cs;
using Sandtown.Platform.Rendering;

namespace Sandtown.App.UI;

/// <summary>GPU copies of the generated textures the UI shows, uploaded again when a texture's version changes.</summary>
internal static unsafe class UiTextures
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int Generation;
    }

    private static readonly Dictionary<Sandtown.Platform.Rendering.Texture, Entry> Cache = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Sandtown.Platform.Rendering.Texture> Sweep = new();

    /// <summary>Textures currently on the GPU for the UI.</summary>
    public static int Count => Cache.Count;

    /// <summary>The scene generation that uses of <see cref="Get"/> are recorded under.</summary>
    public static int Generation { get; set; }

    /// <summary>Frees every UI texture not drawn since <paramref name="generation"/> began (a scene change).</summary>
    public static void ReleaseOlderThan(int generation) =>
        Sandtown.App.Rendering.CacheSweep.Remove(Cache, Sweep, e => e.Generation < generation, e => Raylib.UnloadTexture(e.Gpu));

    /// <summary>Frees every UI texture (the window is closing).</summary>
    public static void ReleaseAll() => ReleaseOlderThan(int.MaxValue);

    public static Texture2D Get(Sandtown.Platform.Rendering.Texture texture)
    {
        if (Cache.TryGetValue(texture, out var e))
        {
            e.Generation = Generation;
            if (e.Version != texture.Version)
            {
                fixed (Sandtown.Platform.Rendering.Color* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                e.Version = texture.Version;
            }
            return e.Gpu;
        }
        Texture2D gpu;
        fixed (Sandtown.Platform.Rendering.Color* p = texture.Pixels)
        {
            var img = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Cache.Add(texture, new Entry { Gpu = gpu, Version = texture.Version, Generation = Generation });
        return gpu;
    }
}
