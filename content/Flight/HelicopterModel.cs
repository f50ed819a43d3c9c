/*
 * Builds three vertex-coloured meshes from boxes and cylinders: the fixed body and two rotors. The
 * rotors are modelled round their own centres, and HelicopterBuilder hangs them at the hub points
 * as separate parts so they can spin. Its colliders and pilot position copy dimensions from here,
 * so a change of shape must be carried over there. In each matrix product the piece is rotated
 * first and then moved into place.
 */
using System.Numerics;
using Sandtown.Platform.Rendering;
using static Sandtown.Content.Flight.FlightParts;

namespace Sandtown.Content.Flight;

/// <summary>The low-poly light helicopter: a rounded cabin with a bubble screen, tail boom, skids, a two-blade main
/// rotor and a tail rotor. Origin on the ground under the mast, nose along +Z.</summary>
internal static class HelicopterModel
{
    public static readonly Color Paint = new(238, 176, 36);
    public static readonly Color Band = new(30, 34, 44);

    public static readonly Vector3 MainRotorHub = new(0f, 3.05f, 0f);
    /// <summary>
    /// The x offset keeps the spinning blade beside the boom: the boom's side is at 0.225 and the
    /// painted tips reach in to 0.25, a gap of only 2.5 cm.
    /// </summary>
    public static readonly Vector3 TailRotorHub = new(0.28f, 2.35f, -6.1f);

    public static Mesh Body()
    {
        var b = new MeshBuilder();
        // Cabin: a stack of boxes that narrows towards the roof and the nose.
        b.Box(new Vector3(1.7f, 1.3f, 2.6f), Paint, T(0, 1.35f, 0.1f));
        b.Box(new Vector3(1.5f, 0.35f, 2.2f), Paint, T(0, 2.15f, 0f));
        // One centimetre larger than the cabin on each side, so the stripe shows without
        // flickering against the paint.
        b.Box(new Vector3(1.72f, 0.22f, 2.62f), Band, T(0, 0.85f, 0.1f));
        // The negative turn leans the top edge back, about half a metre over the pane's height.
        Pane(b, new Vector3(1.5f, 1.0f, 0.7f), Matrix4x4.CreateRotationX(-0.5f) * T(0, 1.75f, 1.55f));
        Pane(b, new Vector3(1.3f, 0.6f, 0.5f), T(0, 1.1f, 1.6f));
        foreach (float side in new[] { -1f, 1f })
        {
            Pane(b, new Vector3(0.04f, 0.7f, 1.3f), T(side * 0.86f, 1.65f, 0.5f));
            // The cushion's x and its top at 1.06 are what the pilot's seat position relies on.
            b.Box(new Vector3(0.5f, 0.12f, 0.5f), Band, T(side * 0.38f, 1.0f, 0.6f));
            b.Box(new Vector3(0.5f, 0.65f, 0.1f), Band, T(side * 0.38f, 1.35f, 0.35f));
            // Skids on two cross tubes.
            b.Box(new Vector3(0.1f, 0.1f, 3.4f), Steel, T(side * 1.05f, 0.06f, 0.2f));
            // The turn lifts the forward end, giving the skid an upturned toe.
            b.Box(new Vector3(0.1f, 0.12f, 0.3f), Steel, Matrix4x4.CreateRotationX(-0.6f) * T(side * 1.05f, 0.12f, 1.95f));
        }
        // The legs in the next loop use the same two z values and must move with these tubes.
        foreach (float z in new[] { -0.6f, 1.0f })
            b.Box(new Vector3(2.1f, 0.08f, 0.08f), Steel, T(0, 0.55f, z) * Matrix4x4.Identity);
        foreach (float z in new[] { -0.6f, 1.0f })
            foreach (float side in new[] { -1f, 1f })
                b.Box(new Vector3(0.08f, 0.55f, 0.08f), Steel, T(side * 1.0f, 0.3f, z));
        // Engine hump, mast, tail boom, fins.
        b.Box(new Vector3(1.0f, 0.45f, 1.4f), Band, T(0, 2.45f, -0.6f));
        // The mast runs from y 2.55, inside the engine hump, to 3.05, the height of MainRotorHub.
        b.Cylinder(0.1f, 0.5f, 6, Steel, T(0, 2.8f, 0));
        // The builder's second collider has exactly this centre and size.
        b.Box(new Vector3(0.45f, 0.45f, 4.4f), Paint, T(0, 2.0f, -3.6f));
        b.Box(new Vector3(0.3f, 0.3f, 1.0f), Paint, T(0, 2.1f, -5.9f));
        b.Box(new Vector3(0.08f, 0.9f, 0.6f), Paint, Matrix4x4.CreateRotationX(-0.3f) * T(0, 2.45f, -6.0f));
        // Set 0.35 m up and 0.1 m back from the fin's centre, which follows the fin's lean.
        b.Box(new Vector3(0.09f, 0.25f, 0.62f), Band, Matrix4x4.CreateRotationX(-0.3f) * T(0, 2.8f, -6.1f));
        b.Box(new Vector3(1.4f, 0.06f, 0.45f), Band, T(0, 2.0f, -5.0f));
        b.Box(new Vector3(0.2f, 0.12f, 0.1f), new Color(255, 60, 50), T(0, 1.0f, -6.3f));
        return b.Build("HelicopterBody");
    }

    public static Mesh MainRotor()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.22f, 0.2f, 8, Band, Matrix4x4.Identity);
        // One box through the hub makes both blades, each reaching 4.8 m.
        b.Box(new Vector3(9.6f, 0.05f, 0.3f), Band, Matrix4x4.Identity);
        // Tip paint is slightly thicker and wider than the blade so that it covers it.
        b.Box(new Vector3(0.35f, 0.06f, 0.31f), Paint, T(4.6f, 0, 0));
        b.Box(new Vector3(0.35f, 0.06f, 0.31f), Paint, T(-4.6f, 0, 0));
        return b.Build("HelicopterMainRotor");
    }

    /// <summary>Turns about its local X axis.</summary>
    public static Mesh TailRotor()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.05f, 1.3f, 0.14f), Band, Matrix4x4.Identity);
        b.Box(new Vector3(0.06f, 0.18f, 0.15f), Paint, T(0, 0.58f, 0));
        b.Box(new Vector3(0.06f, 0.18f, 0.15f), Paint, T(0, -0.58f, 0));
        return b.Build("HelicopterTailRotor");
    }
}
