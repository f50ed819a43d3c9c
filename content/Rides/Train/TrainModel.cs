/*
 * Builds the locomotive, its lamps and the coach out of coloured boxes and cylinders, one mesh per
 * call, with nothing kept between calls. Each public method fills its own MeshBuilder, and the two
 * vehicles both take their wheels from Bogies. Positions run from the middle of the car, with hl
 * as half its length, so the parts near the ends move with the length constants. The wheels end
 * 0.2 above the mesh origin, and the code that places a mesh has to lift it from there onto the
 * rail.
 */
using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Rides.Train;

/// <summary>The train's cars as meshes, each centred on its own origin at rail level, facing +Z: a diesel locomotive
/// with a raised cab, and passenger coaches with window bands and doors.</summary>
public static class TrainModel
{
    /// <summary>
    /// TrainRide also sizes the colliders and spaces the cars from these, so a new length or gap
    /// carries through to both.
    /// </summary>
    public const float LocoLength = 14f, CoachLength = 16f, Gap = 0.9f, Width = 3f;
    private static readonly Color Paint = new(30, 96, 170);
    private static readonly Color Stripe = new(246, 196, 60);
    private static readonly Color Cream = new(236, 226, 196);
    private static readonly Color Roof = new(120, 124, 130);
    private static readonly Color Under = new(34, 34, 38);
    private static readonly Color Glass = new(40, 56, 72);
    private static readonly Color Wheel = new(70, 70, 76);

    public static Mesh Locomotive()
    {
        var b = new MeshBuilder();
        float hl = LocoLength / 2;
        Bogies(b, hl - 3f, -hl + 3f);
        b.Box(new Vector3(0, 1.15f, 0), new Vector3(Width, 0.3f, LocoLength), Under);                  // frame
        b.Box(new Vector3(0, 2.25f, -1.2f), new Vector3(Width - 0.5f, 1.9f, LocoLength - 4.6f), Paint);  // engine hood
        b.Box(new Vector3(0, 2.6f, hl - 2.0f), new Vector3(Width, 2.6f, 2.8f), Paint);                  // cab
        b.Box(new Vector3(0, 4.0f, hl - 2.0f), new Vector3(Width + 0.1f, 0.2f, 3.0f), Roof);
        b.Box(new Vector3(0, 3.15f, hl - 0.58f), new Vector3(Width - 0.5f, 0.8f, 0.04f), Glass);        // windscreen
        foreach (float x in new[] { -1f, 1f })
        {
            // Trim is 0.02 thick and centred 0.01 outside the wall, so its inner face meets the
            // wall at 1.50 and its outer face stands at 1.52, clear of the paint.
            b.Box(new Vector3(x * (Width / 2 + 0.01f), 3.15f, hl - 2.0f), new Vector3(0.02f, 0.8f, 1.6f), Glass);
            b.Box(new Vector3(x * ((Width - 0.5f) / 2 + 0.01f), 1.7f, -1.2f), new Vector3(0.02f, 0.25f, LocoLength - 4.6f), Stripe);
            b.Box(new Vector3(x * (Width / 2 + 0.01f), 1.7f, hl - 2.0f), new Vector3(0.02f, 0.25f, 2.8f), Stripe);
            b.Box(new Vector3(x * 0.9f, 1.2f, hl + 0.05f), new Vector3(0.35f, 0.15f, 0.1f), Stripe);    // buffers
        }
        b.Box(new Vector3(0, 1.6f, hl - 0.55f), new Vector3(Width, 0.6f, 0.1f), Stripe);               // nose plate
        for (int i = 0; i < 3; i++) b.Box(new Vector3(0, 3.3f, -4f + i * 2.4f), new Vector3(0.8f, 0.2f, 0.8f), Roof); // fans
        b.Cylinder(0.18f, 0.6f, 8, Under, Matrix4x4.CreateTranslation(0, 3.4f, -5.2f));                // exhaust stack
        return b.Build("locomotive");
    }

    /// <summary>
    /// Kept apart from the locomotive mesh so that it can be drawn in a glowing material. It uses
    /// the same origin, so both need the same offset when placed.
    /// </summary>
    public static Mesh Lamps()
    {
        float hl = LocoLength / 2;
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 3.75f, hl - 0.5f), new Vector3(0.45f, 0.25f, 0.05f), new Color(255, 248, 220));
        foreach (float x in new[] { -1f, 1f }) b.Box(new Vector3(x * 1.05f, 1.6f, hl - 0.48f), new Vector3(0.3f, 0.2f, 0.05f), new Color(255, 248, 220));
        return b.Build("locomotive lamps");
    }

    public static Mesh Coach()
    {
        var b = new MeshBuilder();
        float hl = CoachLength / 2;
        Bogies(b, hl - 2.5f, -hl + 2.5f);
        b.Box(new Vector3(0, 1.15f, 0), new Vector3(Width - 0.2f, 0.3f, CoachLength), Under);
        b.Box(new Vector3(0, 2.5f, 0), new Vector3(Width, 2.4f, CoachLength), Cream);
        b.Box(new Vector3(0, 1.55f, 0), new Vector3(Width + 0.02f, 0.5f, CoachLength), Paint);
        b.Box(new Vector3(0, 3.85f, 0), new Vector3(Width - 0.3f, 0.3f, CoachLength - 0.2f), Roof);
        foreach (float x in new[] { -1f, 1f })
        {
            float sx = x * (Width / 2 + 0.01f);
            // Centres run from -5.5 to 5.5 in steps of 2.2, which leaves 0.6 between panes. The
            // last pane ends at 6.3, short of the door that starts at 6.65.
            for (int i = 0; i < 6; i++) b.Box(new Vector3(sx, 2.85f, -5.5f + i * 2.2f), new Vector3(0.02f, 0.9f, 1.6f), Glass);
            foreach (float z in new[] { -hl + 0.9f, hl - 0.9f }) b.Box(new Vector3(sx, 2.3f, z), new Vector3(0.03f, 2.1f, 0.9f), Paint); // doors
            b.Box(new Vector3(sx, 3.45f, 0), new Vector3(0.02f, 0.12f, CoachLength), Stripe);
        }
        return b.Build("coach");
    }

    private static void Bogies(MeshBuilder b, float front, float rear)
    {
        foreach (float z in new[] { front, rear })
        {
            b.Box(new Vector3(0, 0.75f, z), new Vector3(Width - 0.6f, 0.35f, 2.6f), Under);
            // The cylinder is first turned from upright onto its axle along X and then moved; in
            // the other order the turn would swing the offset round too. Wheels sit at ±0.75, half
            // of TrackBuilder.Gauge, and their lowest point is 0.65 - 0.45 = 0.2.
            foreach (float dz in new[] { -0.9f, 0.9f })
                foreach (float x in new[] { -0.75f, 0.75f })
                    b.Cylinder(0.45f, 0.12f, 12, Wheel, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.45f + 0.2f, z + dz));
        }
    }
}
