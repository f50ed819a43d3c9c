using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Effects;

/// <summary>A tongue of flame for particles: white-hot and wide low down, narrowing to a soft tip, clear at the edges.
/// Particles face the camera upright, so every flame points up.</summary>
public static class FlameTexture
{
    public const int Size = 64;

    /// <summary>Made once; never changed after.</summary>
    public static readonly Texture Tongue = Make();

    private static Texture Make()
    {
        var t = new Texture(Size, Size, "flame tongue");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // v: 0 at the bottom, 1 at the tip; the half-width shrinks from a round base to a point.
                float u = (x + 0.5f) / Size * 2f - 1f;
                float v = 1f - (y + 0.5f) / Size;
                float half = v < 0.25f ? MathF.Sqrt(MathF.Max(0f, 1f - (0.25f - v) * (0.25f - v) / 0.0625f)) * 0.95f
                    : 0.95f * MathF.Pow(MathF.Max(0f, 1f - (v - 0.25f) / 0.75f), 0.6f);
                float across = half <= 0.01f ? 0f : GameMath.Clamp01(1f - MathF.Abs(u) / half);
                float a = across * across * (3f - 2f * across) * GameMath.Clamp01(1f - v * 0.35f);
                // Hotter, whiter in the core: the particle's colour tints the rest.
                byte core = (byte)(200 + 55 * across * (1f - v));
                t[x, y] = new Color(255, core, core, (byte)(255 * a));
            }
        t.Apply();
        return t;
    }
}
