using Raylib_cs;
using GameTexture = Sandtown.Platform.Rendering.Texture;

namespace Sandtown.App.Rendering;

/// <summary>Our generated textures on the GPU, re-uploaded when <see cref="GameTexture.Apply"/> bumps their version.</summary>
/// <remarks>Each entry remembers the scene generation that last drew it, so that a scene change can free what the new
/// scene no longer draws (every load makes new textures; without this the GPU copies of old scenes pile up).</remarks>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<GameTexture, (Texture2D Gpu, int Version, int Generation)> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameTexture> _sweep = new();

    public GpuTextures()
    {
        White = FromPixels(1, 1, static (_, _) => new Raylib_cs.Color(255, 255, 255, 255), smooth: false);
        // A soft disc: blob shadows and default particles.
        SoftDot = FromPixels(64, 64, static (x, y) =>
        {
            float dx = (x + 0.5f) / 32f - 1f, dy = (y + 0.5f) / 32f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - d, 0f, 1f);
            a = a * a * (3f - 2f * a);
            return new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * 255));
        }, smooth: true);
    }

    public Texture2D White { get; }
    public Texture2D SoftDot { get; }

    /// <summary>Textures currently on the GPU (the two built-in ones not counted).</summary>
    public int Count => _entries.Count;

    /// <summary>The scene generation that uses of <see cref="Get"/> are recorded under.</summary>
    public int Generation { get; set; }

    public Texture2D Get(GameTexture? texture)
    {
        if (texture == null) return White;
        if (_entries.TryGetValue(texture, out var e) && e.Version == texture.Version)
        {
            if (e.Generation != Generation) _entries[texture] = e with { Generation = Generation };
            return e.Gpu;
        }
        if (e.Gpu.Id != 0 && e.Gpu.Width == texture.Width && e.Gpu.Height == texture.Height)
        {
            Raylib.UpdateTexture(e.Gpu, ToRl(texture));
            _entries[texture] = (e.Gpu, texture.Version, Generation);
            return e.Gpu;
        }
        if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        var gpu = Upload(texture);
        _entries[texture] = (gpu, texture.Version, Generation);
        return gpu;
    }

    /// <summary>Frees every texture not drawn since <paramref name="generation"/> began.</summary>
    public void ReleaseOlderThan(int generation) =>
        CacheSweep.Remove(_entries, _sweep, e => e.Generation < generation, e => Raylib.UnloadTexture(e.Gpu));

    // Kept apart from Get: a lambda capturing Get's parameter would allocate its closure on every call.
    private static Texture2D Upload(GameTexture texture)
    {
        var pixels = ToRl(texture);
        int w = texture.Width;
        return FromPixels(w, texture.Height, (x, y) => pixels[y * w + x], texture.Smooth);
    }

    private static Raylib_cs.Color[] ToRl(GameTexture t)
    {
        var px = new Raylib_cs.Color[t.Pixels.Length];
        for (int i = 0; i < px.Length; i++) px[i] = RlConvert.ToRl(t.Pixels[i]);
        return px;
    }

    private static unsafe Texture2D FromPixels(int w, int h, Func<int, int, Raylib_cs.Color> pixel, bool smooth)
    {
        var img = Raylib.GenImageColor(w, h, Raylib_cs.Color.White);
        var data = (Raylib_cs.Color*)img.Data;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++) data[y * w + x] = pixel(x, y);
        }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        if (smooth)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(SoftDot);
    }
}
