/*
 * Draws the airfield as static meshes under one root and adds box colliders to its solid
 * structures. Build collects the flat ground in one MeshBuilder, then calls a helper for each
 * structure, which fills its own builder and hangs the mesh on the root through FlightParts.
 * Coordinates are the root's, with X running east and Z north, except for the windsock, which is
 * modelled round its own foot. FlightSetup reads the public positions too, to place the aircraft
 * and give the plane's logbook its runway bounds.
 */
using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using static Sandtown.Content.Flight.FlightParts;

namespace Sandtown.Content.Flight;

/// <summary>The airfield beside the long straight: a 1.36 km runway running east–west, an apron with a hangar and a
/// windsock at its east end, and the helipad.</summary>
public static class Airfield
{
    /// <summary>
    /// The runway lies along X, so its asphalt covers x -680 to 680 and z -401 to -373. Paint,
    /// lights and markers follow these values, but PlaneStand types its own x and must be kept
    /// inside RunwayMaxX by hand.
    /// </summary>
    public const float RunwayZ = -387f, RunwayHalfWidth = 14f, RunwayMinX = -680f, RunwayMaxX = 680f;

    /// <summary>Where the plane waits, at the east threshold facing down the runway (west).</summary>
    public static readonly Vector3 PlaneStand = new(650f, 0f, RunwayZ);
    /// <summary>
    /// Degrees about Y. Zero looks along +Z, so a quarter turn the negative way points the nose at
    /// -X.
    /// </summary>
    public const float PlaneYaw = -90f;

    /// <summary>
    /// The y is ground level, not the deck: whoever needs the landing surface adds HelipadHeight,
    /// as the marker below and FlightSetup both do.
    /// </summary>
    public static readonly Vector3 HelipadCentre = new(470f, 0f, -410f);
    public const float HelipadHalf = 8f, HelipadHeight = 0.15f;

    /// <summary>
    /// Area takes min X, min Z, max X, max Z. The apron has to enclose both the hangar and the pad,
    /// whose deck spans x 462 to 478 and z -418 to -402.
    /// </summary>
    public static readonly Area Apron = new(440f, -418f, 600f, -401f);
    public static readonly Area Hangar = new(558f, -417f, 592f, -402f);

    /// <summary>
    /// These are ground-plane corners, so the Y of each Vector2 holds a world Z: (-680, -401) and
    /// (680, -373).
    /// </summary>
    public static Vector2 RunwayMin => new(RunwayMinX, RunwayZ - RunwayHalfWidth);
    public static Vector2 RunwayMax => new(RunwayMaxX, RunwayZ + RunwayHalfWidth);

    private static readonly Color Asphalt = new(58, 60, 66);
    private static readonly Color Concrete = new(168, 166, 158);
    private static readonly Color Paint = new(236, 236, 230);
    private static readonly Color Yellow = new(236, 196, 40);

    /// <summary>
    /// Height of the ground sheets above zero, which keeps them from flickering against the terrain
    /// in the same plane.
    /// </summary>
    private const float Lift = TownPlan.DecalLift;

    /// <summary>Lays the airfield into the scene being built; returns its root "Airfield".</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("Airfield");
        // Runway and concrete share this builder, so all the flat ground becomes a single mesh and
        // a single renderer.
        var ground = new MeshBuilder();
        Runway(ground);
        Flat(ground, Apron, Lift, Concrete);
        // A taxiway joins the apron to the runway.
        Flat(ground, new Area(520f, Apron.MaxZ, 548f, RunwayZ - RunwayHalfWidth), Lift, Concrete);
        Part("AirfieldGround", ground.Build("AirfieldGround"), root.Transform, Vector3.Zero, isStatic: true);

        HangarBuilding(root.Transform);
        Helipad(root.Transform);
        Windsock(root.Transform, new Vector3(515f, 0f, -399f));
        EdgeLights(root.Transform);

        // The end markers stand 40 m inside the thresholds, at x 640 and -640, and follow the
        // runway if its length changes.
        Marker("RunwayEast", root.Transform, new Vector3(RunwayMaxX - 40f, 0f, RunwayZ));
        Marker("RunwayMiddle", root.Transform, new Vector3(0f, 0f, RunwayZ));
        Marker("RunwayWest", root.Transform, new Vector3(RunwayMinX + 40f, 0f, RunwayZ));
        Marker("Helipad", root.Transform, HelipadCentre + Vector3.UnitY * HelipadHeight);
        return root;
    }

    /// <summary>Clockwise seen from above, so the face looks up.</summary>
    private static void Flat(MeshBuilder b, Area a, float y, Color c) =>
        b.Quad(new Vector3(a.MinX, y, a.MinZ), new Vector3(a.MinX, y, a.MaxZ), new Vector3(a.MaxX, y, a.MaxZ), new Vector3(a.MaxX, y, a.MinZ), c, Matrix4x4.Identity);

    private static void Runway(MeshBuilder b)
    {
        float z0 = RunwayZ - RunwayHalfWidth, z1 = RunwayZ + RunwayHalfWidth;
        Flat(b, new Area(RunwayMinX, z0, RunwayMaxX, z1), Lift, Asphalt);
        // Paint lies one more lift above the asphalt; at the same height the two surfaces would
        // fight for the same depth.
        float y = Lift * 2f;
        // Side stripes, centre-line dashes and threshold bars at both ends.
        Flat(b, new Area(RunwayMinX, z0 + 0.6f, RunwayMaxX, z0 + 1.0f), y, Paint);
        Flat(b, new Area(RunwayMinX, z1 - 1.0f, RunwayMaxX, z1 - 0.6f), y, Paint);
        // Dashes are 15 m long with 15 m gaps. They start at x -620 and the last starts at 610,
        // ending at 625, which keeps them clear of the threshold bars that stop at -644 and 644.
        for (float x = RunwayMinX + 60f; x < RunwayMaxX - 60f; x += 30f)
            Flat(b, new Area(x, RunwayZ - 0.3f, x + 15f, RunwayZ + 0.3f), y, Paint);
        // Each value is the low-x edge of a 30 m block, so the east one subtracts 36 to leave the
        // same 6 m margin as the west: -674 to -644 and 644 to 674.
        foreach (float end in new[] { RunwayMinX + 6f, RunwayMaxX - 36f })
        {
            // Twelve bars, starting at z -399 and then every 2 m up to -377, each 1.1 m wide with
            // a 0.9 m gap.
            for (float z = z0 + 2f; z < z1 - 2f; z += 2f)
                Flat(b, new Area(end, z, end + 30f, z + 1.1f), y, Paint);
        }
        // Touchdown zone marks a quarter of the way in from each end.
        foreach (float x in new[] { RunwayMinX + 150f, RunwayMaxX - 180f })
        {
            // The pair is mirrored about the centre line, z -397 to -394.5 here and -379.5 to -377
            // below. The blocks begin 150 m in from either end, and the 180 above includes their
            // 30 m length.
            Flat(b, new Area(x, z0 + 4f, x + 30f, z0 + 6.5f), y, Paint);
            Flat(b, new Area(x, z1 - 6.5f, x + 30f, z1 - 4f), y, Paint);
        }
    }

    private static void HangarBuilding(Transform root)
    {
        var b = new MeshBuilder();
        var h = Hangar;
        float height = 9f, wall = 0.4f;
        var c = h.Center();
        var wallColour = new Color(150, 164, 176);
        var roofColour = new Color(120, 70, 54);
        // Back and side walls; the front faces the apron (north) and stands open.
        b.Box(new Vector3(c.X, height / 2, h.MinZ + wall / 2), new Vector3(h.Width, height, wall), wallColour);
        b.Box(new Vector3(h.MinX + wall / 2, height / 2, c.Z), new Vector3(wall, height, h.Depth), wallColour);
        b.Box(new Vector3(h.MaxX - wall / 2, height / 2, c.Z), new Vector3(wall, height, h.Depth), wallColour);
        // A shallow gabled roof and a dark lintel over the opening.
        foreach (float side in new[] { -1f, 1f })
        {
            // The slab is tilted about its own centre and then moved, so the order of the product
            // matters. Each is 18 m wide and centred 8.5 m from the middle, which brings its inner
            // edge up to about 12.5 m, just past the ridge, and its outer edge down to about 8.5
            // m, just outside the side wall.
            var tilt = Matrix4x4.CreateRotationZ(side * -0.22f) * T(c.X + side * h.Width / 4, height + 1.5f, c.Z);
            b.Box(new Vector3(h.Width / 2 + 1f, 0.3f, h.Depth + 1f), roofColour, tilt);
        }
        // The lintel fills y 7.8 to 9, leaving an opening 7.8 m high.
        b.Box(new Vector3(c.X, height - 0.6f, h.MaxZ - 0.2f), new Vector3(h.Width, 1.2f, 0.4f), new Color(70, 76, 84));
        b.Box(new Vector3(c.X, 0.02f, c.Z), new Vector3(h.Width - 1f, 0.04f, h.Depth - 1f), new Color(110, 112, 116));
        // Ribs on the inner face of the back wall, every 4 m from x 561 to 589. Their z offset is
        // the wall's thickness plus half their own depth, so they touch the wall without sinking
        // into it.
        for (float x = h.MinX + 3f; x < h.MaxX - 2f; x += 4f)
            b.Box(new Vector3(x, height / 2, h.MinZ + wall + 0.1f), new Vector3(0.25f, height, 0.2f), wallColour.Scaled(0.85f));
        var o = Part("Hangar", b.Build("Hangar"), root, Vector3.Zero, isStatic: true);
        // Colliders repeat the three drawn walls and must be changed along with them. The front
        // gets none, so the hangar can be entered.
        Wall(o, new Vector3(c.X, height / 2, h.MinZ + wall / 2), new Vector3(h.Width, height, wall));
        Wall(o, new Vector3(h.MinX + wall / 2, height / 2, c.Z), new Vector3(wall, height, h.Depth));
        Wall(o, new Vector3(h.MaxX - wall / 2, height / 2, c.Z), new Vector3(wall, height, h.Depth));
    }

    /// <summary>
    /// Adds another collider on every call, so one object can carry several. Centre and size are
    /// local to the object; callers pass the drawn coordinates unchanged because their part sits at
    /// the root's origin.
    /// </summary>
    private static void Wall(SceneObject o, Vector3 centre, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }

    private static void Helipad(Transform root)
    {
        var b = new MeshBuilder();
        var c = HelipadCentre;
        float top = HelipadHeight;
        b.Box(new Vector3(c.X, top / 2, c.Z), new Vector3(HelipadHalf * 2, top, HelipadHalf * 2), Concrete.Scaled(0.9f));
        // A yellow ring of segments round a white H.
        const int segments = 24;
        float r = HelipadHalf * 0.78f;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            // Turning by the same angle that places the segment keeps its long X side tangent to
            // the ring. At 90 degrees it sits due east of the centre and runs along Z.
            var m = Matrix4x4.CreateRotationY(a) * T(c.X + MathF.Sin(a) * r, top + 0.01f, c.Z + MathF.Cos(a) * r);
            // The length is the chord between neighbouring segments plus 0.1 m of overlap to close
            // the corners: with r 6.24 and 15 degree steps, about 1.63 + 0.1.
            b.Box(new Vector3(2f * r * MathF.Sin(MathF.PI / segments) + 0.1f, 0.02f, 0.5f), Yellow, m);
        }
        b.Box(new Vector3(c.X - 2f, top + 0.01f, c.Z), new Vector3(0.8f, 0.02f, 6f), Paint);
        b.Box(new Vector3(c.X + 2f, top + 0.01f, c.Z), new Vector3(0.8f, 0.02f, 6f), Paint);
        // The bar is 3.2 m long because the uprights' inner faces stand 1.6 m either side of the
        // centre, so it meets them exactly.
        b.Box(new Vector3(c.X, top + 0.01f, c.Z), new Vector3(3.2f, 0.02f, 0.8f), Paint);
        var o = Part("HelipadDeck", b.Build("HelipadDeck"), root, Vector3.Zero, isStatic: true);
        // The collider's top is the deck surface at 0.15 m, the height at which the helicopter is
        // set down; the paint above it is only drawn.
        Wall(o, new Vector3(c.X, top / 2, c.Z), new Vector3(HelipadHalf * 2, top, HelipadHalf * 2));
    }

    private static void Windsock(Transform root, Vector3 at)
    {
        var b = new MeshBuilder();
        b.Cylinder(0.08f, 6f, 6, Steel, T(0, 3f, 0));
        // Orange and white bands, the sock streaming east with the breeze.
        for (int i = 0; i < 5; i++)
        {
            // Each band ends at the radius where the next begins, so the five taper without a step
            // from 0.45 to 0.15 m.
            float r0 = 0.45f - i * 0.06f, r1 = r0 - 0.06f;
            var colour = i % 2 == 0 ? new Color(240, 110, 30) : Paint;
            b.Frustum(r0, r1, 0.5f, 8, colour, Matrix4x4.CreateRotationZ(-MathF.PI / 2 + 0.15f) * T(0.3f + i * 0.5f, 5.8f - i * 0.07f, 0));
        }
        var o = Part("Windsock", b.Build("Windsock"), root, at, isStatic: true);
        var pole = o.AddComponent<BoxCollider>();
        // Only the pole is solid. Its centre is relative to the foot, because this part is placed
        // at the given point instead of the origin.
        pole.Center = new Vector3(0, 3f, 0);
        pole.Size = new Vector3(0.2f, 6f, 0.2f);
    }

    private static void EdgeLights(Transform root)
    {
        var b = new MeshBuilder();
        for (float x = RunwayMinX; x <= RunwayMaxX; x += 60f)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // Posts stand 1.5 m outside the asphalt, at z -402.5 and -371.5, and get no
                // collider.
                float z = RunwayZ + side * (RunwayHalfWidth + 1.5f);
                b.Box(new Vector3(x, 0.15f, z), new Vector3(0.12f, 0.3f, 0.12f), Dark);
                var lamp = x <= RunwayMinX + 1f || x >= RunwayMaxX - 1f ? new Color(255, 70, 60) : new Color(255, 236, 170);
                // The lamp's underside is at 0.29 m, a centimetre below the top of the post, so no
                // gap shows.
                b.Box(new Vector3(x, 0.36f, z), new Vector3(0.22f, 0.14f, 0.22f), lamp);
            }
        }
        Part("RunwayLights", b.Build("RunwayLights"), root, Vector3.Zero, isStatic: true);
    }
}
