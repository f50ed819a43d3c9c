using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

// Parts that must not dent or that need their own material: see-through glass, the lamps, the cabin floor.
internal sealed partial class BodyKit
{
    /// <summary>Lower edge of the glass: a dark tint the cabin shows through.</summary>
    public static readonly Color GlassTint = new(24, 34, 46, 120);

    /// <summary>Upper edge of the glass: the sky caught in it.</summary>
    public static readonly Color GlassSheen = new(150, 184, 214, 200);

    /// <summary>The sky band of a painted window, for a pane that lies on no box it could open.</summary>
    public static readonly Color PaneSheen = new(104, 134, 162);

    public static readonly Color CabinFloor = new(46, 44, 48);

    /// <summary>Panes thinner than this, metres, open the box body they lie on (see <see cref="Finish"/>).</summary>
    public const float PaneThickness = 0.06f;

    /// <summary>True: glass, lamps and cabin floors go to their own meshes instead of <see cref="Mesh"/>.</summary>
    public bool SplitDressing;

    /// <summary>Colour of the roof a glasshouse gets on top and of its corner pillars.</summary>
    public Color RoofColor = Dark;

    public readonly GlassMeshBuilder GlassMesh = new();
    public readonly MeshBuilder Lamps = new();
    public readonly MeshBuilder Cabin = new();

    /// <summary>Head and tail lamps drawn so far, as (centre, size): where the indicators go beside them.</summary>
    public readonly List<(Vector3 Center, Vector3 Size)> HeadLamps = new(), TailLamps = new();

    /// <summary>Floors of the glasshouses, as (min, max) corners at floor height: where there is room for seats.</summary>
    public readonly List<(Vector3 Min, Vector3 Max)> CabinFloors = new();

    /// <summary>Tail lamps are dimmer than brake lamps: position lights that do not bloom.</summary>
    public static readonly Color TailLampLit = new(205, 28, 24);

    /// <summary>A free-standing pane that is seen through (a windscreen with open sides, a wind deflector).</summary>
    public void Window(Vector3 center, Vector3 size)
    {
        if (!SplitDressing)
        {
            Mesh.Box(center, size, Glass);
            return;
        }
        Glasshouse(center, size, 0f, 0f, 0f, roof: false);
    }

    private bool RouteBox(Vector3 center, Vector3 size, Color color)
    {
        if (color == Glass)
        {
            float thinnest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
            if (thinnest <= PaneThickness) _panes.Add((center, size));
            else Glasshouse(center, size, 0f, 0f, 0f, roof: true);
            return true;
        }
        if (RouteLamp(center, size, color)) return true;
        // Held back until the panes laid on it are known.
        _boxes.Add((center, size, color));
        return true;
    }

    private bool RouteSlant(Vector3 center, Vector3 size, float frontInset, float rearInset, Color color, float topInsetX)
    {
        if (color != Glass) return false;
        Glasshouse(center, size, frontInset, rearInset, topInsetX, roof: true);
        return true;
    }

    private bool RouteLamp(Vector3 center, Vector3 size, Color color)
    {
        if (color == Headlamp)
        {
            Lamps.Box(center, size, Headlamp);
            HeadLamps.Add((center, size));
            return true;
        }
        if (color == TailLamp)
        {
            Lamps.Box(center, size, TailLampLit);
            TailLamps.Add((center, size));
            return true;
        }
        return false;
    }

    /// <summary>A painted window: tint below, sky above, split along its height.</summary>
    private void Pane(Vector3 center, Vector3 size)
    {
        float lower = size.Y * 0.62f, upper = size.Y - lower;
        float y0 = center.Y - size.Y * 0.5f;
        Mesh.Box(new Vector3(center.X, y0 + lower * 0.5f, center.Z), size with { Y = lower }, Glass);
        Mesh.Box(new Vector3(center.X, y0 + lower + upper * 0.5f, center.Z), size with { Y = upper }, PaneSheen);
    }

    /// <summary>A block of glass shaped like <see cref="Slant"/>: see-through sides shaded from tint to sheen, a roof
    /// and corner pillars on the body, and a dark floor in the cabin where its underside was.</summary>
    private void Glasshouse(Vector3 center, Vector3 size, float frontInset, float rearInset, float topInsetX, bool roof)
    {
        var h = size * 0.5f;
        float x0 = center.X - h.X, x1 = center.X + h.X, y0 = center.Y - h.Y, y1 = center.Y + h.Y, z0 = center.Z - h.Z, z1 = center.Z + h.Z;
        float tx0 = x0 + topInsetX, tx1 = x1 - topInsetX, tz0 = z0 + rearInset, tz1 = z1 - frontInset;
        Vector3 b00 = new(x0, y0, z0), b10 = new(x1, y0, z0), b01 = new(x0, y0, z1), b11 = new(x1, y0, z1);
        Vector3 t00 = new(tx0, y1, tz0), t10 = new(tx1, y1, tz0), t01 = new(tx0, y1, tz1), t11 = new(tx1, y1, tz1);
        GlassMesh.Quad(b00, t00, t10, b10, y0, y1); // back
        GlassMesh.Quad(b11, t11, t01, b01, y0, y1); // front
        GlassMesh.Quad(b01, t01, t00, b00, y0, y1); // left
        GlassMesh.Quad(b10, t10, t11, b11, y0, y1); // right
        if (!roof) return;

        var m = Matrix4x4.Identity;
        const float lid = 0.05f, pillar = 0.06f;
        Mesh.Box(new Vector3((tx0 + tx1) * 0.5f, y1 - lid * 0.5f + 0.01f, (tz0 + tz1) * 0.5f), new Vector3(tx1 - tx0 + 0.03f, lid, tz1 - tz0 + 0.03f), RoofColor);
        Beam(b00, t00, pillar);
        Beam(b10, t10, pillar);
        Beam(b01, t01, pillar);
        Beam(b11, t11, pillar);
        var up = new Vector3(0f, 0.01f, 0f);
        Cabin.Quad(b00 + up, b01 + up, b11 + up, b10 + up, CabinFloor, m);
        CabinFloors.Add((new Vector3(x0, y0, z0), new Vector3(x1, y0, z1)));
    }

    /// <summary>A square post of the roof colour from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private void Beam(Vector3 a, Vector3 b, float thickness)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 1e-4f) return;
        var y = d / length;
        var reference = MathF.Abs(y.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        var z = Vector3.Normalize(Vector3.Cross(reference, y));
        var x = Vector3.Cross(y, z);
        var c = (a + b) * 0.5f;
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, c.X, c.Y, c.Z, 1);
        Mesh.Box(new Vector3(thickness, length, thickness), RoofColor, m);
    }
}
