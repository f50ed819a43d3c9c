/*
 * An immutable colour value with value equality, whose float-based factories and scaling go
 * through one rounding, clamping conversion, while blending works on the bytes directly.
 */
namespace Sandtown.Platform.Rendering;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Equals default(Color), whose alpha is 0 because the 255 default applies only to constructor
    /// calls.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(230, 41, 55);
    public static readonly Color Green = new(0, 190, 60);
    public static readonly Color Blue = new(0, 121, 241);
    public static readonly Color Yellow = new(253, 249, 0);
    public static readonly Color Grey = new(130, 130, 130);

    /// <summary>From floats 0 … 1.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static Color Lerp(Color a, Color b, float t)
    {
        t = GameMath.Clamp01(t);
        // The casts drop the fraction instead of rounding: 0 to 255 at t = 0.5 gives 127.
        return new Color(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    public Color WithAlpha(byte a) => this with { A = a };

    /// <summary>Multiplies RGB by f (clamped), keeping alpha.</summary>
    public Color Scaled(float f) => new(ToByte(R / 255f * f), ToByte(G / 255f * f), ToByte(B / 255f * f), A);

    /// <summary>
    /// Clamps before narrowing so bright values saturate rather than wrap: 1.2 becomes 306, then
    /// 255, not 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
