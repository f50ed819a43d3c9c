using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.App.Rendering;

/// <summary>The one place where the game's left-handed numbers become raylib's right-handed ones.</summary>
/// <remarks>Positions and directions flip z; triangle winding is swapped on upload so front faces stay front faces.</remarks>
internal static class RlConvert
{
    public static Vector3 ToRl(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Quaternion ToRl(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    public static Raylib_cs.Color ToRl(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A game-space object-to-world matrix as raylib wants it (right-handed, column-major).</summary>
    /// <remarks>Mirror in, mirror out: F·M·F with F = diag(1, 1, −1), which negates the z row and column off the diagonal.</remarks>
    public static Matrix4x4 ToRlModel(in Matrix4x4 m)
    {
        var n = m;
        n.M13 = -n.M13; n.M23 = -n.M23; n.M43 = -n.M43;
        n.M31 = -n.M31; n.M32 = -n.M32; n.M34 = -n.M34;
        return Matrix4x4.Transpose(n);
    }

    /// <summary>Swaps the second and third index of each triangle (clockwise becomes counter-clockwise).</summary>
    public static void SwapWinding(Span<ushort> indices)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
    }

    public static Vector3 ToLinear(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
