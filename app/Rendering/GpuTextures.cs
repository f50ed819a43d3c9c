using Raylib_cs;
using GameTexture = Sandtown.Platform.Rendering.Texture;

namespace Sandtown.App.Rendering;

/// <summary>Our generated textures on the GPU, re-uploaded when <see cref="GameTexture.Apply"/> bumps their version.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<GameTexture, (Texture2D Gpu, int Version)> _entries = new(ReferenceEqualityComparer.Instance);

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

    public Texture2D Get(GameTexture? texture)
    {
        if (texture == null) return White;
        if (_entries.TryGetValue(texture, out var e) && e.Version == texture.Version) return e.Gpu;
        if (e.Gpu.Id != 0 && e.Gpu.Width == texture.Width && e.Gpu.Height == texture.Height)
        {
            Raylib.UpdateTexture(e.Gpu, ToRl(texture));
            _entries[texture] = (e.Gpu, texture.Version);
            return e.Gpu;
        }
        var pixels = ToRl(texture);
        var gpu = FromPixels(texture.Width, texture.Height, (x, y) => pixels[y * texture.Width + x], texture.Smooth);
        _entries[texture] = (gpu, texture.Version);
        return gpu;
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
        foreach (var (gpu, _) in _entries.Values) Raylib.UnloadTexture(gpu);
        _entries.Clear();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(SoftDot);
    }
}
