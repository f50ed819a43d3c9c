/*
 * Generates the plane's two meshes from boxes, frustums, panes and wheels: the fixed airframe and
 * the propeller, kept apart so that the propeller can turn on its own. PlaneBuilder places both
 * and also reads the position constants for its colliders and wheel mounts, so changing one alters
 * the physics as well as the look. In the matrix products the left factor acts first: a part is
 * rotated about its own centre and then moved into place.
 */
using System.Numerics;
using Sandtown.Platform.Rendering;
using static Sandtown.Content.Flight.FlightParts;

namespace Sandtown.Content.Flight;

/// <summary>The low-poly light plane: a high-wing single-engine four-seater, origin on the ground under its middle,
/// nose along +Z.</summary>
internal static class PlaneModel
{
    public static readonly Color Paint = new(244, 242, 236);
    public static readonly Color Stripe = new(206, 48, 40);
    public static readonly Color Trim = new(34, 70, 150);

    /// <summary>Where the parts sit, metres in the plane's frame.</summary>
    public const float FuselageY = 1.55f, WingY = 2.32f, WingSpan = 11f, WingChord = 1.6f, WingZ = 0.6f;
    /// <summary>
    /// PlaneBuilder takes only X and Z from the wheel points and uses its own mount height, so Y
    /// here moves just the drawn parts.
    /// </summary>
    public static readonly Vector3 NoseWheel = new(0f, 0.2f, 2.6f);
    public static readonly Vector3 LeftMainWheel = new(-1.25f, 0.2f, 0.15f);
    public static readonly Vector3 RightMainWheel = new(1.25f, 0.2f, 0.15f);
    /// <summary>
    /// Level with the cowling ring and 0.15 m ahead of its front face at Z 3.47, so the turning
    /// blades clear it.
    /// </summary>
    public static readonly Vector3 PropellerHub = new(0f, 1.5f, 3.62f);

    public static Mesh Airframe()
    {
        var b = new MeshBuilder();
        // Cabin, cowling and the tail cone tapering to the fin.
        b.Box(new Vector3(1.3f, 1.25f, 3.0f), Paint, T(0, FuselageY, 0.5f));
        // Two centimetres larger than the cabin in width and length, so the stripe stands proud of
        // the paint instead of flickering in the same plane.
        b.Box(new Vector3(1.32f, 0.18f, 3.02f), Stripe, T(0, FuselageY - 0.2f, 0.5f));
        b.Box(new Vector3(1.12f, 1.0f, 1.2f), Paint, T(0, 1.5f, 2.6f));
        b.Box(new Vector3(1.14f, 0.2f, 1.22f), Stripe, T(0, 1.3f, 2.6f));
        b.Frustum(0.5f, 0.42f, 0.3f, 10, Dark, AlongZ * T(0, 1.5f, 3.32f));
        // The three tail boxes shrink while their centres rise, so the top stays near Y 2.17 and
        // the belly climbs from about 1.2 to 1.67.
        b.Box(new Vector3(1.0f, 0.95f, 1.6f), Paint, T(0, 1.68f, -1.8f));
        b.Box(new Vector3(0.7f, 0.7f, 1.5f), Paint, T(0, 1.82f, -3.3f));
        b.Box(new Vector3(0.45f, 0.5f, 1.0f), Paint, T(0, 1.92f, -4.5f));
        b.Box(new Vector3(0.72f, 0.12f, 3.0f), Trim, T(0, 1.45f, -3.0f));

        // Windscreen and side windows, with the seats and panel seen through them.
        Pane(b, new Vector3(1.16f, 0.55f, 0.06f), Matrix4x4.CreateRotationX(-0.6f) * T(0, 2.02f, 1.95f));
        foreach (float side in new[] { -1f, 1f })
        {
            Pane(b, new Vector3(0.04f, 0.5f, 1.0f), T(side * 0.66f, 1.9f, 1.2f));
            Pane(b, new Vector3(0.04f, 0.45f, 0.8f), T(side * 0.66f, 1.9f, 0.1f));
            // PlaneBuilder seats the pilot at X -0.3 with the hips at Y 1.25, on the left one of
            // these cushions; move them together.
            b.Box(new Vector3(0.45f, 0.12f, 0.5f), Trim, T(side * 0.3f, 1.25f, 1.0f));
            b.Box(new Vector3(0.45f, 0.6f, 0.1f), Trim, T(side * 0.3f, 1.55f, 0.75f));
        }
        b.Box(new Vector3(1.1f, 0.25f, 0.15f), Dark, T(0, 1.72f, 1.75f));

        // High wing with red tips and struts down to the fuselage.
        b.Box(new Vector3(WingSpan, 0.16f, WingChord), Paint, T(0, WingY, WingZ));
        b.Box(new Vector3(WingSpan * 0.98f, 0.06f, 0.5f), Paint.Scaled(0.92f), T(0, WingY + 0.1f, WingZ + 0.35f));
        foreach (float side in new[] { -1f, 1f })
        {
            // Centred at 5.5 - 0.45 = 5.05, the red tip covers X 4.6 to 5.5 and ends flush with
            // the wing.
            b.Box(new Vector3(0.9f, 0.17f, WingChord + 0.02f), Stripe, T(side * (WingSpan / 2 - 0.45f), WingY, WingZ));
            b.Box(new Vector3(0.06f, 0.08f, 0.06f), new Color(255, 60, 50), T(side * WingSpan / 2, WingY, WingZ + 0.6f));
            // The sign mirrors the lean: on the right the strut runs from about (0.69, 1.13) by
            // the cabin to (2.51, 2.17) beneath the wing.
            var strut = Matrix4x4.CreateRotationZ(side * -1.05f) * T(side * 1.6f, 1.65f, WingZ);
            b.Box(new Vector3(0.07f, 2.1f, 0.12f), Steel, strut);
        }

        // Tailplane and fin.
        b.Box(new Vector3(3.6f, 0.1f, 0.9f), Paint, T(0, 1.95f, -4.55f));
        b.Box(new Vector3(0.1f, 1.35f, 1.05f), Stripe, Matrix4x4.CreateRotationX(-0.25f) * T(0, 2.7f, -4.7f));
        b.Box(new Vector3(0.12f, 0.3f, 1.1f), Trim, T(0, 2.1f, -4.65f));

        // Fixed tricycle gear: legs and spats over the wheels.
        foreach (var w in new[] { LeftMainWheel, RightMainWheel })
        {
            // Each leg leans inward going up: the right one has its foot near X 1.16 and its top
            // near 0.64, inside the cabin's width.
            b.Box(new Vector3(0.08f, 1.0f, 0.12f), Steel, Matrix4x4.CreateRotationZ(MathF.Sign(w.X) * 0.55f) * T(w.X * 0.72f, 0.75f, w.Z));
            b.Box(new Vector3(0.26f, 0.32f, 0.7f), Paint, T(w.X, w.Y + 0.18f, w.Z));
            Wheel(b, 0.3f, 0.18f, w);
        }
        b.Box(new Vector3(0.08f, 0.9f, 0.1f), Steel, T(0, 0.75f, NoseWheel.Z));
        // Drawn smaller than the main wheels, though PlaneBuilder gives all three colliders the
        // same radius.
        Wheel(b, 0.26f, 0.14f, NoseWheel);
        return b.Build("PlaneAirframe");
    }

    /// <summary>Two blades and a spinner, turning about the local Z axis.</summary>
    public static Mesh Propeller()
    {
        var b = new MeshBuilder();
        b.Frustum(0.22f, 0.02f, 0.4f, 10, Stripe, AlongZ * T(0, 0, 0.12f));
        // One box through the hub makes both blades, yawed 0.3 radians to give them pitch.
        b.Box(new Vector3(0.16f, 1.9f, 0.04f), Dark, Matrix4x4.CreateRotationY(0.3f));
        // The painted bands reach 0.86 + 0.09 = 0.95, exactly the blade's half length.
        b.Box(new Vector3(0.17f, 0.18f, 0.05f), Paint, T(0, 0.86f, 0));
        b.Box(new Vector3(0.17f, 0.18f, 0.05f), Paint, T(0, -0.86f, 0));
        return b.Build("PlanePropeller");
    }
}
