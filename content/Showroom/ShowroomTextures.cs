/*
 * Computes the showroom's small textures texel by texel, so no image files are needed. Each public
 * method fills a new Texture, calls Apply once after the last write and hands it to the caller,
 * with no caching between calls. Paving and Crate take their variation from Noise, which depends
 * only on the coordinates, so every run gives the same picture.
 */
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Showroom;

/// <summary>Textures generated for the showroom: paving, crate planks, a striped beam.</summary>
internal static class ShowroomTextures
{
    /// <summary>Square paving slabs with darker joints and a little per-slab variation.</summary>
    public static Texture Paving()
    {
        var t = new Texture(64, 64, "paving");
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                bool joint = x % 32 < 2 || y % 32 < 2;
                int slab = (x / 32) + (y / 32) * 2;
                // The four slabs add 0, 14, 28 and 7, and the noise at most 7, so shade stays
                // within 196 to 231 and the byte casts cannot overflow.
                int shade = 196 + (slab * 37 % 5) * 7 + Noise(x, y) % 8;
                t[x, y] = joint ? new Color(178, 172, 162) : new Color((byte)shade, (byte)(shade - 4), (byte)(shade - 14));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Wooden planks with a frame, for a crate.</summary>
    public static Texture Crate()
    {
        var t = new Texture(64, 64, "crate");
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                bool frame = x < 6 || x > 57 || y < 6 || y > 57 || Math.Abs(x - y) < 4;
                bool gap = y % 16 == 0;
                // Dividing x by 3 stretches each grain value over three texels, giving short
                // streaks along the plank.
                int grain = Noise(x / 3, y) % 24;
                var wood = new Color((byte)(176 + grain), (byte)(124 + grain / 2), (byte)(70 + grain / 3));
                t[x, y] = gap ? new Color(90, 60, 34) : frame ? wood.Scaled(0.78f) : wood;
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Bright bands for a beam; the line's texture offset can scroll it.</summary>
    public static Texture Beam()
    {
        var t = new Texture(32, 8, "beam");
        for (int y = 0; y < 8; y++)
        {
            // Brightness is 0.875 on the two middle rows and 0.125 on the outer ones, which
            // softens the beam's sides.
            float edge = 1f - Math.Abs(y - 3.5f) / 4f;
            for (int x = 0; x < 32; x++)
            {
                float band = x < 16 ? 1f : 0.45f;
                t[x, y] = Color.FromFloats(1f, 0.35f + 0.6f * band * edge, 0.2f * edge, edge * (0.5f + 0.5f * band));
            }
        }
        t.Apply();
        return t;
    }

    private static int Noise(int x, int y)
    {
        unchecked
        {
            int h = x * 374761393 + y * 668265263;
            h = (h ^ (h >> 13)) * 1274126177;
            // The mask clears the sign bit, so callers can use % without getting a negative
            // remainder.
            return (h ^ (h >> 16)) & 0x7fffffff;
        }
    }
}
