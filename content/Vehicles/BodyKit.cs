using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

/// <summary>Low-poly vehicle parts on top of the mesh builder: slanted blocks, glass, lamps and wheels.</summary>
internal sealed partial class BodyKit
{
    public static readonly Color Glass = new(38, 52, 66);
    public static readonly Color Tyre = new(24, 24, 26);
    public static readonly Color Chrome = new(200, 204, 210);
    public static readonly Color Dark = new(40, 40, 44);
    public static readonly Color Headlamp = new(255, 250, 215);
    public static readonly Color TailLamp = new(150, 20, 20);

    public readonly MeshBuilder Mesh = new();

    public void Box(Vector3 center, Vector3 size, Color color)
    {
        if (SplitDressing && RouteBox(center, size, color)) return;
        Mesh.Box(center, size, color);
    }

    /// <summary>A block whose top face is shorter than its bottom: <paramref name="frontInset"/> and
    /// <paramref name="rearInset"/> pull the top edges in (windscreens, bonnets, wedges).</summary>
    public void Slant(Vector3 center, Vector3 size, float frontInset, float rearInset, Color color, float topInsetX = 0f)
    {
        if (SplitDressing && RouteSlant(center, size, frontInset, rearInset, color, topInsetX)) return;
        var h = size * 0.5f;
        float x0 = center.X - h.X, x1 = center.X + h.X, y0 = center.Y - h.Y, y1 = center.Y + h.Y, z0 = center.Z - h.Z, z1 = center.Z + h.Z;
        float tx0 = x0 + topInsetX, tx1 = x1 - topInsetX, tz0 = z0 + rearInset, tz1 = z1 - frontInset;
        Vector3 b00 = new(x0, y0, z0), b10 = new(x1, y0, z0), b01 = new(x0, y0, z1), b11 = new(x1, y0, z1);
        Vector3 t00 = new(tx0, y1, tz0), t10 = new(tx1, y1, tz0), t01 = new(tx0, y1, tz1), t11 = new(tx1, y1, tz1);
        var m = Matrix4x4.Identity;
        Mesh.Quad(b00, t00, t10, b10, color, m); // back
        Mesh.Quad(b11, t11, t01, b01, color, m); // front
        Mesh.Quad(b01, t01, t00, b00, color, m); // left
        Mesh.Quad(b10, t10, t11, b11, color, m); // right
        Mesh.Quad(t00, t01, t11, t10, color, m); // top
        Mesh.Quad(b01, b00, b10, b11, color, m); // bottom
    }

    /// <summary>A cylinder lying along X (axles, barrels across) or along Z when <paramref name="alongZ"/>.</summary>
    public void Tube(Vector3 center, float radius, float length, Color color, bool alongZ = false, int sides = 12)
    {
        var rot = alongZ ? Matrix4x4.CreateRotationX(MathF.PI / 2) : Matrix4x4.CreateRotationZ(MathF.PI / 2);
        Mesh.Cylinder(radius, length, sides, color, rot * Matrix4x4.CreateTranslation(center));
    }

    /// <summary>A pair of lamps at the front (z &gt; 0) or back, mirrored across the centre line.</summary>
    public void LampPair(float x, float y, float z, Vector3 size, Color color)
    {
        Box(new Vector3(-x, y, z), size, color);
        Box(new Vector3(x, y, z), size, color);
    }

    /// <summary>A wheel mesh centred on the origin, axle along X: tyre, rim, hub.</summary>
    public static Mesh Wheel(float radius, float width, Color rim, string name)
    {
        var k = new BodyKit();
        k.Tube(Vector3.Zero, radius, width, Tyre, sides: 16);
        k.Tube(Vector3.Zero, radius * 0.62f, width + 0.02f, rim, sides: 10);
        k.Tube(Vector3.Zero, radius * 0.2f, width + 0.05f, Chrome, sides: 6);
        // Spokes show the wheel turning.
        for (int i = 0; i < 3; i++)
        {
            var rot = Matrix4x4.CreateRotationX(i * MathF.PI / 3);
            k.Mesh.Box(new Vector3(width * 0.5f + 0.02f, radius * 1.1f, radius * 0.12f), Dark, rot);
        }
        return k.Mesh.Build(name);
    }
}
