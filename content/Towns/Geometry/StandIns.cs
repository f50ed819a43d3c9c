/*
 * Assembles low-poly models from coloured primitives at fixed offsets. Each public method starts
 * its own MeshBuilder, adds parts and returns the built mesh; the private helpers add a wheel or a
 * standing figure to the caller's builder. Part matrices put scale or rotation first and
 * translation last, because System.Numerics applies the left factor first; swapped, a part would
 * swing round the model's origin. The shared fields are read-only, so one call doesn't affect
 * another. Placement, materials and colliders are left to the caller.
 */
using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Simple low-poly stand-ins for things the phone codes move about, until their real models arrive.</summary>
/// <remarks>Each mesh is built about its own origin on the ground, facing +Z.</remarks>
internal static class StandIns
{
    private static readonly Color Tyre = new(30, 30, 32);
    private static readonly Color Chrome = new(190, 192, 198);
    /// <summary>
    /// A quarter turn about Z lays a cylinder, which otherwise stands along Y, along X, the axle
    /// direction for a model facing +Z.
    /// </summary>
    private static readonly Matrix4x4 WheelAxis = Matrix4x4.CreateRotationZ(MathF.PI / 2);

    private static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Adds two coaxial cylinders to the caller's builder. The y given is the hub height, so the
    /// tyre rests on the ground only when y equals r, as with 0.33 and 0.33 on the bike.
    /// </summary>
    private static void Wheel(MeshBuilder b, float r, float w, float x, float y, float z, Color rim)
    {
        b.Cylinder(r, w, 10, Tyre, WheelAxis * T(x, y, z));
        // The rim is 0.02 wider than the tyre, so it stands 0.01 proud on each side; at equal
        // widths the end faces would share a plane and flicker.
        b.Cylinder(r * 0.55f, w + 0.02f, 8, rim, WheelAxis * T(x, y, z));
    }

    public static Mesh Bike()
    {
        var b = new MeshBuilder();
        var red = new Color(200, 30, 30);
        Wheel(b, 0.33f, 0.14f, 0, 0.33f, 0.72f, Chrome);
        Wheel(b, 0.33f, 0.16f, 0, 0.33f, -0.68f, Chrome);
        b.Box(new Vector3(0.3f, 0.32f, 0.9f), red, T(0, 0.72f, 0.05f));
        b.Box(new Vector3(0.34f, 0.22f, 0.5f), red.Scaled(1.1f), T(0, 0.95f, 0.2f));
        b.Box(new Vector3(0.3f, 0.1f, 0.6f), new Color(30, 30, 30), T(0, 0.93f, -0.35f));
        b.Box(new Vector3(0.26f, 0.26f, 0.36f), new Color(70, 70, 74), T(0, 0.5f, 0));
        // A negative turn about X carries the fork's top towards -Z, so it rakes back from the
        // front hub up to the handlebar.
        b.Box(new Vector3(0.06f, 0.7f, 0.06f), Chrome, Matrix4x4.CreateRotationX(-0.35f) * T(0, 0.75f, 0.62f));
        b.Box(new Vector3(0.7f, 0.05f, 0.05f), Chrome, T(0, 1.1f, 0.52f));
        b.Box(new Vector3(0.16f, 0.12f, 0.05f), new Color(255, 240, 180), T(0, 0.95f, 0.8f));
        b.Cylinder(0.05f, 0.6f, 6, Chrome, Matrix4x4.CreateRotationX(MathF.PI / 2) * T(0.18f, 0.42f, -0.45f));
        return b.Build("BikeStandIn");
    }

    public static Mesh Cycle()
    {
        var b = new MeshBuilder();
        var blue = new Color(40, 110, 210);
        Wheel(b, 0.34f, 0.04f, 0, 0.34f, 0.52f, new Color(220, 220, 220));
        Wheel(b, 0.34f, 0.04f, 0, 0.34f, -0.52f, new Color(220, 220, 220));
        // A positive turn about X lowers this tube's +Z end. The two uprights below both lean back
        // by 0.3 radians, which keeps them parallel.
        b.Box(new Vector3(0.04f, 0.04f, 0.75f), blue, Matrix4x4.CreateRotationX(0.35f) * T(0, 0.6f, 0.05f));
        b.Box(new Vector3(0.04f, 0.04f, 0.6f), blue, T(0, 0.38f, -0.25f));
        b.Box(new Vector3(0.04f, 0.5f, 0.04f), blue, Matrix4x4.CreateRotationX(-0.3f) * T(0, 0.6f, -0.15f));
        b.Box(new Vector3(0.04f, 0.55f, 0.04f), blue, Matrix4x4.CreateRotationX(-0.3f) * T(0, 0.6f, 0.45f));
        b.Box(new Vector3(0.12f, 0.05f, 0.24f), new Color(30, 30, 30), T(0, 0.88f, -0.22f));
        b.Box(new Vector3(0.5f, 0.03f, 0.03f), Chrome, T(0, 0.9f, 0.5f));
        b.Cylinder(0.09f, 0.05f, 8, Chrome, WheelAxis * T(0, 0.36f, 0));
        return b.Build("CycleStandIn");
    }

    public static Mesh Jetpack()
    {
        var b = new MeshBuilder();
        var steel = new Color(176, 180, 188);
        // On a small display plinth so it reads at a distance.
        b.Box(new Vector3(1f, 0.5f, 0.8f), new Color(60, 60, 70), T(0, 0.25f, 0));
        foreach (float x in new[] { -0.18f, 0.18f })
        {
            // Primitives are centred on their matrix: this tank spans y 0.6 to 1.3, and the cone,
            // 0.2 high and centred at 1.4, starts exactly on its top with the same 0.15 radius.
            b.Cylinder(0.15f, 0.7f, 8, steel, T(x, 0.95f, 0));
            b.Frustum(0.15f, 0.01f, 0.2f, 8, new Color(200, 40, 30), T(x, 1.4f, 0));
            b.Frustum(0.08f, 0.12f, 0.15f, 8, new Color(50, 50, 54), T(x, 0.55f, 0));
        }
        b.Box(new Vector3(0.5f, 0.55f, 0.1f), new Color(60, 70, 90), T(0, 1.0f, -0.18f));
        b.Box(new Vector3(0.06f, 0.5f, 0.25f), new Color(30, 30, 30), T(-0.3f, 1.0f, -0.12f));
        b.Box(new Vector3(0.06f, 0.5f, 0.25f), new Color(30, 30, 30), T(0.3f, 1.0f, -0.12f));
        return b.Build("JetpackStandIn");
    }

    /// <summary>
    /// Stacks a figure upwards from the ground: legs to 0.8, coat to 1.46, head to 1.74, hat to
    /// 1.84. Each centre depends on the part below, so longer legs mean raising all the rest.
    /// </summary>
    private static void Person(MeshBuilder b, float x, float z, Color coat, Color hat)
    {
        var skin = new Color(196, 146, 110);
        b.Box(new Vector3(0.14f, 0.8f, 0.16f), new Color(240, 240, 240), T(x - 0.1f, 0.4f, z));
        b.Box(new Vector3(0.14f, 0.8f, 0.16f), new Color(240, 240, 240), T(x + 0.1f, 0.4f, z));
        b.Box(new Vector3(0.46f, 0.66f, 0.26f), coat, T(x, 1.13f, z));
        b.Sphere(0.14f, 4, skin, T(x, 1.6f, z));
        b.Cylinder(0.15f, 0.16f, 8, hat, T(x, 1.76f, z));
    }

    public static Mesh BandGroup()
    {
        var b = new MeshBuilder();
        var red = new Color(190, 30, 40);
        var gold = new Color(230, 180, 50);
        for (int k = 0; k < 5; k++)
        {
            // Centres the row on x 0 and staggers it: k from 0 to 4 gives x -1.8, -0.9, 0, 0.9 and
            // 1.8, with odd k set back to z -0.8.
            float x = (k - 2) * 0.9f, z = (k % 2) * -0.8f;
            Person(b, x, z, k % 2 == 0 ? red : red.Scaled(0.85f), gold);
            // The middle figure gets a drum lying across the body. The others get a horn turned
            // from Y to +Z, which points its wide end forward.
            if (k == 2) b.Cylinder(0.3f, 0.35f, 10, gold, WheelAxis * T(x, 1.05f, z + 0.3f));
            else b.Frustum(0.03f, 0.12f, 0.5f, 6, gold, Matrix4x4.CreateRotationX(MathF.PI / 2) * T(x, 1.35f, z + 0.35f));
        }
        // A bright banner carried on two poles at the front.
        b.Box(new Vector3(2.8f, 0.5f, 0.04f), gold, T(0, 2.1f, 0.8f));
        // The poles stand just outside the banner's half width of 1.4. Its lower edge, at 1.85,
        // just clears the hats at 1.84.
        b.Box(new Vector3(0.05f, 2.3f, 0.05f), Chrome, T(-1.45f, 1.15f, 0.8f));
        b.Box(new Vector3(0.05f, 2.3f, 0.05f), Chrome, T(1.45f, 1.15f, 0.8f));
        return b.Build("BandStandIn");
    }

    public static Mesh Elephant()
    {
        var b = new MeshBuilder();
        var grey = new Color(128, 124, 128);
        foreach (float x in new[] { -0.55f, 0.55f })
            foreach (float z in new[] { -0.9f, 0.9f })
                b.Cylinder(0.3f, 1.4f, 8, grey.Scaled(0.9f), T(x, 0.7f, z));
        // Scaling before the move stretches the sphere about its own centre, to half extents of
        // about 1.09, 1.04 and 1.55. The leg tops at 1.4 end just inside this belly.
        b.Sphere(1.15f, 5, grey, Matrix4x4.CreateScale(0.95f, 0.9f, 1.35f) * T(0, 2.0f, 0));
        b.Sphere(0.7f, 4, grey, T(0, 2.5f, 1.55f));
        // Each segment drops 0.45 but is 0.5 high, so neighbours overlap by 0.05 and no gap shows.
        // The last one ends at y 0.4, clear of the ground.
        for (int k = 0; k < 4; k++)
            b.Frustum(0.24f - k * 0.04f, 0.2f - k * 0.04f, 0.5f, 6, grey.Scaled(0.95f), T(0, 2.0f - k * 0.45f, 2.0f + k * 0.08f));
        foreach (float s in new[] { -1f, 1f })
        {
            b.Box(new Vector3(0.08f, 1.0f, 0.8f), grey.Scaled(0.85f), Matrix4x4.CreateRotationY(s * 0.5f) * T(s * 0.75f, 2.5f, 1.3f));
            b.Frustum(0.07f, 0.02f, 0.6f, 6, new Color(240, 236, 220), Matrix4x4.CreateRotationX(1.2f) * T(s * 0.25f, 1.95f, 2.05f));
        }
        // A festive saddle cloth.
        b.Box(new Vector3(2.3f, 0.9f, 1.3f), new Color(200, 30, 60), T(0, 2.6f, -0.1f));
        b.Box(new Vector3(2.32f, 0.15f, 1.32f), new Color(240, 190, 40), T(0, 2.2f, -0.1f));
        b.Box(new Vector3(0.1f, 0.1f, 0.9f), grey, Matrix4x4.CreateRotationX(0.6f) * T(0, 1.9f, -1.6f));
        return b.Build("ElephantStandIn");
    }

    public static Mesh Dragon()
    {
        var b = new MeshBuilder();
        var green = new Color(50, 150, 70);
        var belly = new Color(220, 200, 90);
        b.Sphere(1.3f, 5, green, Matrix4x4.CreateScale(1f, 0.85f, 1.7f) * T(0, 2.0f, 0));
        b.Box(new Vector3(1.3f, 0.3f, 2.6f), belly, T(0, 1.1f, 0));
        // Each segment's first radius equals the second radius of the one before (0.5 to 0.43,
        // then 0.43 to 0.36), so the neck tapers without steps. The centres climb 0.55 and advance
        // 0.45, close to the 0.7 radian tilt, and that step of about 0.71 is shorter than the 0.8
        // height, so the joints overlap.
        for (int k = 0; k < 4; k++)
            b.Frustum(0.5f - k * 0.07f, 0.43f - k * 0.07f, 0.8f, 7, green, Matrix4x4.CreateRotationX(0.7f) * T(0, 2.6f + k * 0.55f, 2.0f + k * 0.45f));
        b.Box(new Vector3(0.8f, 0.6f, 1.3f), green.Scaled(1.1f), T(0, 4.6f, 4.1f));
        b.Box(new Vector3(0.6f, 0.2f, 0.8f), new Color(200, 40, 30), T(0, 4.35f, 4.6f));
        foreach (float s in new[] { -1f, 1f })
        {
            b.Frustum(0.12f, 0.02f, 0.7f, 5, new Color(230, 230, 220), Matrix4x4.CreateRotationX(-0.6f) * T(s * 0.25f, 5.1f, 3.8f));
            // Wings: two flat triangles, visible from both sides.
            var root = new Vector3(s * 0.8f, 2.8f, 0.4f);
            var tip = new Vector3(s * 5.2f, 4.4f, -0.6f);
            var back = new Vector3(s * 0.9f, 2.8f, -1.6f);
            b.Triangle(root, tip, back, new Color(160, 40, 40), Matrix4x4.Identity);
            // The same corners in reverse order, so this triangle faces the opposite way to the
            // one before.
            b.Triangle(root, back, tip, new Color(120, 30, 30), Matrix4x4.Identity);
            foreach (float z in new[] { -1.1f, 1.0f })
                b.Cylinder(0.3f, 1.2f, 7, green.Scaled(0.85f), T(s * 0.8f, 0.6f, z));
        }
        // Five segments is the limit for these numbers: the last one narrows to 0.05, and a sixth
        // would get a radius of -0.03.
        for (int k = 0; k < 5; k++)
            b.Frustum(0.45f - k * 0.08f, 0.37f - k * 0.08f, 0.9f, 6, green.Scaled(0.95f), Matrix4x4.CreateRotationX(-1.3f) * T(0, 1.8f - k * 0.18f, -2.2f - k * 0.85f));
        return b.Build("DragonStandIn");
    }

    /// <summary>
    /// The origin lies under the cart's axle, not the middle of the model. The horse reaches
    /// forward to about z 4, so turning the mesh pivots it on the cart.
    /// </summary>
    public static Mesh HorseCart()
    {
        var b = new MeshBuilder();
        var horse = new Color(120, 76, 44);
        var wood = new Color(170, 110, 60);
        // The horse, in front (+Z).
        foreach (float x in new[] { -0.22f, 0.22f })
            foreach (float z in new[] { 2.0f, 3.1f })
                b.Box(new Vector3(0.14f, 1.0f, 0.16f), horse.Scaled(0.85f), T(x, 0.5f, z));
        b.Box(new Vector3(0.6f, 0.6f, 1.5f), horse, T(0, 1.25f, 2.55f));
        b.Box(new Vector3(0.3f, 0.75f, 0.35f), horse, Matrix4x4.CreateRotationX(-0.6f) * T(0, 1.75f, 3.35f));
        b.Box(new Vector3(0.26f, 0.3f, 0.6f), horse.Scaled(0.9f), T(0, 2.05f, 3.7f));
        b.Box(new Vector3(0.08f, 0.5f, 0.5f), new Color(30, 20, 10), T(0, 1.9f, 3.2f));
        b.Box(new Vector3(0.08f, 0.7f, 0.1f), new Color(30, 20, 10), Matrix4x4.CreateRotationX(0.4f) * T(0, 1.1f, 1.75f));
        // Shafts, the cart bed, two big spoked wheels and a canopy.
        foreach (float x in new[] { -0.4f, 0.4f }) b.Box(new Vector3(0.07f, 0.07f, 2.2f), wood.Scaled(0.8f), T(x, 1.1f, 1.9f));
        b.Box(new Vector3(1.6f, 0.15f, 2.0f), wood, T(0, 1.0f, 0));
        b.Box(new Vector3(1.6f, 0.4f, 0.08f), wood.Scaled(0.9f), T(0, 1.25f, -1.0f));
        foreach (float x in new[] { -0.9f, 0.9f })
        {
            b.Cylinder(0.75f, 0.08f, 12, new Color(80, 50, 30), WheelAxis * T(x, 0.75f, 0));
            // Smaller than the dark disc but 0.02 wider, so it shows on both faces and leaves a
            // dark ring 0.13 deep as the tyre.
            b.Cylinder(0.62f, 0.1f, 12, wood, WheelAxis * T(x, 0.75f, 0));
            b.Box(new Vector3(0.12f, 1.7f, 0.06f), new Color(200, 60, 50), T(x * 0.8f, 1.9f, -0.9f));
            b.Box(new Vector3(0.12f, 1.7f, 0.06f), new Color(200, 60, 50), T(x * 0.8f, 1.9f, 0.9f));
        }
        b.Box(new Vector3(1.7f, 0.1f, 2.1f), new Color(220, 60, 50), T(0, 2.8f, 0));
        b.Box(new Vector3(1.75f, 0.25f, 2.15f), new Color(240, 200, 60), T(0, 2.65f, 0));
        return b.Build("HorseCartStandIn");
    }
}
